using System.Runtime.InteropServices;
using Raylib_cs;

namespace Mermaid.Engine;

/// <summary>One vertex as the batch stores it: position, texture coordinate, colour (bytes R, G, B, A), texture slot.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct BatchVertex
{
    public float X, Y, Z, U, V;
    public uint Color;
    public float Slot;

    public BatchVertex(float x, float y, float z, float u, float v, uint color)
    {
        X = x; Y = y; Z = z; U = u; V = v; Color = color; Slot = 0;
    }

    public static uint Pack(Color c) => Pack(c.ToColor32());

    public static uint Pack(Color32 c) => (uint)(c.R | (c.G << 8) | (c.B << 16) | (c.A << 24));

    public static readonly uint White = 0xFFFFFFFFu;
}

/// <summary>
/// The engine's sprite batch. Geometry is written into native memory with no per-sprite allocation or native
/// call; a flush uploads it once and draws one indexed call per run of geometry. Shaders that declare
/// <c>#pragma textures 8</c> (the sprite shader) take up to eight textures per call, picked per vertex, so
/// sprites from several atlases interleaved by sorting still draw in few calls. Anything that changes how
/// geometry is drawn (material, mask, matrices, target, clip) flushes first.
/// </summary>
internal static unsafe class Batcher
{
    public const int MaxVertices = 32768;
    public const int MaxIndices = MaxVertices * 3;
    public const int MaxTexturesPerDraw = 8;
    private const int MaxSegments = 1024;

    private struct Segment
    {
        public int Start, Count, TextureCount;
    }

    private static BatchVertex* _vertices;
    private static ushort* _indices;
    private static int _vertexCount, _indexCount;
    private static readonly Segment[] Segments = new Segment[MaxSegments];
    private static readonly uint[] SegmentTextures = new uint[MaxSegments * MaxTexturesPerDraw];
    private static int _segmentCount;
    // A few buffer sets used in turn, so filling one never waits for the GPU to finish reading the last.
    private const int BufferSets = 4;
    private static readonly uint[] Vaos = new uint[BufferSets], Vbos = new uint[BufferSets], Ebos = new uint[BufferSets];
    private static int _bufferSet;
    private static bool _gpuReady;

    private static Material? _material;
    private static MaskMode _mask;
    private static int _texturesPerDraw = 1;

    /// <summary>The material of the geometry waiting to be drawn (materials flush when they change under it).</summary>
    public static Material? PendingMaterial => _indexCount > 0 ? _material : null;

    public static bool HasPending => _indexCount > 0;

    /// <summary>Draw calls and flushes since the counters were last cleared (for the bench and tests).</summary>
    public static int DrawCalls, Flushes;

    /// <summary>Chooses how the next geometry is drawn; flushes what is queued if that changes.</summary>
    public static void Use(Material material, MaskMode mask = MaskMode.None)
    {
        if (ReferenceEquals(material, _material) && mask == _mask) return;
        if (_indexCount > 0) Flush();
        _material = material;
        _mask = mask;
        _texturesPerDraw = Math.Clamp(material.Shader.TextureSlots, 1, MaxTexturesPerDraw);
    }

    private static void EnsureMemory()
    {
        if (_vertices != null) return;
        _vertices = (BatchVertex*)NativeMemory.Alloc((nuint)(MaxVertices * sizeof(BatchVertex)));
        _indices = (ushort*)NativeMemory.Alloc((nuint)(MaxIndices * sizeof(ushort)));
    }

    /// <summary>Makes room for a primitive; returns its first vertex and the texture's slot in the draw.</summary>
    private static int Reserve(int vertices, int indices, uint texture, out float slot)
    {
        EnsureMemory();
        if (_vertexCount + vertices > MaxVertices || _indexCount + indices > MaxIndices) Flush();
        int s = _segmentCount == 0 ? -1 : FindSlot(_segmentCount - 1, texture);
        if (s < 0)
        {
            // A new draw: the first one, or the last one holds as many textures as the shader takes.
            if (_segmentCount == MaxSegments) Flush();
            if (_segmentCount > 0 && Segments[_segmentCount - 1].TextureCount < _texturesPerDraw)
            {
                ref var last = ref Segments[_segmentCount - 1];
                s = last.TextureCount++;
                SegmentTextures[(_segmentCount - 1) * MaxTexturesPerDraw + s] = texture;
            }
            else
            {
                Segments[_segmentCount] = new Segment { Start = _indexCount, Count = 0, TextureCount = 1 };
                SegmentTextures[_segmentCount * MaxTexturesPerDraw] = texture;
                _segmentCount++;
                s = 0;
            }
        }
        Segments[_segmentCount - 1].Count += indices;
        slot = s;
        int first = _vertexCount;
        _vertexCount += vertices;
        _indexCount += indices;
        return first;
    }

    private static int FindSlot(int segment, uint texture)
    {
        int n = Segments[segment].TextureCount, at = segment * MaxTexturesPerDraw;
        for (int i = 0; i < n; i++)
            if (SegmentTextures[at + i] == texture) return i;
        return -1;
    }

    public static void Quad(uint texture, in BatchVertex a, in BatchVertex b, in BatchVertex c, in BatchVertex d)
    {
        int v = Reserve(4, 6, texture, out float slot);
        int i0 = _indexCount - 6;
        var p = _vertices + v;
        p[0] = a; p[1] = b; p[2] = c; p[3] = d;
        p[0].Slot = p[1].Slot = p[2].Slot = p[3].Slot = slot;
        var ix = _indices + i0;
        ix[0] = (ushort)v; ix[1] = (ushort)(v + 1); ix[2] = (ushort)(v + 2);
        ix[3] = (ushort)(v + 2); ix[4] = (ushort)(v + 3); ix[5] = (ushort)v;
    }

    public static void Triangle(uint texture, in BatchVertex a, in BatchVertex b, in BatchVertex c)
    {
        int v = Reserve(3, 3, texture, out float slot);
        int i0 = _indexCount - 3;
        var p = _vertices + v;
        p[0] = a; p[1] = b; p[2] = c;
        p[0].Slot = p[1].Slot = p[2].Slot = slot;
        var ix = _indices + i0;
        ix[0] = (ushort)v; ix[1] = (ushort)(v + 1); ix[2] = (ushort)(v + 2);
    }

    /// <summary>
    /// Reserves an indexed triangle list; the caller fills the returned vertices and sets each one's
    /// <see cref="BatchVertex.Slot"/> to <paramref name="slot"/>. Indices are relative to the first vertex.
    /// </summary>
    public static Span<BatchVertex> Triangles(uint texture, int vertexCount, ReadOnlySpan<int> indices, out float slot)
    {
        slot = 0;
        if (vertexCount > MaxVertices || indices.Length > MaxIndices)
        {
            Gpu.ErrorOnce($"A mesh of {vertexCount} vertices is too large to draw (at most {MaxVertices}); split it.");
            return Span<BatchVertex>.Empty;
        }
        int v = Reserve(vertexCount, indices.Length, texture, out slot);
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
        var program = material.Shader.ProgramOrFallback(MaskBuffer.Limits(mask));
        if (program == null) return;
        EnsureGpu();
        // Blend first: raylib may draw its own batch when the mode changes, which rebinds its program.
        var blend = material.ResolveBlend();
        Rlgl.SetBlendFactorsSeparate(blend.SrcColor, blend.DstColor, blend.SrcAlpha, blend.DstAlpha, Gpu.GlFuncAdd, Gpu.GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        Rlgl.DisableBackfaceCulling();

        Rlgl.EnableShader(program.Id);
        program.SetMatrix(program.MvpLocation, RenderState.ModelViewProjection);
        for (int k = 0; k < program.MainTextureLocations.Length; k++) program.SetInt(program.MainTextureLocations[k], k);
        material.Upload(program);
        MaskBuffer.Upload(program, mask);
        program.SetTime(Time.Elapsed);

        _bufferSet = (_bufferSet + 1) % BufferSets;
        Rlgl.EnableVertexArray(Vaos[_bufferSet]);
        Rlgl.UpdateVertexBuffer(Vbos[_bufferSet], _vertices, vertexCount * sizeof(BatchVertex), 0);
        Rlgl.UpdateVertexBufferElements(Ebos[_bufferSet], _indices, indexCount * sizeof(ushort), 0);
        int bound = 0;
        for (int i = 0; i < segmentCount; i++)
        {
            var seg = Segments[i];
            for (int k = 0; k < seg.TextureCount; k++)
            {
                Rlgl.ActiveTextureSlot(k);
                Rlgl.EnableTexture(SegmentTextures[i * MaxTexturesPerDraw + k]);
            }
            bound = Math.Max(bound, seg.TextureCount);
            Rlgl.ActiveTextureSlot(0);
            Rlgl.DrawVertexArrayElements(seg.Start, seg.Count, null);
        }
        DrawCalls += segmentCount;
        Flushes++;
        Rlgl.DisableVertexArray();
        for (int k = bound - 1; k >= 0; k--)
        {
            Rlgl.ActiveTextureSlot(k);
            Rlgl.DisableTexture();
        }
        Rlgl.DisableShader();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    private static void Discard() => _vertexCount = _indexCount = _segmentCount = 0;

    private static void EnsureGpu()
    {
        if (_gpuReady) return;
        int stride = sizeof(BatchVertex);
        for (int i = 0; i < BufferSets; i++)
        {
            Vaos[i] = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(Vaos[i]);
            Vbos[i] = Rlgl.LoadVertexBuffer(null, MaxVertices * sizeof(BatchVertex), true);
            Rlgl.SetVertexAttribute(0, 3, Gpu.GlFloat, false, stride, 0);   // vertexPosition
            Rlgl.EnableVertexAttribute(0);
            Rlgl.SetVertexAttribute(1, 2, Gpu.GlFloat, false, stride, 12);  // vertexTexCoord
            Rlgl.EnableVertexAttribute(1);
            Rlgl.SetVertexAttribute(3, 4, Gpu.GlUnsignedByte, true, stride, 20); // vertexColor
            Rlgl.EnableVertexAttribute(3);
            Rlgl.SetVertexAttribute(5, 1, Gpu.GlFloat, false, stride, 24);  // vertexTexCoord2.x: texture slot
            Rlgl.EnableVertexAttribute(5);
            Ebos[i] = Rlgl.LoadVertexBufferElement(null, MaxIndices * sizeof(ushort), true);
            Rlgl.DisableVertexArray();
        }
        _gpuReady = true;
    }

    /// <summary>Forgets queued geometry and the chosen material (between tests).</summary>
    public static void Reset()
    {
        Discard();
        _material = null;
        _mask = MaskMode.None;
        _texturesPerDraw = 1;
        DrawCalls = Flushes = 0;
    }
}
