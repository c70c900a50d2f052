using Raylib_cs;

namespace Mermaid.Engine;

/// <summary>
/// An off-screen target to draw into: RGBA with 8 bits per channel, optionally a depth buffer. Its colour is
/// premultiplied by alpha once drawn into (see <see cref="BlendState"/>), so draw it with One / OneMinusSrcAlpha.
/// The GPU side is made on first use and freed by <see cref="Release"/>; without a window it is never made.
/// </summary>
public sealed unsafe class RenderTexture : Texture
{
    private uint _fbo, _color, _depthId;
    private bool _created, _failed;

    /// <param name="depth">Depth buffer bits: 0 for none, 16 or 24.</param>
    public RenderTexture(int width, int height, int depth = 0)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A render texture needs a positive size, not {width}x{height}.");
        Width = width;
        Height = height;
        Depth = depth;
    }

    /// <summary>Depth buffer bits (0 = none).</summary>
    public int Depth { get; }

    public bool IsCreated => _created;

    public override long GpuBytes => _created ? (4L + (Depth > 0 ? 4 : 0)) * Width * Height : 0;

    /// <summary>The target drawing goes into; null is the screen. Setting it keeps the projection and resets the viewport.</summary>
    public static RenderTexture? Active
    {
        get => RenderState.Target;
        set => RenderState.SetTarget(value);
    }

    /// <summary>Makes the GPU side now (otherwise it is made on first use). False without a window.</summary>
    public bool Create() => EnsureCreated();

    internal bool EnsureCreated()
    {
        if (_created) return true;
        if (IsDestroyed || _failed || !Gpu.Available) return false;
        Batcher.Flush();
        Rlgl.DrawRenderBatchActive();
        _fbo = Rlgl.LoadFramebuffer();
        _color = Rlgl.LoadTexture(null, Width, Height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(_fbo, _color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (Depth > 0)
        {
            _depthId = Rlgl.LoadTextureDepth(Width, Height, true);
            Rlgl.FramebufferAttach(_fbo, _depthId, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        }
        if (!Rlgl.FramebufferComplete(_fbo))
        {
            Log.Error($"RenderTexture \"{Name}\" {Width}x{Height}: the GPU could not make the framebuffer.");
            FreeGpu();
            _failed = true;
            RenderState.BindTarget();
            return false;
        }
        _created = true;
        ApplySampler(_color);
        // A new target starts transparent, whatever the driver left in the memory.
        Rlgl.EnableFramebuffer(_fbo);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        // Making a framebuffer unbinds the current one: bind the active target again.
        RenderState.BindTarget();
        return true;
    }

    /// <summary>The stored pixels as they are (premultiplied, bottom row first); empty without a GPU.</summary>
    internal Color32[] ReadRaw()
    {
        if (!EnsureCreated()) return Array.Empty<Color32>();
        Gpu.FinishForReadback();
        var data = (Color32*)Rlgl.ReadTexturePixels(_color, Width, Height, PixelFormat.UncompressedR8G8B8A8);
        if (data == null) return Array.Empty<Color32>();
        try { return new ReadOnlySpan<Color32>(data, Width * Height).ToArray(); }
        finally { Raylib.MemFree(data); }
    }

    internal uint FramebufferId => _fbo;
    internal uint ColorTextureId => _color;

    internal override uint GpuId
    {
        get
        {
            if (!EnsureCreated()) return 0;
            if (SamplerDirty) ApplySampler(_color);
            return _color;
        }
    }

    /// <summary>Frees the GPU side; the texture is made again, empty, when next used.</summary>
    public void Release()
    {
        _failed = false;
        if (!_created) return;
        if (ReferenceEquals(RenderState.Target, this)) RenderState.SetTarget(null);
        FreeGpu();
        RenderState.BindTarget(); // freeing a framebuffer unbinds the current one
    }

    /// <summary>Changes the size. The content is lost; the GPU side is made again on next use.</summary>
    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0) { Log.Error($"RenderTexture.Resize: {width}x{height} is not a size; unchanged."); return; }
        if (width == Width && height == Height) return;
        bool active = ReferenceEquals(RenderState.Target, this);
        Release();
        Width = width;
        Height = height;
        if (active) RenderState.SetTarget(this);
    }

    private void FreeGpu()
    {
        if (Gpu.Available)
        {
            Batcher.Flush();
            if (_fbo != 0) Rlgl.UnloadFramebuffer(_fbo);
            if (_color != 0) Rlgl.UnloadTexture(_color);
        }
        _fbo = _color = _depthId = 0;
        _created = false;
        SamplerDirty = true;
    }

    internal override void DestroyNow()
    {
        Release();
        base.DestroyNow();
    }
}
