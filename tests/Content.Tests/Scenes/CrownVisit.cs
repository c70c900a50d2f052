using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.Game.Games.Crown;
using Mermaid.Game.Resources;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Content.Tests.Scenes;

/// <summary>
/// The built crown design, entered as the swim game leaves for it (a crown chosen, the crown step), with a
/// scripted finger that drags gems from the tray. Places come from the built objects, never from screen numbers.
/// </summary>
internal sealed class CrownVisit
{
    public ScriptedInput Finger { get; }

    private CrownVisit(ScriptedInput finger) => Finger = finger;

    /// <summary>A child already playing, with her finger, arriving at the crown design through the chain.</summary>
    public static CrownVisit Joining(ScriptedInput finger) => new(finger);

    public static void Until(Func<bool> condition, int maxFrames = 2000)
    {
        for (int i = 0; i < maxFrames && !condition(); i++)
        {
            // Bundles open in the background: a moment of real time for them, a frame of game time for the scene.
            Thread.Sleep(1);
            Frames.Step();
        }
        Assert.True(condition(), $"still in \"{SceneManager.ActiveScene.Name}\" after {maxFrames} frames");
    }

    /// <summary>Starts the game and goes to the crown design with <paramref name="crown"/> chosen.</summary>
    public static CrownVisit Start(string crown, bool transition = true)
    {
        Mermaid.Game.Ads.PluginManagerAD.adsSwitchedOff = true;
        SceneManager.AddSource(new SceneFiles.Source(Path.Combine(AppPaths.DataPath, "Scenes")));
        SceneManager.OpenNow(SceneNames.Init);
        Until(() => ResourcesManager.Instance is { } r && r.sceneMap.ContainsKey(SceneNames.DesignCrown));
        var visit = new CrownVisit(Frames.Pointer());
        visit.Enter(crown, transition);
        return visit;
    }

    /// <summary>
    /// Into the crown design (again) with <paramref name="crown"/>: through the transition as the game goes, or
    /// straight in where only the scene itself is under test.
    /// </summary>
    public void Enter(string crown, bool transition = true)
    {
        var before = Game;
        GameData.Instance.currentCrown = crown;
        GameData.Instance.currentSwimType = GameData.swimType.crown;
        ResourcesManager.Instance!.ChangeScene(SceneNames.DesignCrown, transition, transition);
        Frames.Step();
        Until(() => SceneManager.ActiveScene.Name == SceneNames.DesignCrown && Game is { } now && now != before);
        Frames.Step(3);
    }

    public designcrownC? Game => GameObject.Find(SceneNames.WorldTemplate)?.GetComponent<designcrownC>();

    public Transform Socket(int i) => Game!.crownTrans!.GetChild(i);

    public static Transform GemInList(string item) =>
        GameObject.Find($"Canvas/{SceneNames.InterfaceTemplate}/{Mermaid.Content.Scenes.Crown.CrownUI.StickerContentName}/{item}")?.Transform
        ?? throw new Xunit.Sdk.XunitException($"no gem \"{item}\" in the tray");

    public static Vector2 ScreenOf(Vector3 world)
    {
        var s = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    public static Vector2 ScreenCentre(Transform ui)
    {
        Canvas.ForceUpdateCanvases();
        var c = ((RectTransform)ui).GetWorldCorners();
        return ScreenOf((c[0] + c[2]) / 2);
    }

    /// <summary>Drags the gem from the tray to a screen point, lets go, and waits until it is back in the tray.</summary>
    public void Drop(string item, Vector2 screen)
    {
        var from = ScreenCentre(GemInList(item));
        Finger.Drag(from, screen, steps: 8);
        Frames.Step(12);
        Frames.Seconds(0.4f);
    }

    public void DropOn(string item, Transform socket) => Drop(item, ScreenOf(socket.Position));

    public void Click(string path)
    {
        var target = GameObject.Find(path)?.Transform ?? throw new Xunit.Sdk.XunitException($"no \"{path}\"");
        Finger.Click(ScreenCentre(target));
        Frames.Step(3);
    }

    /// <summary>The name of the gem picture a socket shows, or null for an empty socket.</summary>
    public static string? GemIn(Transform socket) =>
        socket.ChildCount == 0 ? null : socket.GetChild(0).GameObject.GetComponent<SpriteRenderer>()?.Sprite?.Name;
}
