using System.Numerics;
using Mermaid.Content.Build;
using Mermaid.Content.Scenes.Motion;
using Mermaid.Engine;
using Mermaid.Game.Ads;
using Mermaid.Game.Core;
using Mermaid.Game.Resources;
using Mermaid.Game.Settings;
using Mermaid.Game.UI;

namespace Mermaid.Content.Scenes.Init;

/// <summary>
/// The start-up scene "Init": the run-long managers (resources, both ad networks, the play-time limit) and the opening on the beach, two children
/// passing a ball to the opening's sound track, which then opens the start menu.
/// </summary>
public sealed class InitContent : ISceneContent
{
    public const string Scene = SceneNames.Init;
    public const string MotionPath = "opening/motion.json";

    public void Build(ContentSet set)
    {
        var motion = MotionFile.Load(Path.Combine(set.Art.Root, MotionPath));
        CheckTrack(motion);
        set.SceneFile(Scene,
            SceneRoots.Camera(UI_startAnimation.Sky),
            Manager<ResourcesManager>("ResourcesManager"),
            Manager<PluginManagerAD>("PluginManagerAD"),
            Manager<GameManager>("GameManager"),
            Opening(set, motion),
            SceneRoots.Canvas(),
            SceneRoots.EventSystem());
    }

    public static GameObject Opening(ContentSet set, MotionFile motion)
    {
        var root = new GameObject("opening");
        root.AddComponent<UI_startAnimation>();
        MotionBuilder.Build(motion, root, "opening", "opening", (art, pivot) =>
            set.ResourceSprite("Opening/" + Path.ChangeExtension(art, null), art, pivot: pivot));
        return root;
    }

    /// <summary>The pictures are keyed to the sounds: both must tell the same story, and last until the menu opens.</summary>
    private static void CheckTrack(MotionFile motion)
    {
        var drawn = motion.Sounds.Select(s => (s.T, s.Name)).ToList();
        var played = UI_startAnimation.Track.Select(s => (s.time, s.name)).ToList();
        if (!drawn.SequenceEqual(played))
            throw new ContentException($"content/art/{MotionPath} is keyed to the sounds {Describe(drawn)}, but the opening plays {Describe(played)}.");
        if (Math.Abs(motion.Duration - UI_startAnimation.MenuTime) > 0.001f)
            throw new ContentException($"content/art/{MotionPath} lasts {motion.Duration} s, but the menu opens at {UI_startAnimation.MenuTime} s.");
    }

    private static string Describe(List<(float t, string n)> s) => string.Join(", ", s.Select(x => $"{x.n}@{x.t}"));

    private static GameObject Manager<T>(string name) where T : Component
    {
        var go = new GameObject(name);
        go.AddComponent<T>();
        return go;
    }
}
