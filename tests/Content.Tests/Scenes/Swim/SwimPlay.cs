using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.Game.Games.Swim;
using Mermaid.Game.Resources;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Content.Tests.Scenes.Swim;

/// <summary>
/// Plays the built swim game as a child does: taps on the screen where the built level's objects are, and a
/// route to the reward planned from the step's colliders, checked the way the game checks contacts.
/// </summary>
internal sealed class SwimPlay
{
    /// <summary>Frames of 1/20 s: the fixed steps stay at 0.02 s, and the route is checked more finely than that.</summary>
    public const float Dt = 1f / 20f;

    public readonly ScriptedInput Input;
    public readonly List<string> Opened = new();

    /// <summary>A child already playing, with her finger, arriving at the swim game through the chain.</summary>
    public SwimPlay(ScriptedInput input)
    {
        Input = input;
        SceneManager.SceneOpened += s => Opened.Add(s.Name);
    }

    public SwimPlay()
    {
        Input = Frames.Pointer();
        SceneManager.AddSource(new SceneFiles.Source(Path.Combine(AppPaths.DataPath, "Scenes")));
        SceneManager.OpenNow(SceneNames.Init);
        SceneManager.SceneOpened += s => Opened.Add(s.Name);
        // Straight on to the start menu once the catalogue is in, as the app's --scene does.
        Until(() => ResourcesManager.Instance is { IsCatalogueRead: true, IsLoading: false }, 2000);
        ResourcesManager.Instance!.ChangeScene(SceneNames.Start, false, false);
        Until(() => SceneManager.ActiveScene.Name == SceneNames.Start, 2000);
    }

    public static void Until(Func<bool> condition, int maxFrames = 1200)
    {
        for (int i = 0; i < maxFrames && !condition(); i++)
        {
            // Bundles open in the background: a moment of real time for them, a frame of game time for the scene.
            Thread.Sleep(1);
            Frames.Step(1, Dt);
        }
        Assert.True(condition(), $"not reached in \"{SceneManager.ActiveScene.Name}\" after {maxFrames} frames");
    }

    /// <summary>Opens the swim game at a step, as the chain does (through the bundle loader), and waits for the opening pan.</summary>
    public swimGameC Open(GameData.swimType step)
    {
        GameData.Instance.currentSwimType = step;
        ResourcesManager.Instance!.ChangeScene(SceneNames.SwimGame, false, false);
        Until(() => SceneManager.ActiveScene.Name == SceneNames.SwimGame && Game != null);
        return Ready();
    }

    /// <summary>After a (re)load: the game once its opening pan has ended.</summary>
    public swimGameC Ready()
    {
        Until(() => Game is { gameBegin: true }, 400);
        return Game!;
    }

    public static swimGameC? Game => EngineObject.FindObjectOfType<swimGameC>();
    public static UI_swimgame? UI => EngineObject.FindObjectOfType<UI_swimgame>();

    public static Vector2 Screen(Vector3 world)
    {
        var s = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>A tap (press, then release a frame later) at a world point.</summary>
    public void Tap(Vector3 world)
    {
        Input.Press(Screen(world)).Release();
        Frames.Step(2, Dt);
    }

    /// <summary>A click on an interface element, at its centre on the screen.</summary>
    public void Click(Transform element)
    {
        Canvas.ForceUpdateCanvases();
        var c = ((RectTransform)element).GetWorldCorners();
        var s = Camera.Main!.WorldToScreenPoint((c[0] + c[2]) / 2);
        Input.Press(new Vector2(s.X, s.Y)).Release();
        Frames.Step(3, Dt);
    }

    /// <summary>Swims the planned route and stops when the reward is touched (the run is decided).</summary>
    public void SwimToReward(swimGameC game)
    {
        var route = Plan(game);
        var collider = game.mermaidTrans!.GameObject.GetComponent<mermainCollider>()!;
        foreach (var point in route)
        {
            Until(() => !game.ismoving, 120);
            Tap(point);
            Until(() => collider.Decided || !game.ismoving, 120);
            if (collider.Decided) return;
        }
        Until(() => collider.Decided, 120);
    }

    /// <summary>
    /// Taps that take the swimmer from where she is to the reward without touching anything else: a search over a
    /// grid of points below her and on screen, each straight stroke swept with a copy of her trigger.
    /// </summary>
    public static List<Vector3> Plan(swimGameC game)
    {
        var swimmer = game.mermaidTrans!;
        var trigger = swimmer.GameObject.GetComponent<BoxCollider2D>()!;
        var colliders = game.GetComponentsInChildren<Collider2D>(false).Where(c => c != trigger && c.Enabled).ToList();
        var reward = colliders.Single(c => c.GameObject.Name == swimGameC.RewardName);
        var obstacles = colliders.Where(c => c != reward).ToList();
        // Jellyfish and the pufferfish drift up and down: they are checked at both ends of their drift.
        var drifting = new Dictionary<Collider2D, (float low, float high)>();
        foreach (var o in obstacles)
        {
            var track = o.GameObject.GetComponent<Animator>()?.Clips.SelectMany(c => c.PropertyTracks).FirstOrDefault(t => t.Property == AnimatedProperty.PositionY);
            if (track != null) drifting[o] = (track.Curve.Keys.Min(k => k.Value), track.Curve.Keys.Max(k => k.Value));
        }
        var probeGo = new GameObject("probe");
        probeGo.Transform.Position = swimmer.Position;
        var scale = new Vector2(swimmer.LossyScale.X, swimmer.LossyScale.Y);
        var probe = probeGo.AddComponent<BoxCollider2D>();
        probe.Size = trigger.Size * scale + new Vector2(0.1f, 0) * game.Transform.LocalScale.X;
        probe.Offset = trigger.Offset * scale;
        try
        {
            var start = swimmer.Position;
            var cam = Camera.Main!;
            float half = cam.OrthographicSize, s = game.Transform.LocalScale.X, step = 0.6f * s;
            // Presses on the screen only: within the level's walls and the window's width.
            float wide = MathF.Min(7f * s, half * cam.Aspect - 0.3f);
            var nodes = new List<Vector3>();
            for (float y = start.Y; y > game.minHeight - half; y -= step)
                for (float x = -wide; x <= wide; x += step) nodes.Add(new Vector3(x, y, 0));
            var goal = reward.Transform.Position;
            var from = new Dictionary<int, int>();
            var queue = new Queue<(Vector3 at, int index)>();
            queue.Enqueue((start, -1));
            var seen = new HashSet<int>();
            while (queue.Count > 0)
            {
                var (at, index) = queue.Dequeue();
                // The press must be on screen where the camera will stand after the move that brought her here.
                float camY = game.CheckCamPos(at.Y);
                if (goal.Y <= at.Y && goal.Y >= camY - half + 0.3f && Sweep(probe, at, goal, obstacles, drifting, reward) == true)
                {
                    var route = new List<Vector3> { goal };
                    for (int i = index; i >= 0; i = from.GetValueOrDefault(i, -1)) route.Insert(0, nodes[i]);
                    return route;
                }
                for (int i = 0; i < nodes.Count; i++)
                {
                    var n = nodes[i];
                    if (seen.Contains(i) || n.Y > at.Y || n.Y < camY - half + 0.3f || Vector3.Distance(n, at) > 4f * s) continue;
                    if (Sweep(probe, at, n, obstacles, drifting, reward) != false) continue;
                    seen.Add(i);
                    if (index >= 0) from[i] = index;
                    queue.Enqueue((n, i));
                }
            }
            throw new Xunit.Sdk.XunitException("no clear way to the reward in the built course");
        }
        finally { EngineObject.DestroyImmediate(probeGo); }
    }

    /// <summary>Along a stroke: true when it reaches the reward, null when it hits an obstacle first, false when clear.</summary>
    private static bool? Sweep(BoxCollider2D probe, Vector3 from, Vector3 to, List<Collider2D> obstacles, Dictionary<Collider2D, (float low, float high)> drifting, Collider2D reward)
    {
        // 40 fixed steps in a move of 0.8 s: the same places the game looks for contacts (where she is now is clear).
        for (int i = 1; i <= 40; i++)
        {
            var at = Vector3.Lerp(from, to, i / 40f);
            probe.Transform.Position = at;
            if (probe.Overlaps(reward)) return true;
            foreach (var o in obstacles)
            {
                if (probe.Overlaps(o)) return null;
                if (!drifting.TryGetValue(o, out var range)) continue;
                var t = o.Transform;
                var was = t.LocalPosition;
                bool hit = false;
                foreach (var y in new[] { range.low, range.high })
                {
                    t.LocalPosition = was with { Y = y };
                    hit |= probe.Overlaps(o);
                }
                t.LocalPosition = was;
                if (hit) return null;
            }
        }
        return false;
    }
}
