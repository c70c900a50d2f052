namespace Mermaid.Engine;

/// <summary>
/// The part of the stage that something drawn over the game leaves free: the host tells how many pixels along the
/// stage's bottom edge it takes (a strip it keeps on screen), and layouts that honour it
/// (<see cref="SafeAreaFitter"/>, the interface size's fit) keep their controls above it. The world may run under
/// the strip; only what a child must see or press keeps clear of it. Nothing is taken unless the host says so.
/// </summary>
public static class SafeArea
{
    private static float _bottom;

    static SafeArea() => EngineSystems.RegisterReset(() => _bottom = 0);

    /// <summary>Stage pixels taken along the bottom edge (0: none). Values that are not a size count as 0.</summary>
    public static float Bottom
    {
        get => _bottom;
        set
        {
            float v = float.IsFinite(value) && value > 0 ? value : 0;
            if (v == _bottom) return;
            _bottom = v;
            UIHierarchy.MarkLayoutDirty();
        }
    }

    /// <summary>The free part of a stage rectangle (stage pixels, origin bottom-left).</summary>
    public static Rect Within(Rect stage)
    {
        float y = MathF.Min(MathF.Max(stage.YMin, _bottom), stage.YMax);
        return Rect.MinMax(stage.XMin, y, stage.XMax, stage.YMax);
    }
}
