using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Paint;
using Mermaid.TestSupport;

namespace Mermaid.Game.Tests.Paint;

/// <summary>
/// A main camera showing 100 screen pixels per world unit, a painter at the origin, and helpers that speak in
/// canvas pixels (x from the left, y from the top, as the painter draws) both for touches and for readback.
/// </summary>
internal sealed class PaintFixture
{
    public readonly Camera Camera;
    public readonly ScribblePainter Painter;

    public PaintFixture(int width = 200, int height = 100, ScribblePainter.PaintType type = ScribblePainter.PaintType.Scribble,
        Texture2D? pen = null, Texture2D? mask = null, Action<ScribblePainter>? configure = null, Vector3? position = null)
    {
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        camGo.Transform.Position = new Vector3(0, 0, -10);
        Camera = camGo.AddComponent<Camera>();
        Camera.OrthographicSize = Engine.Screen.Height / 200f;
        Camera.BackgroundColor = Color.Clear;

        var go = new GameObject("painter");
        go.Transform.Position = position ?? Vector3.Zero;
        Painter = go.AddComponent<ScribblePainter>();
        Painter.m_canvasWidth = width;
        Painter.m_canvasHeight = height;
        Painter.paintType = type;
        Painter.penTex = pen ?? PenTextures.Disc(16);
        Painter.m_maskTex = mask;
        configure?.Invoke(Painter);
    }

    public int W => Painter.m_canvasWidth;
    public int H => Painter.m_canvasHeight;

    /// <summary>The screen point (origin bottom-left) over a canvas pixel of a painter at the origin.</summary>
    public Vector3 Screen(float cx, float cyTop)
    {
        var world = Painter.Transform.TransformPoint(new Vector3((cx - W / 2f) / 100f, (H / 2f - cyTop) / 100f, 0));
        return Camera.WorldToScreenPoint(world) with { Z = 0 };
    }

    /// <summary>A continuous stroke through canvas pixels, then its end.</summary>
    public void Stroke(params Vector2[] canvasPoints)
    {
        foreach (var p in canvasPoints) Painter.Drawing(Screen(p.X, p.Y));
        Painter.EndDraw();
    }

    public Texture2D ReadCanvas() => ScreenPixels.Read(Painter.renderTexture!);

    /// <summary>A canvas pixel addressed from the top, as the painter addresses them.</summary>
    public static Color32 At(Texture2D canvas, int cx, int cyTop) => canvas.GetPixel32(cx, canvas.Height - 1 - cyTop);


    /// <summary>A mask whose left part (canvas x below <paramref name="paintableWidth"/>) is paintable.</summary>
    public static Texture2D LeftMask(int width, int height, int paintableWidth)
    {
        var t = new Texture2D(width, height) { Name = "mask" };
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                t.SetPixel(x, y, x < paintableWidth ? Color.White : Color.Clear);
        t.Apply();
        return t;
    }

    /// <summary>A texture whose left half is one colour and right half another.</summary>
    public static Texture2D TwoTone(int width, int height, Color left, Color right)
    {
        var t = new Texture2D(width, height) { Name = "twotone" };
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                t.SetPixel(x, y, x < width / 2 ? left : right);
        t.Apply();
        return t;
    }

    /// <summary>Brush stamps blend in several passes, so a painted pixel lands within 6 of its colour.</summary>
    public static bool Near(Color32 c, Color expected, int tolerance = 6) => Colours.Near(c, expected, tolerance);
}
