namespace Mermaid.Engine;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    private Mesh? _mesh;

    /// <summary>The mesh (shared: copies of the object draw the same mesh).</summary>
    public Mesh? Mesh
    {
        get => _mesh is { IsDestroyed: true } ? null : _mesh;
        set => _mesh = value;
    }

    public Mesh? SharedMesh { get => Mesh; set => Mesh = value; }
}
