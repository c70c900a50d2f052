using Mermaid.Engine;

namespace Mermaid.Game.Paint;

/// <summary>The painter's own two shaders, shipped as packaged resources beside the game.</summary>
public static class ScribbleShaders
{
    /// <summary>Shows the canvas on its quad: tint, fade, blend factors from the material, cut-off, mask.</summary>
    public const string CanvasPath = "Shaders/Scribble/Canvas";

    /// <summary>Paints into the canvas: stamps and capsules, limited to the mask, with the source image or the pen colour.</summary>
    public const string PenPath = "Shaders/Scribble/Pen";

    public static Shader? Canvas => Engine.Resources.Load<Shader>(CanvasPath);

    public static Shader? Pen => Engine.Resources.Load<Shader>(PenPath);

    /// <summary>The shader the scene gave, else the packaged one, else (with a log line) the engine's sprite shader.</summary>
    internal static Shader OrDefault(Shader? given, string packagedPath)
    {
        if (given is { IsDestroyed: false }) return given;
        var packaged = Engine.Resources.Load<Shader>(packagedPath);
        if (packaged != null) return packaged;
        Log.Error($"ScribblePainter: the shader \"{packagedPath}\" is missing from the packaged resources; painting falls back to the sprite shader and ignores the mask.");
        return Shader.Default;
    }
}
