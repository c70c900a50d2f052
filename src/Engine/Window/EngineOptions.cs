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
    /// Started just before the window opens, which takes the main thread a good while: work for other threads that
    /// the first frame needs (reading and decoding what it shows). It must not touch the scene's objects.
    /// </summary>
    public Action? WhileWindowOpens { get; init; }

    /// <summary>Frames a second when running in real time; 0 runs as fast as possible.</summary>
    public int TargetFps { get; init; } = 60;
}
