namespace Mermaid.Game.Games.Makeup;

/// <summary>How one makeup kind names its pictures: the colour picture its painter reveals and its tool's sprite.</summary>
public sealed record MakeupKind(string TexturePrefix, string ToolPrefix)
{
    /// <summary>The colour picture of swatch <paramref name="n"/> ("zui_" + n + "Tex").</summary>
    public string TextureName(string n) => TexturePrefix + n + "Tex";

    /// <summary>The tool's sprite for swatch <paramref name="n"/> ("zui_" + n).</summary>
    public string ToolName(string n) => ToolPrefix + n;

    /// <summary>The picture of the first swatch: also the size of the layer's capture.</summary>
    public string DefaultTexture => TextureName("1");

    public string DefaultTool => ToolName("1");
}

/// <summary>The makeup game's picture names, in one place for the game, the scene content and the tests.</summary>
public static class Kinds
{
    public static readonly MakeupKind Eyeshadow = new("yanying", "yanying");
    public static readonly MakeupKind Blush = new("sai", "sai");
    public static readonly MakeupKind Lipstick = new("zui_", "zui_");

    /// <summary>The front part of hairstyle <paramref name="n"/>.</summary>
    public static string HairFront(string n) => "hair" + n + "_1";

    /// <summary>The back part of hairstyle <paramref name="n"/>.</summary>
    public static string HairBack(string n) => "hair" + n + "_2";
}
