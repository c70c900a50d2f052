using System.Runtime.InteropServices;
using Raylib_cs;

namespace Mermaid.Engine;

/// <summary>One vertex as the batch stores it: position, texture coordinate, colour (bytes R, G, B, A).</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct BatchVertex
{
    public float X, Y, Z, U, V;
    public uint Color;

    public BatchVertex(float x, float y, float z, float u, float v, uint color)
    {
        X = x; Y = y; Z = z; U = u; V = v; Color = color;
    }

    public static uint Pack(Color c) => Pack(c.ToColor32());

    public static uint Pack(Color32 c) => (uint)(c.R | (c.G << 8) | (c.B << 16) | (c.A << 24));

    public static readonly uint White = 0xFFFFFFFFu;
}

/// <summary>
/// The engine's sprite batch. Geometry is written into native memory with no per-sprite allocation or native
/// call; a flush uploads it once and draws one indexed call per run of the same texture. Anything that changes
/// how geometry is drawn (material, mask, matrices, target, clip) flushes first.
/// </summary>
internal static unsafe class Batcher
{
    public const int MaxVertices = 32768;
    public const int MaxIndices = MaxVertices * 3;
    private const int MaxSegments = 1024;

    private static BatchVertex* _vertices;
    private static ushort* _indices;
    private static int _vertexCount, _indexCount;
    private static readonly (uint texture, int start, int count)[] Segments = new (uint, int, int)[MaxSegments];
    private static int _segmentCount;
    private static uint _vao, _vbo, _ebo;
    private static bool _gpuReady;

    private static Material? _material;
    private static MaskMode _mask;

    /// <summary>The material of the geometry waiting to be drawn (materials flush when they change under it).</summary>
    public static Material? PendingMaterial => _indexCount > 0 ? _material : null;

    public static bool HasPending => _indexCount > 0;

    /// <summary>Draw calls and flushes since the counters were last cleared (for the bench and tests).</summary>
    public static int DrawCalls, Flushes;

    /// <summary>Chooses how the next geometry is drawn; flushes what is queued if that changes.</summary>
    public static void Use(Material material, MaskMode mask = MaskMode.None)
    {
        if (_indexCount > 0 && (!ReferenceEquals(material, _material) || mask != _mask)) Flush();
        _material = material;
        _mask = mask;
    }

    private static void EnsureMemory()
    {
        if (_vertices != null) return;
        _vertices = (BatchVertex*)NativeMemory.Alloc((nuint)(MaxVertices * sizeof(BatchVertex)));
        _indices = (ushort*)NativeMemory.Alloc((nuint)(MaxIndices * sizeof(ushort)));
    }

    /// <summary>Makes room for a primitive and returns the index of its first vertex.</summary>
    private static int Reserve(int vertices, int indices, uint texture)
    {
        EnsureMemory();
        if (_vertexCount + vertices > MaxVertices || _indexCount + indices > MaxIndices) Flush();
        if (_segmentCount == 0 || Segments[_segmentCount - 1].texture != texture)
        {
            if (_segmentCount == MaxSegments) Flush();
            Segments[_segmentCount++] = (texture, _indexCount, 0);
        }
        Segments[_segmentCount - 1].count += indices;
        int first = _vertexCount;
        _vertexCount += vertices;
        _indexCount += indices;
        return first;
    }

    public static void Quad(uint texture, in BatchVertex a, in BatchVertex b, in BatchVertex c, in BatchVertex d)
    {
        int v = Reserve(4, 6, texture);
        int i0 = _indexCount - 6;
        _vertices[v] = a; _vertices[v + 1] = b; _vertices[v + 2] = c; _vertices[v + 3] = d;
        var ix = _indices + i0;
        ix[0] = (ushort)v; ix[1] = (ushort)(v + 1); ix[2] = (ushort)(v + 2);
        ix[3] = (ushort)(v + 2); ix[4] = (ushort)(v + 3); ix[5] = (ushort)v;
    }

    public static void Triangle(uint texture, in BatchVertex a, in BatchVertex b, in BatchVertex c)
    {
        int v = Reserve(3, 3, texture);
        int i0 = _indexCount - 3;
        _vertices[v] = a; _vertices[v + 1] = b; _vertices[v + 2] = c;
        var ix = _indices + i0;
        ix[0] = (ushort)v; ix[1] = (ushort)(v + 1); ix[2] = (ushort)(v + 2);
    }

    /// <summary>
    /// Reserves an indexed triangle list; the caller fills the returned vertex span. Indices are relative to
    /// the first vertex and must be below <paramref name="vertexCount"/>.
    /// </summary>
    public static Span<BatchVertex> Triangles(uint texture, int vertexCount, ReadOnlySpan<int> indices)
    {
        if (vertexCount > MaxVertices || indices.Length > MaxIndices)
        {
            Gpu.ErrorOnce($"A mesh of {vertexCount} vertices is too large to draw (at most {MaxVertices}); split it.");
            return Span<BatchVertex>.Empty;
        }
        int v = Reserve(vertexCount, indices.Length, texture);
        int i0 = _indexCount - indices.Length;
        var ix = _indices + i0;
        for (int i = 0; i < indices.Length; i++) ix[i] = (ushort)(v + indices[i]);
        return new Span<BatchVertex>(_vertices + v, vertexCount);
    }

    /// <summary>Draws everything queued with the current material, mask, matrices and target.</summary>
    public static void Flush()
    {
        if (_indexCount == 0) return;
        var material = _material;
        if (!Gpu.Available || material == null) { Discard(); return; }
        // Clear first: a nested flush from inside (a texture upload) must find nothing left to draw.
        int vertexCount = _vertexCount, indexCount = _indexCount, segmentCount = _segmentCount;
        var mask = _mask;
        _vertexCount = _indexCount = _segmentCount = 0;

        Rlgl.DrawRenderBatchActive(); // raylib's own queued drawing goes underneath ours
        var program = material.Shader.ProgramOrFallback();
        if (program == null) return;
        EnsureGpu();
        // Blend first: raylib may draw its own batch when the mode changes, which rebinds its program.
        var blend = material.ResolveBlend();
        Rlgl.SetBlendFactorsSeparate(blend.SrcColor, blend.DstColor, blend.SrcAlpha, blend.DstAlpha, Gpu.GlFuncAdd, Gpu.GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        Rlgl.DisableBackfaceCulling();

        Rlgl.EnableShader(program.Id);
        program.SetMatrix(program.MvpLocation, RenderState.ModelViewProjection);
        program.SetInt(program.MainTextureLocation, 0);
        material.Upload(program);
        MaskBuffer.Upload(program, mask);
        program.SetTime(Time.Elapsed);

        Rlgl.EnableVertexArray(_vao);
        Rlgl.UpdateVertexBuffer(_vbo, _vertices, vertexCount * sizeof(BatchVertex), 0);
        Rlgl.UpdateVertexBufferElements(_ebo, _indices, indexCount * sizeof(ushort), 0);
        Rlgl.ActiveTextureSlot(0);
        for (int i = 0; i < segmentCount; i++)
        {
            var (texture, start, count) = Segments[i];
            Rlgl.EnableTexture(texture);
            Rlgl.DrawVertexArrayElements(start, count, null);
        }
        DrawCalls += segmentCount;
        Flushes++;
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    private static void Discard() => _vertexCount = _indexCount = _segmentCount = 0;

    private static void EnsureGpu()
    {
        if (_gpuReady) return;
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(null, MaxVertices * sizeof(BatchVertex), true);
        int stride = sizeof(BatchVertex);
        Rlgl.SetVertexAttribute(0, 3, Gpu.GlFloat, false, stride, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(1, 2, Gpu.GlFloat, false, stride, 12);
        Rlgl.EnableVertexAttribute(1);
        Rlgl.SetVertexAttribute(3, 4, Gpu.GlUnsignedByte, true, stride, 20);
        Rlgl.EnableVertexAttribute(3);
        _ebo = Rlgl.LoadVertexBufferElement(null, MaxIndices * sizeof(ushort), true);
        Rlgl.DisableVertexArray();
        _gpuReady = true;
    }

    /// <summary>Forgets queued geometry and the chosen material (between tests).</summary>
    public static void Reset()
    {
        Discard();
        _material = null;
        _mask = MaskMode.None;
    }
}
