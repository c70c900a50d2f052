using Mermaid.Engine;
using Mermaid.Game.Core;

namespace Mermaid.Content.Scenes.Loaders;

/// <summary>
/// The mini-game scenes, whose content comes from their bundles: each opens with a camera, the event system and a
/// canvas carrying the scene's loader, which makes the "Game" and "GameUI" templates. ("Start" has its own.)
/// </summary>
public sealed class LoaderScenesContent : ISceneContent
{
    public static readonly (string scene, Type loader)[] Scenes =
    {
        (SceneNames.Makeup, typeof(Loadmakeup)),
        (SceneNames.ChooseCloth, typeof(LoadchooseCloth)),
        (SceneNames.Draw, typeof(LoadDraw)),
        (SceneNames.SwimGame, typeof(Loadswimgame)),
        (SceneNames.DesignCrown, typeof(GenerateGame)),
    };

    /// <summary>Deep sea, shown wherever a scene's art does not reach.</summary>
    public static readonly Color Backdrop = Color.FromHex("#0E5A8A");

    public void Build(ContentSet set)
    {
        foreach (var (scene, loader) in Scenes)
            set.SceneFile(scene, SceneRoots.Camera(Backdrop), SceneRoots.Canvas(loader), SceneRoots.EventSystem());
    }
}
