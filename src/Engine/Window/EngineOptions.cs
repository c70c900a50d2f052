namespace Mermaid.Engine;

/// <summary>How the engine opens: a real window, a hidden one (tests under Xvfb) or none at all.</summary>
public sealed record EngineOptions
{
    public string Title { get; init; } = "Game";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }

    /// <summary>The smallest window the player can drag it to (the window manager enforces it).</summary>
    public int MinWidth { get; init; } = 320;
    public int MinHeight { get; init; } = 180;

    /// <summary>Open the window hidden: it renders and reads back, but is never shown.</summary>
    public bool HiddenWindow { get; init; }

    /// <summary>No window and no GPU: frames run everything but drawing.</summary>
    public bool Headless { get; init; }

    /// <summary>
    /// What the window shows from the moment it opens until the first scene's first frame is drawn (building that
    /// scene takes a while): best the colour that frame starts from, so the picture comes in without a flash.
    /// </summary>
    public Color WindowColor { get; init; } = Color.Black;

    /// <summary>Frames a second when running in real time; 0 runs as fast as possible.</summary>
    public int TargetFps { get; init; } = 60;
}
