using System.Numerics;

namespace Mermaid.Engine;

/// <summary>
/// A picture of the interface that is not a control but that the controls must keep clear of when a larger
/// interface size makes them grow (<see cref="InterfaceFit"/>): a title sign, a character's portrait, the frame
/// round a button. <see cref="Size"/> says how it follows the interface size. A picture that keeps its size or
/// yields holds the anchored position and scale it was made with, relative to its anchor, so it still follows
/// its corner of a resized screen.
/// </summary>
public sealed class InterfacePicture : Behaviour
{
    public enum Growth
    {
        /// <summary>Grows with the controls (the frame of a button).</summary>
        Grows,
        /// <summary>Keeps the place and size it has at 100 %.</summary>
        Keeps,
        /// <summary>Gives way: at a larger interface size it is as much smaller, and nearer its anchor.</summary>
        Yields,
        /// <summary>
        /// Grows with the controls, which may lie over it as they grow (a tray's frame under its swatches and the
        /// buttons round it); only the parts of the world marked <see cref="InterfaceKeepsClear"/> must stay clear of it.
        /// </summary>
        GrowsUnder,
    }

    public Growth Size = Growth.Keeps;

    /// <summary>
    /// At most this share of its parent's width (0: no limit): a wide title gives way in a narrow window, so the
    /// buttons in the corners beside it keep their room. Pictures that grow are not limited.
    /// </summary>
    public float MaxWidthShare;

    internal static readonly List<InterfacePicture> Live = new();

    [NonCloned] private bool _known;
    [NonCloned] private Vector2 _position;
    [NonCloned] private Vector3 _scale;

    static InterfacePicture() => EngineSystems.RegisterReset(() => Live.Clear());

    protected override void Awake() => Remember();

    protected override void OnEnable()
    {
        if (!Live.Contains(this)) Live.Add(this);
    }

    protected override void OnDisable() => Live.Remove(this);

    private void Remember()
    {
        if (_known || Transform is not RectTransform rt) return;
        _known = true;
        _position = rt.AnchoredPosition;
        _scale = rt.LocalScale;
    }

    /// <summary>Undoes as much of the canvas's interface size <paramref name="applied"/> as <see cref="Size"/> asks.</summary>
    internal void Hold(float applied)
    {
        if (Size is Growth.Grows or Growth.GrowsUnder || Transform is not RectTransform rt) return;
        Remember();
        float undo = Size == Growth.Yields ? 1f / (applied * applied) : 1f / applied;
        var position = _position * undo;
        float k = undo;
        if (MaxWidthShare > 0 && rt.Parent is RectTransform parent)
        {
            float width = rt.Rect.Width * MathF.Abs(_scale.X) * undo, room = parent.Rect.Width * MaxWidthShare;
            if (width > room && width > 0) k *= room / width;
        }
        var scale = new Vector3(_scale.X * k, _scale.Y * k, _scale.Z);
        if (rt.AnchoredPosition != position) rt.AnchoredPosition = position;
        if (rt.LocalScale != scale) rt.LocalScale = scale;
    }
}
