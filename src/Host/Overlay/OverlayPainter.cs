/*
 * Turns the overlay's current dialog and toast into shapes and text each time Draw is called. Draw
 * reads both from HostOverlay, gets their rectangles from OverlayLayout and passes them to
 * DrawDialog and DrawToast, which share one OverlayShapes. The toast goes last, so it lies over
 * the dialog. Without a font the dialog keeps its panel and buttons but has no text, while the
 * toast is not drawn at all.
 */
using Mermaid.Engine;

namespace Mermaid.Host;

/// <summary>Draws the overlay's dialog and toast over the finished frame, in screen pixels, with the game's font.</summary>
internal sealed class OverlayPainter
{
    private static readonly Color Dim = Color.FromBytes(10, 20, 40, 150);
    private static readonly Color Shadow = Color.FromBytes(0, 0, 0, 70);
    private static readonly Color PanelFill = Color.FromBytes(255, 250, 252, 255);
    private static readonly Color PanelEdge = Color.FromBytes(255, 143, 184, 255);
    private static readonly Color Ink = Color.FromBytes(40, 52, 92, 255);
    private static readonly Color ButtonFill = Color.FromBytes(64, 190, 214, 255);
    private static readonly Color ButtonPressed = Color.FromBytes(36, 150, 178, 255);
    private static readonly Color ToastFill = Color.FromBytes(36, 40, 56, 230);

    private readonly Func<Font?> _font;
    private readonly OverlayShapes _shapes = new();

    public OverlayPainter(Func<Font?> font) => _font = font;

    public void Draw(HostOverlay overlay)
    {
        if (!EngineLoop.HasWindow) return;
        var dialog = overlay.CurrentDialog;
        var toast = overlay.CurrentToast;
        if (dialog == null && toast == null) return;
        var font = _font();
        using (Draw2D.ScreenSpace())
        {
            int w = Screen.Width, h = Screen.Height;
            if (dialog != null) DrawDialog(dialog, new OverlayLayout(w, h, dialog.Buttons.Count), overlay.PressedButton, font);
            if (toast != null) DrawToast(toast.Message, overlay.ToastOpacity, new OverlayLayout(w, h, 0), font);
            Draw2D.Flush();
        }
    }

    private void DrawDialog(AlertDialog dialog, OverlayLayout l, int pressed, Font? font)
    {
        float s = l.Scale;
        _shapes.Rect(l.Screen, Dim);
        var shadow = l.Panel;
        // Y grows upwards here, so subtracting drops the shadow below the panel.
        shadow.X += 8 * s; shadow.Y -= 10 * s;
        float radius = 40 * s, edge = MathF.Max(2, 6 * s);
        _shapes.RoundedRect(shadow, radius, Shadow);
        _shapes.RoundedRect(l.Panel, radius, PanelEdge);
        // The border is what stays visible of the edge-coloured panel around this smaller fill.
        // Taking the edge off the radius keeps both curves concentric: at scale 1, radius 40 less
        // edge 6 leaves 34.
        _shapes.RoundedRect(Inset(l.Panel, edge), radius - edge, PanelFill);
        if (font != null) _shapes.Text(font, dialog.Message, l.Message, l.MessageSize, Ink);
        for (int i = 0; i < dialog.Buttons.Count; i++)
        {
            var r = l.Buttons[i];
            // A radius of half the height makes the button's ends semicircles. A pressed value of
            // -1 matches no button.
            _shapes.RoundedRect(r, r.Height / 2, i == pressed ? ButtonPressed : ButtonFill);
            if (font != null) _shapes.Text(font, dialog.Buttons[i].Label, r, l.ButtonTextSize, Color.White);
        }
    }

    private void DrawToast(string message, float opacity, OverlayLayout l, Font? font)
    {
        if (opacity <= 0 || font == null) return;
        float pad = l.ToastPadding, size = l.ToastTextSize;
        var need = OverlayShapes.Measure(font, message, size, l.ToastMaxWidth - 2 * pad);
        // The padding is full at each side but 0.7 of that above and below: with a pad of 28, text
        // of 300 x 50 gets a box of 356 x 89.2.
        float boxW = need.X + 2 * pad, boxH = need.Y + 1.4f * pad;
        var box = new Rect((l.Screen.Width - boxW) / 2, l.ToastBottom, boxW, boxH);
        // Opacity scales the fill's own alpha, so the frame shows through even a fully visible
        // toast: 230 of 255 is about 0.9, and half opacity makes it 0.45.
        _shapes.RoundedRect(box, MathF.Min(boxH / 2, 36 * l.Scale), ToastFill with { A = ToastFill.A * opacity });
        // A little wider than measured, so rounding never moves a word to a line of its own.
        var text = new Rect(box.X, box.Y, box.Width + 2, box.Height);
        _shapes.Text(font, message, text, size, Color.White with { A = opacity });
    }

    private static Rect Inset(Rect r, float by) => new(r.X + by, r.Y + by, r.Width - 2 * by, r.Height - 2 * by);
}
