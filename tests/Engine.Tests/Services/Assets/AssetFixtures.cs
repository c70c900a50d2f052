using Mermaid.Engine;

namespace Mermaid.Engine.Tests.Services.Assets;

internal static class AssetFixtures
{
    /// <summary>A PNG of the given size, one colour.</summary>
    public static byte[] Png(int w, int h, Color32 c) => Texture2D.FromPixels(w, h, Enumerable.Repeat(c, w * h).ToArray()).EncodeToPNG();
}

/// <summary>Holds an asset in a static field, as game code may (a cached template, say).</summary>
public static class StaticHolder
{
    public static EngineObject? Held;
}

public sealed class AssetHolder : Behaviour
{
    public Sprite? Sprite;
    public List<EngineObject> Others = new();
}
