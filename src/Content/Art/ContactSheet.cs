/*
 * Lays the pictures out row by row, in the order given, on one surface whose size is fixed from
 * their count before drawing begins. For each path, Write paints the checker, then the picture it
 * gets from Load, then the label, so the order decides what lies on top. Load reports an unusable
 * file by throwing, which Write turns into a marked cell. The PNG is encoded and written only
 * after the last cell.
 */
using SkiaSharp;

namespace Mermaid.Content.Art;

/// <summary>
/// One picture that shows many: every image scaled into a cell on a checker board (so
/// transparent areas show) with its file name under it. Used to look over the art at a glance.
/// </summary>
public static class ContactSheet
{
    const int Cell = 260;
    const int LabelHeight = 34;
    const int Pad = 12;
    const int Columns = 6;

    public static void Write(IEnumerable<string> pngOrSvgPaths, string outPng)
    {
        var paths = pngOrSvgPaths.ToList();
        int cols = Math.Max(1, Math.Min(Columns, paths.Count));
        // Rounds up: 7 paths give 6 columns and (7 + 5) / 6 = 2 rows. An empty list still gives a
        // valid surface of one blank 284x318 cell.
        int rows = Math.Max(1, (paths.Count + cols - 1) / cols);
        int cellW = Cell + Pad * 2, cellH = Cell + LabelHeight + Pad * 2;

        var info = new SKImageInfo(cols * cellW, rows * cellH, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(0xF4, 0xF0, 0xF8));

        using var light = new SKPaint { Color = new SKColor(0xFF, 0xFF, 0xFF) };
        using var dark = new SKPaint { Color = new SKColor(0xD8, 0xD8, 0xE0) };
        using var font = new SKFont(SKTypeface.Default, 18);
        using var textPaint = new SKPaint { Color = new SKColor(0x5A, 0x2A, 0x6E), IsAntialias = true };
        using var errorPaint = new SKPaint { Color = new SKColor(0xE0, 0x30, 0x40), IsAntialias = true };
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);

        for (int i = 0; i < paths.Count; i++)
        {
            float x0 = (i % cols) * cellW + Pad, y0 = (i / cols) * cellH + Pad;
            DrawChecker(canvas, x0, y0, Cell, light, dark);

            string label = Path.GetFileName(paths[i]);
            try
            {
                using var image = Load(paths[i]);
                // The smaller ratio keeps the proportions and fits both sides, enlarging small
                // pictures too: 520x130 gives min(0.5, 2) = 0.5, so 260x130, centred 65 pixels
                // down.
                float fit = Math.Min((float)Cell / image.Width, (float)Cell / image.Height);
                float w = image.Width * fit, h = image.Height * fit;
                var dest = SKRect.Create(x0 + (Cell - w) / 2, y0 + (Cell - h) / 2, w, h);
                canvas.DrawImage(image, dest, sampling);
                // Added only after a successful draw, so a failed picture is labelled with its
                // name alone.
                label += $"  {image.Width}x{image.Height}";
            }
            catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException)
            {
                // A broken picture still gets its cell, marked, so it is noticed instead of skipped.
                canvas.DrawText("cannot load", x0 + 10, y0 + Cell / 2f, SKTextAlign.Left, font, errorPaint);
            }
            DrawLabel(canvas, label, x0, y0 + Cell + 24, font, textPaint);
        }

        using var snapshot = surface.Snapshot();
        using var data = snapshot.Encode(SKEncodedImageFormat.Png, 100);
        var dir = Path.GetDirectoryName(Path.GetFullPath(outPng));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File.WriteAllBytes(outPng, data.ToArray());
    }

    static SKImage Load(string path)
    {
        if (path.EndsWith(".svg", StringComparison.OrdinalIgnoreCase))
            return SvgRasterizer.RenderImage(path, 1f);
        // FileNotFoundException is an IOException, so Write's catch covers a missing file.
        if (!File.Exists(path)) throw new FileNotFoundException("picture not found", path);
        return SKImage.FromEncodedData(path) ?? throw new InvalidDataException($"not a picture: {path}");
    }

    static void DrawChecker(SKCanvas canvas, float x0, float y0, int size, SKPaint light, SKPaint dark)
    {
        // The cell size is no multiple of 16, so the last row and column are cut to 260 - 256 = 4
        // pixels.
        const int square = 16;
        for (int y = 0; y < size; y += square)
            for (int x = 0; x < size; x += square)
                canvas.DrawRect(x0 + x, y0 + y, Math.Min(square, size - x), Math.Min(square, size - y),
                    ((x + y) / square) % 2 == 0 ? light : dark);
    }

    static void DrawLabel(SKCanvas canvas, string label, float x, float y, SKFont font, SKPaint paint)
    {
        // Long names are shortened from the middle so both the start and the size stay readable.
        string text = label;
        // Each pass replaces the four middle characters with one ellipsis, swallowing the previous
        // one: 20 characters become 17, then 14. The text shrinks every time, so the loop ends.
        while (text.Length > 4 && font.MeasureText(text) > Cell)
            text = text[..(text.Length / 2 - 2)] + "…" + text[(text.Length / 2 + 2)..];
        canvas.DrawText(text, x, y, SKTextAlign.Left, font, paint);
    }
}
