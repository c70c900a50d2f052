namespace Mermaid.Game.Core;

/// <summary>
/// Every scene of the game, the two templates a bundled scene is made of, and how its bundles are named. The
/// content build, the loaders, the game's scene changes and the tests all take the names from here, so a
/// misspelt scene is a compile error rather than a black screen.
/// </summary>
public static class SceneNames
{
    public const string Init = "Init";
    public const string Transition = "TransitionScene";
    public const string Start = "Start";
    public const string Makeup = "makeup";
    public const string ChooseCloth = "choosecloth";
    public const string Draw = "draw";
    public const string SwimGame = "swimgame";
    public const string DesignCrown = "designcrown";

    /// <summary>The scenes whose content comes from bundles, in the catalogue's order.</summary>
    public static readonly IReadOnlyList<string> Bundled = [Start, Makeup, ChooseCloth, Draw, SwimGame, DesignCrown];

    /// <summary>The world half of a bundled scene, made at the scene root.</summary>
    public const string WorldTemplate = "Game";

    /// <summary>The interface half of a bundled scene, made under the scene's "Canvas".</summary>
    public const string InterfaceTemplate = "GameUI";

    /// <summary>The bundle folder shared by every scene.</summary>
    public const string Common = "Common";

    public static string TemplateBundle(string scene) => $"{scene}/{scene.ToLowerInvariant()}prefabs.ab";

    public static string AtlasBundle(string scene) => $"{scene}/{scene.ToLowerInvariant()}atlas.ab";
}
