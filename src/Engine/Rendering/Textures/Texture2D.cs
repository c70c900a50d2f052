using System.Runtime.InteropServices;
using Raylib_cs;

namespace Mermaid.Engine;

/// <summary>
/// An RGBA image with 8 bits per channel. A readable texture keeps its pixels on the CPU (bottom row first);
/// <see cref="Apply"/> sends them to the GPU. Without a window the pixels stay on the CPU and nothing is uploaded.
/// Textures may be made on any thread; the upload happens on the main thread when the texture is first drawn.
/// </summary>
public sealed unsafe class Texture2D : Texture
{
    private Color32[]? _pixels;
    // Decoded pixels waiting for their upload, in native memory (textures that are not to stay readable).
    private NativePixels? _pending;
    private uint _gpuId;
    private bool _gpuDirty;
    // The image file of a picture that gives its pixels back while nothing draws it (see ReleasePixels), and its
    // decoding on a loader thread when one was asked for ahead of the draw.
    private byte[]? _encoded;
    private Task<NativePixels?>? _decoding;
    private int _gpuWidth, _gpuHeight;

    /// <summary>A texture of the given size, transparent black, readable.</summary>
    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width}x{height}.");
        Width = width;
        Height = height;
        _pixels = new Color32[width * height];
        _gpuDirty = true;
    }

    private Texture2D(int width, int height, Color32[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
        _gpuDirty = true;
    }

    /// <summary>A texture holding a copy of the pixels (bottom row first).</summary>
    public static Texture2D FromPixels(int width, int height, ReadOnlySpan<Color32> pixels)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width}x{height}.");
        if (pixels.Length != width * height) throw new ArgumentException($"{pixels.Length} pixels given for a {width}x{height} texture.", nameof(pixels));
        return new Texture2D(width, height, pixels.ToArray());
    }

    /// <summary>Decodes PNG or JPEG bytes; null (with a log line) when they are not a readable image.</summary>
    public static Texture2D? FromBytes(byte[]? data, string name = "")
    {
        if (!ImageCodec.TryDecode(data, out int w, out int h, out var pixels, out var error))
        {
            Log.Error($"Texture2D: {(name.Length > 0 ? $"\"{name}\": " : "")}{error}.");
            return null;
        }
        return new Texture2D(w, h, pixels) { Name = name };
    }

    /// <summary>
    /// Decodes PNG or JPEG bytes for a texture that is only to be drawn: the pixels wait in native memory and are
    /// freed at the upload (<see cref="Apply"/> with makeNoLongerReadable). Without a GPU they become the usual
    /// CPU copy at Apply. Null (with a log line) for bytes that are not a readable image.
    /// </summary>
    internal static Texture2D? DecodeForUpload(byte[]? data, string name = "")
    {
        if (!ImageCodec.TryDecodeNative(data, out var native, out var error))
        {
            Log.Error($"Texture2D: {(name.Length > 0 ? $"\"{name}\": " : "")}{error}.");
            return null;
        }
        return new Texture2D(native!.Width, native.Height, null!) { Name = name, _pixels = null, _pending = native };
    }

    /// <summary>
    /// As <see cref="DecodeForUpload"/>, for a picture shown only now and then: only the file's bytes are kept, and
    /// its size is read from the file's header; the first draw decodes it, and <see cref="ReleasePixels"/> gives the
    /// pixels back until the next draw. Null (with a log line) for bytes without a readable header; a picture whose
    /// pixels turn out damaged is reported when it is first drawn, and is then not drawn.
    /// </summary>
    internal static Texture2D? DecodeOnDemand(byte[]? data, string name = "")
    {
        if (!ImageCodec.TryReadSize(data, out int w, out int h, out var error))
        {
            Log.Error($"Texture2D: {(name.Length > 0 ? $"\"{name}\": " : "")}{error}.");
            return null;
        }
        return new Texture2D(w, h, null!) { Name = name, _pixels = null, _encoded = data };
    }

    /// <summary>
    /// Frees the pixels of a picture decoded on demand (on the graphics card, which under a software renderer is this
    /// process's memory); its next draw decodes them again from the file's bytes. True when there were pixels to free.
    /// </summary>
    public bool ReleasePixels()
    {
        if (_encoded == null || IsDestroyed) return false;
        bool had = _gpuId != 0 || _pending != null;
        if (_gpuId != 0 && Gpu.Available)
        {
            Batcher.Flush(); // geometry already queued still draws with these pixels
            Rlgl.UnloadTexture(_gpuId);
        }
        _gpuId = 0;
        DropPending();
        TakeDecoding()?.Dispose();
        return had;
    }

    /// <summary>
    /// For a picture decoded on demand that holds no pixels now: starts decoding it on a loader thread, so that its
    /// first draw (this frame or soon) finds it decoded or waits only for the rest. Several decode side by side.
    /// </summary>
    public void DecodeAhead()
    {
        if (_encoded is not { } file || IsDestroyed || _gpuId != 0 || _pending != null || _decoding != null || !Gpu.Available) return;
        _decoding = Task.Run(() => ImageCodec.TryDecodeNative(file, out var native, out _) ? native : null);
    }

    private NativePixels? TakeDecoding()
    {
        var decoding = _decoding;
        _decoding = null;
        return decoding?.GetAwaiter().GetResult();
    }

    private void DecodeOnDraw()
    {
        var native = TakeDecoding();
        string error = "";
        if (native == null) ImageCodec.TryDecodeNative(_encoded, out native, out error);
        if (native != null && native.Width == Width && native.Height == Height)
        {
            _pending = native;
            _gpuDirty = true;
            return;
        }
        native?.Dispose();
        Log.Error($"Texture2D \"{Name}\": {(error.Length > 0 ? error : $"the picture is not {Width}x{Height} as its header said")}; it is not drawn.");
        _encoded = null;
        // One clear texel stands for the whole picture: drawn as nothing, not as the white of a missing texture.
        Color32 clear = default;
        _gpuId = Rlgl.LoadTexture(&clear, 1, 1, PixelFormat.UncompressedR8G8B8A8, 1);
        _gpuWidth = _gpuHeight = 1;
        _gpuDirty = false;
        ApplySampler(_gpuId);
    }

    /// <summary>Loads a PNG or JPEG file; null (with a log line) when it is missing or unreadable.</summary>
    public static Texture2D? FromFile(string path)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Texture2D: cannot read \"{path}\": {e.Message}");
            return null;
        }
        return FromBytes(data, Path.GetFileNameWithoutExtension(path));
    }

    /// <summary>Wraps a texture that raylib made (a font atlas, say). Its rows are stored top row first.</summary>
    internal static Texture2D WrapNative(Raylib_cs.Texture2D native, string name)
    {
        var t = new Texture2D(native.Width, native.Height, Array.Empty<Color32>()) { Name = name };
        t._pixels = null;
        t._gpuId = native.Id;
        t._gpuWidth = native.Width;
        t._gpuHeight = native.Height;
        t._gpuDirty = false;
        t._native = true;
        return t;
    }

    private bool _native;
    internal override bool RowsTopDown => _native;

    public override long GpuBytes => _gpuId != 0 ? 4L * _gpuWidth * _gpuHeight : 0;

    public override long CpuBytes => 4L * (_pixels?.Length ?? (_pending is { } p ? p.Width * p.Height : 0));

    /// <summary>Whether the pixels are kept on the CPU (GetPixels, SetPixels and EncodeToPNG need it).</summary>
    public bool IsReadable => _pixels != null;

    /// <summary>
    /// Replaces size and pixels with a decoded PNG or JPEG, then uploads. On bad data the texture is left as it
    /// was, an error is logged and false is returned.
    /// </summary>
    public bool LoadImage(byte[]? data)
    {
        if (!ImageCodec.TryDecode(data, out int w, out int h, out var pixels, out var error))
        {
            Log.Error($"Texture2D.LoadImage{(Name.Length > 0 ? $" \"{Name}\"" : "")}: {error}; the texture is unchanged.");
            return false;
        }
        Width = w;
        Height = h;
        _pixels = pixels;
        DropPending();
        _gpuDirty = true;
        Apply();
        return true;
    }

    /// <summary>The pixels as a PNG file; empty (with a log line) for a texture that is not readable.</summary>
    public byte[] EncodeToPNG()
    {
        if (!CheckReadable("EncodeToPNG")) return Array.Empty<byte>();
        return ImageCodec.EncodePng(_pixels, Width, Height);
    }

    /// <summary>Changes the size; the pixels become transparent black.</summary>
    public void Reinitialize(int width, int height)
    {
        if (width <= 0 || height <= 0) { Log.Error($"Texture2D.Reinitialize: {width}x{height} is not a size; the texture is unchanged."); return; }
        Width = width;
        Height = height;
        _pixels = new Color32[width * height];
        DropPending();
        _gpuDirty = true;
    }

    public Color GetPixel(int x, int y) => GetPixel32(x, y).ToColor();

    public Color32 GetPixel32(int x, int y)
    {
        if (!CheckReadable("GetPixel")) return default;
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        return _pixels![y * Width + x];
    }

    /// <summary>The colour at a texture coordinate, bilinear between the four nearest texels.</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        if (!CheckReadable("GetPixelBilinear")) return default;
        float fx = u * Width - 0.5f, fy = v * Height - 0.5f;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        var a = Color.Lerp(GetPixel(x0, y0), GetPixel(x0 + 1, y0), tx);
        var b = Color.Lerp(GetPixel(x0, y0 + 1), GetPixel(x0 + 1, y0 + 1), tx);
        return Color.Lerp(a, b, ty);
    }

    public void SetPixel(int x, int y, Color color) => SetPixel32(x, y, color.ToColor32());

    public void SetPixel32(int x, int y, Color32 color)
    {
        if (!CheckReadable("SetPixel")) return;
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        _pixels![y * Width + x] = color;
        _gpuDirty = true;
    }

    /// <summary>All pixels, bottom row first.</summary>
    public Color[] GetPixels() => GetPixels(0, 0, Width, Height);

    public Color[] GetPixels(int x, int y, int width, int height)
    {
        if (!CheckReadable("GetPixels") || !CheckBlock("GetPixels", x, y, width, height)) return Array.Empty<Color>();
        var result = new Color[width * height];
        for (int row = 0; row < height; row++)
            for (int col = 0; col < width; col++)
                result[row * width + col] = _pixels![(y + row) * Width + x + col].ToColor();
        return result;
    }

    public Color32[] GetPixels32()
    {
        if (!CheckReadable("GetPixels32")) return Array.Empty<Color32>();
        return (Color32[])_pixels!.Clone();
    }

    /// <summary>Read-only view of the CPU pixels, bottom row first (empty when not readable).</summary>
    public ReadOnlySpan<Color32> PixelData => _pixels ?? ReadOnlySpan<Color32>.Empty;

    public void SetPixels(Color[] colors) => SetPixels(0, 0, Width, Height, colors);

    public void SetPixels(int x, int y, int width, int height, Color[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        if (!CheckReadable("SetPixels") || !CheckBlock("SetPixels", x, y, width, height)) return;
        if (colors.Length < width * height) { Log.Error($"SetPixels: {colors.Length} colours for a {width}x{height} block; nothing was changed."); return; }
        for (int row = 0; row < height; row++)
            for (int col = 0; col < width; col++)
                _pixels![(y + row) * Width + x + col] = colors[row * width + col].ToColor32();
        _gpuDirty = true;
    }

    public void SetPixels32(Color32[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        if (!CheckReadable("SetPixels32")) return;
        if (colors.Length != _pixels!.Length) { Log.Error($"SetPixels32: {colors.Length} colours for {_pixels.Length} pixels; nothing was changed."); return; }
        colors.CopyTo(_pixels, 0);
        _gpuDirty = true;
    }

    /// <summary>Fills every pixel with one colour.</summary>
    public void Fill(Color color)
    {
        if (!CheckReadable("Fill")) return;
        Array.Fill(_pixels!, color.ToColor32());
        _gpuDirty = true;
    }

    /// <summary>
    /// Sends the CPU pixels to the GPU (on the main thread with a window; otherwise at the first draw).
    /// With <paramref name="makeNoLongerReadable"/> the CPU copy is dropped after the upload.
    /// </summary>
    public void Apply(bool makeNoLongerReadable = false)
    {
        // Pixels kept for an upload that cannot happen (no window) stay on the CPU, as every texture's do then.
        if (_pending != null && (!Gpu.Available || !makeNoLongerReadable)) TakePending();
        _gpuDirty = _pixels != null || _pending != null;
        if (Gpu.Available) Upload();
        if (makeNoLongerReadable && Gpu.Available && _gpuId != 0) _pixels = null;
    }

    internal override uint GpuId
    {
        get
        {
            if (IsDestroyed || !Gpu.Available) return 0;
            if (_gpuId == 0 && _pixels == null && _pending == null && _encoded != null) DecodeOnDraw();
            if (_gpuDirty || _gpuId == 0) Upload();
            else if (SamplerDirty) ApplySampler(_gpuId);
            return _gpuId;
        }
    }

    // Decoded pixels that were waiting for an upload are not needed any more.
    private void DropPending() => Interlocked.Exchange(ref _pending, null)?.Dispose();

    private void TakePending()
    {
        var p = Interlocked.Exchange(ref _pending, null);
        if (p == null) return;
        _pixels = p.ToArray();
        p.Dispose();
    }

    private void Upload()
    {
        if (_pixels == null && _pending == null) return;
        Batcher.Flush(); // geometry already queued must be drawn with the old pixels
        var pending = _pending;
        fixed (Color32* managed = _pixels)
        {
            var p = _pixels != null ? managed : pending!.Data;
            if (_gpuId != 0 && _gpuWidth == Width && _gpuHeight == Height)
                Rlgl.UpdateTexture(_gpuId, 0, 0, Width, Height, PixelFormat.UncompressedR8G8B8A8, p);
            else
            {
                if (_gpuId != 0) Rlgl.UnloadTexture(_gpuId);
                _gpuId = Rlgl.LoadTexture(p, Width, Height, PixelFormat.UncompressedR8G8B8A8, 1);
                _gpuWidth = Width;
                _gpuHeight = Height;
                if (_gpuId == 0) Log.Error($"Texture2D \"{Name}\": the GPU refused a {Width}x{Height} texture.");
            }
        }
        _gpuDirty = false;
        if (pending != null)
        {
            _pending = null;
            pending.Dispose();
        }
        ApplySampler(_gpuId);
    }

    /// <summary>
    /// Reads a block of pixels from the active render target (or the screen when none is active) into this
    /// texture at (<paramref name="destX"/>, <paramref name="destY"/>). Both use the bottom-left origin. Render
    /// targets hold premultiplied colour; the pixels read from one come back with straight alpha, ready to be
    /// shown as a sprite. Call <see cref="Apply"/> afterwards to upload.
    /// </summary>
    public void ReadPixels(Rect source, int destX, int destY)
    {
        if (!CheckReadable("ReadPixels")) return;
        if (!Gpu.Available)
        {
            Gpu.WarnOnce("ReadPixels has no GPU to read from (no window); the texture keeps its pixels.");
            return;
        }
        int sx = (int)MathF.Floor(source.X), sy = (int)MathF.Floor(source.Y);
        int w = (int)source.Width, h = (int)source.Height;
        var target = RenderState.Target;
        var (tw, th) = RenderState.TargetSize;
        // Clip the block to the source surface and to this texture.
        if (sx < 0) { w += sx; destX -= sx; sx = 0; }
        if (sy < 0) { h += sy; destY -= sy; sy = 0; }
        if (destX < 0) { w += destX; sx -= destX; destX = 0; }
        if (destY < 0) { h += destY; sy -= destY; destY = 0; }
        w = Math.Min(w, Math.Min(tw - sx, Width - destX));
        h = Math.Min(h, Math.Min(th - sy, Height - destY));
        if (w <= 0 || h <= 0) return;

        Gpu.FinishForReadback();
        if (target != null && target.EnsureCreated())
        {
            var data = (Color32*)Rlgl.ReadTexturePixels(target.ColorTextureId, target.Width, target.Height, PixelFormat.UncompressedR8G8B8A8);
            if (data == null) { Log.Error("ReadPixels: the render target could not be read."); return; }
            try
            {
                // GL keeps texture rows bottom first, like this texture.
                for (int row = 0; row < h; row++)
                {
                    var src = new ReadOnlySpan<Color32>(data + (sy + row) * target.Width + sx, w);
                    var dst = _pixels.AsSpan((destY + row) * Width + destX, w);
                    for (int i = 0; i < w; i++) dst[i] = Unpremultiply(src[i]);
                }
            }
            finally { Raylib.MemFree(data); }
        }
        else
        {
            // raylib returns the screen top row first, for the block from the origin to (x1, y1).
            int x1 = sx + w, y1 = sy + h;
            var data = (Color32*)Rlgl.ReadScreenPixels(x1, y1);
            if (data == null) { Log.Error("ReadPixels: the screen could not be read."); return; }
            try
            {
                for (int row = 0; row < h; row++)
                {
                    int srcRow = y1 - 1 - (sy + row);
                    new ReadOnlySpan<Color32>(data + srcRow * x1 + sx, w).CopyTo(_pixels.AsSpan((destY + row) * Width + destX, w));
                }
            }
            finally { Raylib.MemFree(data); }
        }
        _gpuDirty = true;
    }

    internal static Color32 Unpremultiply(Color32 c)
    {
        if (c.A == 255) return c;
        if (c.A == 0) return default;
        int a = c.A;
        return new Color32((byte)Math.Min(255, (c.R * 255 + a / 2) / a), (byte)Math.Min(255, (c.G * 255 + a / 2) / a),
            (byte)Math.Min(255, (c.B * 255 + a / 2) / a), c.A);
    }

    private bool CheckReadable(string what)
    {
        if (_pixels != null) return true;
        Log.Error($"Texture2D \"{Name}\" {what}: the texture is not readable (its CPU copy was dropped or it lives only on the GPU).");
        return false;
    }

    private bool CheckBlock(string what, int x, int y, int width, int height)
    {
        if (x >= 0 && y >= 0 && width >= 0 && height >= 0 && x + width <= Width && y + height <= Height) return true;
        Log.Error($"Texture2D \"{Name}\" {what}: block ({x}, {y}, {width}, {height}) lies outside the {Width}x{Height} texture.");
        return false;
    }

    internal override void DestroyNow()
    {
        base.DestroyNow();
        if (_gpuId != 0 && !_native && Gpu.Available)
        {
            Batcher.Flush();
            Rlgl.UnloadTexture(_gpuId);
        }
        _gpuId = 0;
        _pixels = null;
        _encoded = null;
        DropPending();
        TakeDecoding()?.Dispose();
    }
}
