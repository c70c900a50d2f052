using System.Numerics;
using Raylib_cs;

namespace Mermaid.Engine;

/// <summary>How a texture is sampled between texels.</summary>
public enum FilterMode
{
    Point = 0,
    Bilinear = 1,
    /// <summary>Bilinear between mip levels; without mip maps the same as bilinear.</summary>
    Trilinear = 2,
}

/// <summary>What a texture shows outside 0..1.</summary>
public enum TextureWrapMode
{
    Clamp = 0,
    Repeat = 1,
    Mirror = 2,
}

/// <summary>
/// Base of images the GPU can sample: loaded textures and render targets. Texture coordinate v = 0 and pixel
/// row 0 are at the bottom for every texture.
/// </summary>
public abstract class Texture : EngineObject
{
    private FilterMode _filter = FilterMode.Bilinear;
    private TextureWrapMode _wrap = TextureWrapMode.Clamp;
    private protected bool SamplerDirty = true;

    private static int _alive;
    // Weak, so a texture nobody destroys is still collected; the bench reads it to say where memory goes.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Texture, object?> Living = new();

    private protected Texture()
    {
        Interlocked.Increment(ref _alive);
        Living.Add(this, null);
    }

    /// <summary>Textures made and not yet destroyed (the soak bench watches it for leaks).</summary>
    public static int AliveCount => Volatile.Read(ref _alive);

    /// <summary>Every texture made and not yet destroyed or collected.</summary>
    public static List<Texture> Alive() => Living.Select(kv => kv.Key).Where(t => !t.IsDestroyed).ToList();

    /// <summary>Bytes the GPU holds for it now (with a software renderer, bytes of this process).</summary>
    public abstract long GpuBytes { get; }

    /// <summary>Bytes of pixels kept on the CPU (readable textures).</summary>
    public virtual long CpuBytes => 0;

    internal override void DestroyNow()
    {
        if (!IsDestroyed) Interlocked.Decrement(ref _alive);
        Living.Remove(this);
        base.DestroyNow();
    }

    public int Width { get; private protected set; }
    public int Height { get; private protected set; }

    public Vector2 Size => new(Width, Height);

    /// <summary>One texel as a fraction of the texture: (1 / width, 1 / height).</summary>
    public Vector2 TexelSize => new(Width > 0 ? 1f / Width : 0f, Height > 0 ? 1f / Height : 0f);

    public FilterMode FilterMode
    {
        get => _filter;
        set { if (_filter != value) { _filter = value; SamplerDirty = true; } }
    }

    public TextureWrapMode WrapMode
    {
        get => _wrap;
        set { if (_wrap != value) { _wrap = value; SamplerDirty = true; } }
    }

    /// <summary>The GL texture, uploaded or created first if needed; 0 when there is no GPU.</summary>
    internal abstract uint GpuId { get; }

    /// <summary>True for textures whose rows are stored top row first (textures made by raylib itself).</summary>
    internal virtual bool RowsTopDown => false;

    /// <summary>The GL texture to sample, or raylib's 1×1 white texture when there is none.</summary>
    internal static uint IdOrWhite(Texture? t)
    {
        uint id = t is null || t.IsDestroyed ? 0 : t.GpuId;
        return id != 0 ? id : Rlgl.GetTextureIdDefault();
    }

    private protected void ApplySampler(uint id)
    {
        if (id == 0) return;
        int filter = _filter == FilterMode.Point ? Gpu.GlNearest : Gpu.GlLinear;
        int wrap = _wrap switch { TextureWrapMode.Repeat => Gpu.GlRepeat, TextureWrapMode.Mirror => Gpu.GlMirroredRepeat, _ => Gpu.GlClampToEdge };
        Rlgl.TextureParameters(id, Gpu.GlMinFilter, filter);
        Rlgl.TextureParameters(id, Gpu.GlMagFilter, filter);
        Rlgl.TextureParameters(id, Gpu.GlWrapS, wrap);
        Rlgl.TextureParameters(id, Gpu.GlWrapT, wrap);
        SamplerDirty = false;
    }

    public override string ToString() => $"{Name} ({GetType().Name} {Width}x{Height})";
}
