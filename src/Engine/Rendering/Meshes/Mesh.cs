using System.Numerics;

namespace Mermaid.Engine;

/// <summary>
/// Triangles with per-vertex position, texture coordinate and colour. Arrays are copied in and out, as with
/// any asset: change a copy and assign it back. Colours default to white, texture coordinates to (0, 0).
/// </summary>
public sealed class Mesh : EngineObject
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector2[] _uv = Array.Empty<Vector2>();
    private Color[] _colors = Array.Empty<Color>();
    private int[] _triangles = Array.Empty<int>();
    private Bounds _bounds;

    /// <summary>Bumped on every change (renderers rebuild their world copy).</summary>
    public int Version { get; private set; }

    public int VertexCount => _vertices.Length;

    public Vector3[] Vertices
    {
        get => (Vector3[])_vertices.Clone();
        set
        {
            _vertices = value is null ? Array.Empty<Vector3>() : (Vector3[])value.Clone();
            if (_triangles.Length > 0 && !TrianglesFit(_triangles, _vertices.Length))
            {
                Log.Error($"Mesh \"{Name}\": the triangles point past the {_vertices.Length} new vertices; the triangles were cleared.");
                _triangles = Array.Empty<int>();
            }
            RecalculateBounds();
            Version++;
        }
    }

    public Vector2[] Uv
    {
        get => (Vector2[])_uv.Clone();
        set { _uv = value is null ? Array.Empty<Vector2>() : (Vector2[])value.Clone(); Version++; }
    }

    public Color[] Colors
    {
        get => (Color[])_colors.Clone();
        set { _colors = value is null ? Array.Empty<Color>() : (Color[])value.Clone(); Version++; }
    }

    /// <summary>Vertex indices, three per triangle. Indices past the vertices are refused with a log line.</summary>
    public int[] Triangles
    {
        get => (int[])_triangles.Clone();
        set
        {
            var t = value ?? Array.Empty<int>();
            if (t.Length % 3 != 0 || !TrianglesFit(t, _vertices.Length))
            {
                Log.Error($"Mesh \"{Name}\": triangles must be index triples below the vertex count ({_vertices.Length}); they were not changed.");
                return;
            }
            _triangles = (int[])t.Clone();
            Version++;
        }
    }

    public Bounds Bounds => _bounds;

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0) { _bounds = default; return; }
        Vector3 min = _vertices[0], max = _vertices[0];
        foreach (var v in _vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        _bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>No normals are used in 2D; kept so mesh-building code reads as usual.</summary>
    public void RecalculateNormals() { }

    public void Clear()
    {
        _vertices = Array.Empty<Vector3>();
        _uv = Array.Empty<Vector2>();
        _colors = Array.Empty<Color>();
        _triangles = Array.Empty<int>();
        _bounds = default;
        Version++;
    }

    internal ReadOnlySpan<Vector3> VertexData => _vertices;
    internal ReadOnlySpan<Vector2> UvData => _uv;
    internal ReadOnlySpan<Color> ColorData => _colors;
    internal ReadOnlySpan<int> TriangleData => _triangles;

    private static bool TrianglesFit(int[] triangles, int vertexCount)
    {
        foreach (var i in triangles) if ((uint)i >= (uint)vertexCount) return false;
        return true;
    }
}
