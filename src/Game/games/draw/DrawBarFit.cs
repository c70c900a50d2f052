using System.Numerics;
using Mermaid.Engine;

namespace Mermaid.Game.Games.Draw;

/// <summary>
/// The colouring game's bar of crayons, glitters, patterns and stickers. It stays whole on the screen, shrinking about
/// its centre when the screen has less room than <see cref="Room"/>; at a larger interface size it keeps the
/// bottom it has at 100 % and grows only as far as the room below the picture allows (the picture keeps its own size
/// and place), and it gets narrower wherever the wrapped columns of buttons (<see cref="Beside"/>) reach down beside
/// it, or the screen ends: its list scrolls.
/// </summary>
public sealed class DrawBarFit : Behaviour, IFitsCanvasRoom
{
    /// <summary>The room the bar takes at 100 %, in canvas units, about the canvas's centre line (none: it is left as it is).</summary>
    public Vector2 Room;

    /// <summary>Room left free at the screen's edges.</summary>
    public float Margin = 16;

    /// <summary>The columns the bar keeps clear of, and by how much (canvas units).</summary>
    public List<WrappingColumn> Beside = new();
    public float Gap = 20;

    [NonCloned] private bool _known;
    [NonCloned] private Vector2 _position, _size;

    protected override void Awake() => Remember();

    protected override void LateUpdate() => Fit();

    void IFitsCanvasRoom.FitRoom() => Fit();

    private void Remember()
    {
        if (_known || Transform is not RectTransform rt) return;
        _known = true;
        _position = rt.AnchoredPosition;
        _size = rt.SizeDelta;
    }

    public void Fit()
    {
        if (Transform is not RectTransform rt || rt.Parent is not RectTransform parent || Room.X <= 0 || Room.Y <= 0) return;
        var canvas = Canvas.Of(Transform)?.RootCanvas;
        if (canvas == null) return;
        Remember();
        var scaler = canvas.GameObject.GetComponent<CanvasScaler>();
        float g = scaler is { Enabled: true } ? scaler.AppliedInterfaceScale : 1f;
        // How much of it the screen has room for at 100 %; a larger interface size takes that much back again.
        if (UI.PageFit.ScaleToFit(canvas.RectTransform.Rect.Size * g, Room, Margin) is not float whole) return;
        // As large on the screen as at 100 %, and at a larger interface size as much larger as the room below the
        // picture allows, standing where its bottom stood.
        float k = whole / g;
        float anchorY = rt.LocalPosition.Y - rt.AnchoredPosition.Y;
        float bottom = anchorY + _position.Y / g - _size.Y * k / 2;
        if (g > 1f && PictureBottom(canvas, parent) is float top) k = Math.Clamp((top - bottom) / _size.Y, k, whole);
        var (position, size) = (new Vector2(_position.X / g, bottom - anchorY + _size.Y * k / 2), _size);
        if (g > 1f)
        {
            // Its height first (the columns keep above its top), then its width between the columns as they stand.
            Place(rt, new Vector2(rt.AnchoredPosition.X, position.Y), new Vector2(rt.SizeDelta.X, size.Y), k);
            foreach (var column in Beside) column?.Fit();
            var anchor = rt.LocalPosition - new Vector3(rt.AnchoredPosition, 0);
            var bar = Rect.MinMax(anchor.X + position.X - size.X * k / 2, anchor.Y + position.Y - size.Y * k / 2,
                anchor.X + position.X + size.X * k / 2, anchor.Y + position.Y + size.Y * k / 2);
            var (left, right) = Between(bar, parent);
            if (right > left && right - left < bar.Width - 0.01f)
                (position, size) = (position + new Vector2((left + right) / 2 - bar.Center.X, 0), new Vector2((right - left) / k, size.Y));
        }
        Place(rt, position, size, k);
    }

    /// <summary>The bottom edge of the picture being coloured, in the bar's parent; none while there is no picture.</summary>
    private float? PictureBottom(Canvas canvas, RectTransform parent)
    {
        var picture = GameObject.GetComponentInParent<UI_draw>()?.gameC?.patternTrans;
        var area = picture != null ? picture.GameObject.GetComponent<InterfaceKeepsClear>() : null;
        var camera = canvas.WorldCamera ?? Camera.Main;
        if (area == null || !area.IsActiveAndEnabled || camera == null) return null;
        var r = area.OnScreen(camera);
        return UIGeometry.ScreenToLocal(parent, new Vector2(r.Center.X, r.YMin), out var local) ? local.Y : null;
    }

    /// <summary>How far the bar may reach left and right without meeting a button that reaches down beside it.</summary>
    private (float left, float right) Between(Rect bar, RectTransform parent)
    {
        var stage = parent.Rect;
        float left = MathF.Max(bar.XMin, stage.XMin + Margin), right = MathF.Min(bar.XMax, stage.XMax - Margin);
        foreach (var column in Beside)
        {
            if (column == null) continue;
            foreach (var item in column.Items)
            {
                if (item == null || !item.GameObject.ActiveInHierarchy) continue;
                var r = UIGeometry.BoundsIn(item, parent);
                if (r.YMin >= bar.YMax || r.XMax <= left || r.XMin >= right) continue;
                if (r.Center.X < bar.Center.X) left = MathF.Max(left, r.XMax + Gap);
                else right = MathF.Min(right, r.XMin - Gap);
            }
        }
        return (left, right);
    }

    private static void Place(RectTransform rt, Vector2 position, Vector2 size, float scale)
    {
        if (rt.SizeDelta != size) rt.SizeDelta = size;
        if (rt.AnchoredPosition != position) rt.AnchoredPosition = position;
        var s = new Vector3(scale, scale, rt.LocalScale.Z);
        if (rt.LocalScale != s) rt.LocalScale = s;
    }
}
