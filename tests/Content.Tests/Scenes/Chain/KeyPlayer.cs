using System.Numerics;
using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Content.Tests.Scenes.Chain;

/// <summary>
/// Plays by the keyboard alone, as the game's own key pointer reads it: the arrow keys steer the pointer, Space
/// presses, Tab steps between the screen's buttons. The mouse under it never moves.
/// </summary>
internal sealed class KeyPlayer
{
    public readonly ScriptedInput Keys = new();
    public readonly KeyPointer Pointer;

    public KeyPlayer()
    {
        Pointer = new KeyPointer(Keys);
        EngineLoop.UseInput(Pointer);
        Frames.Step();
    }

    /// <summary>
    /// Steers with the arrow keys (holding <paramref name="alsoHeld"/> as well, Space to draw, say) until the pointer
    /// is within <paramref name="near"/> pixels of <paramref name="target"/> on both axes. The last few pixels are
    /// short pushes with the keys let go in between, so each starts slow.
    /// </summary>
    public void SteerTo(Vector2 target, float near = 3f, params Key[] alsoHeld)
    {
        for (int i = 0; i < 3000; i++)
        {
            var d = target - Pointer.Position;
            if (MathF.Abs(d.X) <= near && MathF.Abs(d.Y) <= near) return;
            var keys = new List<Key>(alsoHeld);
            if (d.X > near) keys.Add(Key.Right);
            else if (d.X < -near) keys.Add(Key.Left);
            if (d.Y > near) keys.Add(Key.Up);
            else if (d.Y < -near) keys.Add(Key.Down);
            Keys.HoldKeys(1, keys.ToArray());
            bool close = d.Length() < 12;
            if (close) Keys.HoldKeys(1, alsoHeld);
            Frames.Step(close ? 2 : 1);
        }
        throw new Xunit.Sdk.XunitException($"the pointer never reached {target} (it is at {Pointer.Position})");
    }

    /// <summary>Space down and up.</summary>
    public void Tap(int frames = 3)
    {
        Keys.TapKeys(Key.Space);
        Frames.Step(frames);
    }

    /// <summary>Tab until the ring is round <paramref name="target"/>.</summary>
    public void TabTo(Transform target)
    {
        for (int i = 0; i < 120; i++)
        {
            if (TabNavigator.Focused?.GameObject == target.GameObject) return;
            Keys.TapKeys(Key.Tab);
            Frames.Step(2);
        }
        var stops = string.Join(", ", TabNavigator.CollectStops().Select(s => s.Target.GameObject.Name));
        var es = EventSystem.Current;
        string over = "no event system";
        if (es != null && target is RectTransform rt && Canvas.Of(rt) is { } canvas)
        {
            var hits = new List<RaycastResult>();
            es.RaycastAll(new PointerEventData(es) { Position = UIGeometry.ScreenBounds(rt, canvas.RootCanvas.View).Center }, hits);
            over = string.Join(", ", hits.Select(h => h.GameObject?.Name));
        }
        throw new Xunit.Sdk.XunitException($"Tab never reached \"{target.GameObject.Name}\" (active {target.GameObject.ActiveInHierarchy}; at its middle: {over}); the stops are {stops}");
    }

    /// <summary>Tab to the button, then Space.</summary>
    public void Press(Transform target, int frames = 3)
    {
        TabTo(target);
        Tap(frames);
    }
}
