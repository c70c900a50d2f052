using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Mermaid.Engine;

/// <summary>
/// PNG and JPEG decoding and PNG encoding on the CPU (raylib's image functions, which need no window).
/// Pixels are RGBA bytes with the bottom row first, the engine's convention. Safe to call off the main thread.
/// </summary>
public static unsafe class ImageCodec
{
    static ImageCodec()
    {
        if (Unsafe.SizeOf<Color32>() != 4) throw new InvalidOperationException("Color32 must be four bytes.");
    }

    /// <summary>"png", "jpg" or null for bytes that are neither.</summary>
    public static string? Sniff(ReadOnlySpan<byte> data)
    {
        if (data.Length >= 8 && data[0] == 0x89 && data[1] == 0x50 && data[2] == 0x4E && data[3] == 0x47) return "png";
        if (data.Length >= 3 && data[0] == 0xFF && data[1] == 0xD8 && data[2] == 0xFF) return "jpg";
        return null;
    }

    /// <summary>Largest picture side taken, and largest picture, in pixels: a lying header must not ask for gigabytes.</summary>
    public const int MaxSide = 16384;
    public const long MaxPixels = 64L * 1024 * 1024;

    /// <summary>
    /// The size a PNG or JPEG file's header gives, without decoding it; false (with the reason) for anything else, a
    /// header cut short, or a size no picture may have. The pixels may still turn out damaged when decoded.
    /// </summary>
    public static bool TryReadSize([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] byte[]? data, out int width, out int height, out string error)
    {
        width = height = 0;
        if (data == null || data.Length == 0) { error = "no image data"; return false; }
        var kind = Sniff(data);
        if (kind == null) { error = "not a PNG or JPEG image"; return false; }
        var problem = kind == "png" ? PngSize(data, out width, out height) : JpegSize(data, out width, out height);
        error = problem ?? "";
        return problem == null;
    }

    private static string? PngSize(byte[] d, out int width, out int height)
    {
        width = height = 0;
        // Signature, then the IHDR chunk: length, "IHDR", width, height.
        if (d.Length < 33 || d[12] != 'I' || d[13] != 'H' || d[14] != 'D' || d[15] != 'R') return "the PNG data has no image header";
        long w = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(16));
        long h = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(20));
        if (w == 0 || h == 0 || w > MaxSide || h > MaxSide || w * h > MaxPixels) return $"the PNG claims {w} x {h} pixels, more than a picture may have";
        (width, height) = ((int)w, (int)h);
        return null;
    }

    private static string? JpegSize(byte[] d, out int width, out int height)
    {
        width = height = 0;
        // Walk the markers to the frame header (SOF0..SOF15 but DHT, JPG and DAC): precision, height, width.
        for (int p = 2; p + 9 <= d.Length;)
        {
            if (d[p] != 0xFF) return "the JPEG data has a damaged marker";
            int marker = d[p + 1];
            if (marker == 0xFF) { p++; continue; }
            int length = d[p + 2] << 8 | d[p + 3];
            if (marker is >= 0xC0 and <= 0xCF and not (0xC4 or 0xC8 or 0xCC))
            {
                long h = d[p + 5] << 8 | d[p + 6], w = d[p + 7] << 8 | d[p + 8];
                if (w == 0 || h == 0 || w * h > MaxPixels) return $"the JPEG claims {w} x {h} pixels, more than a picture may have";
                (width, height) = ((int)w, (int)h);
                return null;
            }
            if (marker == 0xDA || length < 2) return "the JPEG data has no frame header before its image data";
            p += 2 + length;
        }
        return "the JPEG data ends before its frame header";
    }

    /// <summary>Decodes PNG or JPEG bytes; false (with the reason) for anything else or a damaged file.</summary>
    public static bool TryDecode(byte[]? data, out int width, out int height, out Color32[] pixels, out string error)
    {
        pixels = Array.Empty<Color32>();
        if (!TryDecodeImage(data, out var image, out error)) { width = height = 0; return false; }
        try
        {
            width = image.Width;
            height = image.Height;
            pixels = new Color32[width * height];
            FlipRows(new ReadOnlySpan<Color32>(image.Data, width * height), pixels, width, height);
            return true;
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>
    /// Decodes PNG or JPEG bytes into native memory, bottom row first: pixels that are only to be uploaded need no
    /// managed copy (a large atlas page would otherwise sit in the managed heap until the next full collection).
    /// </summary>
    internal static bool TryDecodeNative(byte[]? data, out NativePixels? pixels, out string error)
    {
        pixels = null;
        if (!TryDecodeImage(data, out var image, out error)) return false;
        FlipRowsInPlace((Color32*)image.Data, image.Width, image.Height);
        pixels = new NativePixels((Color32*)image.Data, image.Width, image.Height);
        return true;
    }

    private static bool TryDecodeImage(byte[]? data, out Raylib_cs.Image image, out string error)
    {
        image = default;
        if (!TryReadSize(data, out _, out _, out error)) return false;
        var kind = Sniff(data)!;
        fixed (byte* p = data)
        fixed (byte* ext = kind == "png" ? ".png\0"u8 : ".jpg\0"u8)
            image = Raylib.LoadImageFromMemory((sbyte*)ext, p, data.Length);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
        {
            if (image.Data != null) Raylib.UnloadImage(image);
            error = $"the {kind.ToUpperInvariant()} data could not be decoded (truncated or damaged)";
            return false;
        }
        if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        error = "";
        return true;
    }

    /// <summary>Encodes bottom-row-first RGBA pixels as a PNG file's bytes.</summary>
    public static byte[] EncodePng(ReadOnlySpan<Color32> pixels, int width, int height)
    {
        if (width <= 0 || height <= 0 || pixels.Length < width * height) return Array.Empty<byte>();
        var topDown = (Color32*)NativeMemory.Alloc((nuint)(width * height * 4));
        try
        {
            FlipRows(pixels, new Span<Color32>(topDown, width * height), width, height);
            var image = new Raylib_cs.Image { Data = topDown, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            int size = 0;
            byte* png;
            fixed (byte* ext = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)ext, &size);
            if (png == null || size <= 0) return Array.Empty<byte>();
            try { return new ReadOnlySpan<byte>(png, size).ToArray(); }
            finally { Raylib.MemFree(png); }
        }
        finally { NativeMemory.Free(topDown); }
    }

    private static void FlipRowsInPlace(Color32* pixels, int width, int height)
    {
        var scratch = new Color32[width];
        for (int top = 0, bottom = height - 1; top < bottom; top++, bottom--)
        {
            var a = new Span<Color32>(pixels + (long)top * width, width);
            var b = new Span<Color32>(pixels + (long)bottom * width, width);
            a.CopyTo(scratch);
            b.CopyTo(a);
            scratch.CopyTo(b);
        }
    }

    /// <summary>Copies rows in reverse order (top-first to bottom-first and back).</summary>
    public static void FlipRows(ReadOnlySpan<Color32> src, Span<Color32> dst, int width, int height)
    {
        for (int y = 0; y < height; y++)
            src.Slice(y * width, width).CopyTo(dst.Slice((height - 1 - y) * width, width));
    }
}

/// <summary>Decoded pixels in native memory (bottom row first), freed once uploaded or dropped.</summary>
internal sealed unsafe class NativePixels : IDisposable
{
    private nint _data;

    public NativePixels(Color32* data, int width, int height)
    {
        _data = (nint)data;
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Null once disposed.</summary>
    public Color32* Data => (Color32*)_data;

    public Color32[] ToArray() => new ReadOnlySpan<Color32>(Data, Width * Height).ToArray();

    public void Dispose()
    {
        var d = Interlocked.Exchange(ref _data, 0);
        if (d != 0) Raylib.MemFree((void*)d);
        GC.SuppressFinalize(this);
    }

    ~NativePixels() => Dispose();
}
