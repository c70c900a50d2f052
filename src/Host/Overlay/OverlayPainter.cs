using System.Numerics;
using Mermaid.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Mermaid.Host;

/// <summary>Draws the overlay's dialog and toast over the finished frame, in screen pixels.</summary>
internal sealed class OverlayPainter : IDisposable
{
    private static readonly RlColor Dim = new(10, 20, 40, 150);
    private static readonly RlColor PanelFill = new(255, 250, 252, 255);
    private static readonly RlColor PanelEdge = new(255, 143, 184, 255);
    private static readonly RlColor Ink = new(40, 52, 92, 255);
    private static readonly RlColor ButtonFill = new(64, 190, 214, 255);
    private static readonly RlColor ButtonPressed = new(36, 150, 178, 255);
    private static readonly RlColor ButtonInk = new(255, 255, 255, 255);

    private readonly OverlayFont _font;

    public OverlayPainter(Func<string> fontPath) => _font = new OverlayFont(fontPath);

    public void Draw(HostOverlay overlay)
    {
        if (!EngineLoop.HasWindow) return;
        var dialog = overlay.CurrentDialog;
        var toast = overlay.CurrentToast;
        if (dialog == null && toast == null) return;
        Draw2D.Flush();
        using (Draw2D.ScreenSpace())
        {
            int w = Screen.Width, h = Screen.Height;
            if (dialog != null) DrawDialog(dialog, new OverlayLayout(w, h, dialog.Buttons.Count), overlay.PressedButton, h);
            if (toast != null) DrawToast(toast.Message, overlay.ToastOpacity, new OverlayLayout(w, h, 0), w, h);
            Rlgl.DrawRenderBatchActive();
        }
    }

    private void DrawDialog(AlertDialog dialog, OverlayLayout l, int pressed, int screenH)
    {
        _font.Request(dialog.Message);
        foreach (var b in dialog.Buttons) _font.Request(b.Label);
        Raylib.DrawRectangle(0, 0, (int)l.Screen.Width, (int)l.Screen.Height, Dim);
        var shadow = l.Panel;
        shadow.X += 8 * l.Scale; shadow.Y -= 10 * l.Scale;
        Raylib.DrawRectangleRounded(ToRaylib(shadow, screenH), 0.12f, 12, new RlColor(0, 0, 0, 70));
        var panel = ToRaylib(l.Panel, screenH);
        Raylib.DrawRectangleRounded(panel, 0.12f, 12, PanelFill);
        Raylib.DrawRectangleRoundedLinesEx(panel, 0.12f, 12, MathF.Max(2, 6 * l.Scale), PanelEdge);

        var lines = TextWrap.Lines(dialog.Message, t => _font.Measure(t, l.MessageSize).X, l.Message.Width);
        float lineH = l.MessageSize * 1.25f;
        int fit = Math.Max(1, Math.Min(lines.Count, (int)(l.Message.Height / lineH)));
        float top = screenH - l.Message.Center.Y - fit * lineH / 2;
        for (int i = 0; i < fit; i++)
            DrawCentered(lines[i], l.Message.Center.X, top + i * lineH + lineH / 2, l.MessageSize, Ink);

        for (int i = 0; i < dialog.Buttons.Count; i++)
        {
            var r = ToRaylib(l.Buttons[i], screenH);
            Raylib.DrawRectangleRounded(r, 0.5f, 12, i == pressed ? ButtonPressed : ButtonFill);
            DrawCentered(dialog.Buttons[i].Label, r.X + r.Width / 2, r.Y + r.Height / 2, l.ButtonTextSize, ButtonInk);
        }
    }

    private void DrawToast(string message, float opacity, OverlayLayout l, int screenW, int screenH)
    {
        if (opacity <= 0) return;
        _font.Request(message);
        float pad = l.ToastPadding, size = l.ToastTextSize, lineH = size * 1.25f;
        var lines = TextWrap.Lines(message, t => _font.Measure(t, size).X, l.ToastMaxWidth - 2 * pad);
        float textW = 0;
        foreach (var line in lines) textW = MathF.Max(textW, _font.Measure(line, size).X);
        float boxW = textW + 2 * pad, boxH = lines.Count * lineH + 1.2f * pad;
        var box = new Rectangle((screenW - boxW) / 2, screenH - l.ToastBottom - boxH, boxW, boxH);
        byte a = (byte)(230 * opacity);
        Raylib.DrawRectangleRounded(box, MathF.Min(1f, 2 * lineH / boxH * 0.5f), 12, new RlColor((byte)36, (byte)40, (byte)56, a));
        for (int i = 0; i < lines.Count; i++)
            DrawCentered(lines[i], screenW / 2f, box.Y + 0.6f * pad + i * lineH + lineH / 2, size, new RlColor((byte)255, (byte)255, (byte)255, (byte)(255 * opacity)));
    }

    /// <summary>Text centred on a point given in raylib's top-left pixel coordinates.</summary>
    private void DrawCentered(string text, float cx, float cy, float size, RlColor color)
    {
        var m = _font.Measure(text, size);
        Raylib.DrawTextEx(_font.Face, text, new Vector2(MathF.Round(cx - m.X / 2), MathF.Round(cy - m.Y / 2)), size, OverlayFont.Spacing(size), color);
    }

    private static Rectangle ToRaylib(Rect r, int screenH) => new(r.X, screenH - r.YMax, r.Width, r.Height);

    public void Dispose() => _font.Dispose();
}
