/*
 * Keeps a world-space copy of a mesh's vertices and their box, and queues them as textured,
 * coloured triangles. Prepare and Bounds both go through UpdateWorld, which rebuilds the copy only
 * when the mesh object, its Version or the transform's Version differs from the cached one. Draw
 * reads the cached mesh and array without checking them, so it must follow a Prepare that returned
 * true.
 */
using System.Numerics;

namespace Mermaid.Engine;

/// <summary>
/// Draws the mesh of the object's <see cref="MeshFilter"/> with its material; the material's "_MainTex" is the
/// texture. Sorted with the sprites by sorting layer and order.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>
    /// Not cloned, like _world: a copied renderer has to build its own array even if the cached
    /// mesh and versions it carries still match.
    /// </summary>
    [NonCloned] private bool _cacheValid;
    private int _cacheTransformVersion, _cacheMeshVersion;
    private Mesh? _cacheMesh;
    [NonCloned] private Vector3[]? _world;
    private Bounds _bounds;

    /// <summary>World-space box of the mesh.</summary>
    public override Bounds Bounds => UpdateWorld() ? _bounds : new Bounds(Transform.Position, Vector3.Zero);

    internal override bool Prepare() => UpdateWorld() && _cacheMesh!.TriangleData.Length > 0;

    private bool UpdateWorld()
    {
        var mesh = GetComponent<MeshFilter>()?.Mesh;
        if (mesh == null || mesh.VertexCount == 0) return false;
        var t = Transform;
        if (_cacheValid && ReferenceEquals(mesh, _cacheMesh) && _cacheMeshVersion == mesh.Version && _cacheTransformVersion == t.Version)
            return true;
        var src = mesh.VertexData;
        if (_world == null || _world.Length != src.Length) _world = new Vector3[src.Length];
        var m = t.WorldMatrix;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < src.Length; i++)
        {
            var p = Vector3.Transform(src[i], m);
            _world[i] = p;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        _bounds = Bounds.FromMinMax(min, max);
        _cacheMesh = mesh;
        _cacheMeshVersion = mesh.Version;
        _cacheTransformVersion = t.Version;
        _cacheValid = true;
        return true;
    }

    internal override void Draw()
    {
        var mesh = _cacheMesh!;
        var material = EffectiveMaterial;
        Batcher.Use(material);
        var texture = material.MainTexture;
        uint id = Texture.IdOrWhite(texture);
        bool flipV = texture is { RowsTopDown: true };
        var uv = mesh.UvData;
        var colors = mesh.ColorData;
        var dst = Batcher.Triangles(id, _world!.Length, mesh.TriangleData, out float slot);
        for (int i = 0; i < dst.Length; i++)
        {
            var p = _world[i];
            // Mesh accepts texture coordinates and colours of any length, so vertices past their
            // end get (0, 0) and white. For a top-down texture v is mirrored: 0.25 becomes 0.75.
            var t = i < uv.Length ? uv[i] : Vector2.Zero;
            uint c = i < colors.Length ? BatchVertex.Pack(colors[i]) : BatchVertex.White;
            dst[i] = new BatchVertex(p.X, p.Y, p.Z, t.X, flipV ? 1f - t.Y : t.Y, c) { Slot = slot };
        }
    }
}
