using Mermaid.Engine;

namespace Mermaid.Host;

/// <summary>
/// Where toasts and dialogs sit on a screen of a given size, in pixels from the bottom-left corner. Sizes
/// follow the game's 1920 x 1080 reference so they read the same at every window size. Drawing and the
/// dialog's click test both use these rectangles.
/// </summary>
public readonly struct OverlayLayout
{
    public OverlayLayout(int screenWidth, int screenHeight, int buttonCount)
    {
        Screen = new Rect(0, 0, screenWidth, screenHeight);
        Scale = MathF.Max(0.25f, MathF.Min(screenWidth / 1920f, screenHeight / 1080f));
        float s = Scale;
        float panelW = MathF.Min(screenWidth - 40 * s, 960 * s), panelH = MathF.Min(screenHeight - 40 * s, 480 * s);
        Panel = new Rect((screenWidth - panelW) / 2, (screenHeight - panelH) / 2, panelW, panelH);
        float bw = 280 * s, bh = 96 * s, gap = 40 * s;
        int n = Math.Max(1, buttonCount);
        float rowW = n * bw + (n - 1) * gap;
        var buttons = new Rect[buttonCount];
        for (int i = 0; i < buttonCount; i++)
            buttons[i] = new Rect(Panel.X + (panelW - rowW) / 2 + i * (bw + gap), Panel.Y + 40 * s, bw, bh);
        Buttons = buttons;
        Message = new Rect(Panel.X + 56 * s, Panel.Y + 40 * s + bh + 32 * s, panelW - 112 * s, panelH - (40 * s + bh + 32 * s) - 48 * s);
        MessageSize = 44 * s;
        ButtonTextSize = 44 * s;
        ToastTextSize = 38 * s;
        ToastMaxWidth = MathF.Min(screenWidth - 80 * s, 1200 * s);
        ToastBottom = 120 * s;
        ToastPadding = 28 * s;
    }

    public Rect Screen { get; }
    public float Scale { get; }
    public Rect Panel { get; }
    public Rect Message { get; }
    public IReadOnlyList<Rect> Buttons { get; }
    public float MessageSize { get; }
    public float ButtonTextSize { get; }
    public float ToastTextSize { get; }
    public float ToastMaxWidth { get; }
    public float ToastBottom { get; }
    public float ToastPadding { get; }

    /// <summary>The button under a point (bottom-left origin), or -1.</summary>
    public int ButtonAt(System.Numerics.Vector2 p)
    {
        for (int i = 0; i < Buttons.Count; i++)
            if (Buttons[i].Contains(p)) return i;
        return -1;
    }
}
