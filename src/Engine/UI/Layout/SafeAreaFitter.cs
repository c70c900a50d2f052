using System.Numerics;

namespace Mermaid.Engine;

/// <summary>
/// Lifts something laid out from the screen's bottom edge (a tray, a corner button, a list) by the strip the host
/// keeps along that edge (<see cref="SafeArea.Bottom"/>), so it keeps the distance from the strip it had from the
/// edge: a rectangle stretched over its parent has its bottom edge raised, any other is moved up. The parent is
/// taken to reach the screen's bottom (a scene's interface, a page). With no strip it is as it was made.
/// </summary>
public sealed class SafeAreaFitter : Behaviour
{
    internal static readonly List<SafeAreaFitter> Live = new();

    [NonCloned] private bool _known;
    [NonCloned] private float _made;

    static SafeAreaFitter() => EngineSystems.RegisterReset(() => Live.Clear());

    internal override void EngineEnable()
    {
        if (!Live.Contains(this)) Live.Add(this);
        UIHierarchy.MarkLayoutDirty();
    }

    internal override void EngineDisable() => Live.Remove(this);

    internal static void FitAll()
    {
        for (int i = 0; i < Live.Count; i++) Live[i].Fit();
    }

    private void Fit()
    {
        if (Transform is not RectTransform rt || rt.Parent is not RectTransform parent) return;
        bool stretched = rt.AnchorMin.Y != rt.AnchorMax.Y;
        if (!_known)
        {
            _known = true;
            _made = stretched ? rt.OffsetMin.Y : rt.AnchoredPosition.Y;
        }
        float lift = 0;
        if (SafeArea.Bottom > 0 && Canvas.Of(parent) is { } canvas)
        {
            // The strip in the parent's units.
            float pixels = UIGeometry.ScreenBounds(parent, canvas.View).Height, units = parent.Rect.Height;
            if (pixels > 0 && units > 0) lift = SafeArea.Bottom * units / pixels;
        }
        float y = _made + lift;
        if (stretched)
        {
            var at = rt.OffsetMin;
            if (MathF.Abs(at.Y - y) > 0.01f) rt.OffsetMin = new Vector2(at.X, y);
        }
        else
        {
            var at = rt.AnchoredPosition;
            if (MathF.Abs(at.Y - y) > 0.01f) rt.AnchoredPosition = new Vector2(at.X, y);
        }
    }
}
