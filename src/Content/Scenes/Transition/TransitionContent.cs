using Mermaid.Content.Scenes.Loaders;
using Mermaid.Engine;
using Mermaid.Game.Core;

namespace Mermaid.Content.Scenes.Transition;

/// <summary>
/// The scene shown at every change of scene ("TransitionScene"): the transition component with its two
/// animations from art/transition/motion.json as the inactive children "0" and "1" (a bubble curtain with a fish
/// and a shell bar, and a seaweed meadow with a turtle carrying a pearl along a track); the bar and the turtle
/// follow the loading.
/// </summary>
public sealed class TransitionContent : ISceneContent
{
    public const string SceneName = SceneNames.Transition;
    public const string ArtFolder = "transition";

    public void Build(ContentSet set)
    {
        var motion = TransitionMotion.Load(Path.Combine(set.Art.Root, ArtFolder, "motion.json"));
        var root = new GameObject("changeScene");
        var transition = root.AddComponent<changeSceneC>();
        transition.deltaTime = motion.MinimumSeconds;
        var sprites = new TransitionSprites(set, ArtFolder, SceneName);
        foreach (var variant in motion.Variants)
        {
            var v = TransitionPieces.Variant(variant, sprites);
            v.Transform.SetParent(root.Transform, false);
            v.SetActive(false);
        }
        set.SceneFile(SceneName, SceneRoots.Camera(LoaderScenesContent.Backdrop), root);
    }
}
