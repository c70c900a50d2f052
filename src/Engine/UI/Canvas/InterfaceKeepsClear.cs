using System.Numerics;

namespace Mermaid.Engine;

/// <summary>
/// A part of the world the interface must not cover when a larger interface size makes its controls grow (a face
/// being made up, a picture being coloured): <see cref="InterfaceFit"/> keeps every control clear of it, as far as
/// it was at 100 %. The area is <see cref="Size"/> world units of the object's own space, centred on it (or on
/// <see cref="Centre"/>, for a shape that does not lie in the middle of its object).
/// </summary>
public sealed class InterfaceKeepsClear : Behaviour
{
    public Vector2 Size = Vector2.One;
    public Vector2 Centre;

    internal static readonly List<InterfaceKeepsClear> Live = new();

    static InterfaceKeepsClear() => EngineSystems.RegisterReset(() => Live.Clear());

    protected override void OnEnable()
    {
        if (!Live.Contains(this)) Live.Add(this);
    }

    protected override void OnDisable() => Live.Remove(this);

    /// <summary>The area's box on the screen, as <paramref name="camera"/> shows it.</summary>
    public Rect OnScreen(Camera camera)
    {
        var half = Size / 2;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var corner in stackalloc[] { new Vector2(-half.X, -half.Y), new Vector2(half.X, -half.Y), new Vector2(-half.X, half.Y), half })
        {
            var s = camera.WorldToScreenPoint(Transform.TransformPoint(new Vector3(Centre + corner, 0)));
            x0 = MathF.Min(x0, s.X); y0 = MathF.Min(y0, s.Y);
            x1 = MathF.Max(x1, s.X); y1 = MathF.Max(y1, s.Y);
        }
        return Rect.MinMax(x0, y0, x1, y1);
    }
}
