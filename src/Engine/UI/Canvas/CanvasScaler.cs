using System.Numerics;

namespace Mermaid.Engine;

/// <summary>
/// Decides how many screen pixels one canvas unit takes. With <see cref="ScaleMode.ScaleWithScreenSize"/>
/// the canvas is laid out at <see cref="ReferenceResolution"/> and scaled to the screen, matching its width
/// (0), its height (1) or a blend of both (on a log scale, so 0.5 treats doubling either side alike).
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }

    public enum MatchMode
    {
        MatchWidthOrHeight,
        Expand,
        Shrink,
        /// <summary>As <see cref="MatchWidthOrHeight"/>, but the reference height is always whole: a window wider than the reference adds room at the sides instead of cutting off the top and bottom.</summary>
        MatchKeepingHeight,
    }

    public ScaleMode UiScaleMode = ScaleMode.ScaleWithScreenSize;
    public Vector2 ReferenceResolution = new(1920, 1080);
    public MatchMode ScreenMatchMode = MatchMode.MatchWidthOrHeight;

    /// <summary>0 matches the width, 1 the height.</summary>
    public float MatchWidthOrHeight = 0.5f;

    /// <summary>Pixels per canvas unit in <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor = 1f;

    /// <summary>
    /// The player's interface size, over every scaler's own factor (1 is 100 %; the parents' settings choose 1.25
    /// or 1.5 for large screens and low vision).
    /// </summary>
    public static float InterfaceScale
    {
        get => _interfaceScale;
        set => _interfaceScale = float.IsFinite(value) && value > 0 ? value : 1f;
    }

    private static float _interfaceScale = 1f;

    static CanvasScaler() => EngineSystems.RegisterReset(() => _interfaceScale = 1f);

    /// <summary>
    /// The interface size this canvas uses: <see cref="InterfaceScale"/>, or less where the screen on it has no room
    /// for its controls that large (<see cref="InterfaceFit"/> decides, per screen).
    /// </summary>
    public float AppliedInterfaceScale => _fittedFor == _interfaceScale ? _fitted : _interfaceScale;

    private float _fitted = 1f, _fittedFor = float.NaN;

    /// <summary>Whether a fit chose <see cref="AppliedInterfaceScale"/> for the size asked now.</summary>
    internal bool AppliedIsFitted => _fittedFor == _interfaceScale;

    internal void SetFitted(float scale)
    {
        _fitted = Math.Clamp(scale, 1f, Math.Max(1f, _interfaceScale));
        _fittedFor = _interfaceScale;
    }

    /// <summary>Pixels per canvas unit for a view of this many pixels, times <see cref="AppliedInterfaceScale"/>.</summary>
    public float ComputeScaleFactor(Vector2 pixels) => ScreenFactor(pixels) * AppliedInterfaceScale;

    private float ScreenFactor(Vector2 pixels)
    {
        if (UiScaleMode == ScaleMode.ConstantPixelSize) return ScaleFactor > 0 ? ScaleFactor : 1f;
        if (ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0 || pixels.X <= 0 || pixels.Y <= 0) return 1f;
        float sx = pixels.X / ReferenceResolution.X, sy = pixels.Y / ReferenceResolution.Y;
        switch (ScreenMatchMode)
        {
            case MatchMode.Expand: return MathF.Min(sx, sy);
            case MatchMode.Shrink: return MathF.Max(sx, sy);
            case MatchMode.MatchKeepingHeight: return MathF.Min(Match(sx, sy), sy);
            default: return Match(sx, sy);
        }
    }

    private float Match(float sx, float sy)
    {
        float m = Mathf.Clamp01(MatchWidthOrHeight);
        return MathF.Pow(2f, Mathf.LerpUnclamped(MathF.Log2(sx), MathF.Log2(sy), m));
    }
}
