using System.Numerics;

namespace Mermaid.Engine;

/// <summary>Something picked up by a tap, following the pointer until the next tap puts it down.</summary>
internal interface ICarried
{
    /// <summary>Still there to be carried (not destroyed, switched off or taken home by the game).</summary>
    bool CanStillCarry { get; }

    void CarryTo(Vector2 screen);

    /// <summary>The second tap: ends the carry as a drag ends, where the pointer is.</summary>
    void PutDown(Vector2 screen);
}

/// <summary>
/// Tap to pick up, tap to put down, for children who cannot hold a drag: a drag component tapped (pressed and
/// let go without moving) is picked up and follows the pointer with the button up, raising its drag events as a
/// drag would; the next press and release, wherever it is, puts it down there and raises the drag's end. The
/// game sees a drag either way. While something is carried the pointer belongs to it: no button is clicked and
/// no other drag starts, so the put-down tap never presses what lies under it.
/// </summary>
public static class PointerCarry
{
    private static ICarried? _carried;
    private static bool _pressedSince;

    public static bool IsCarrying => _carried != null;

    /// <summary>The drag component being carried (a <see cref="UIItemDrag"/> or <see cref="SpriteDrag"/>), if any.</summary>
    public static Component? Carried => _carried as Component;

    internal static void Begin(ICarried item)
    {
        _carried = item;
        _pressedSince = false;
    }

    internal static void Forget(ICarried item)
    {
        if (_carried == item) _carried = null;
    }

    /// <summary>Moves or puts down what is carried; true while the pointer belongs to a carry this frame.</summary>
    internal static bool Process()
    {
        var item = _carried;
        if (item == null) return false;
        if (!item.CanStillCarry)
        {
            _carried = null;
            return false;
        }
        // A locked interface (a page opening, a transition) holds the item where it is.
        if (EventSystem.IsUILocked) return true;
        var pointer = Input.PointerPosition;
        item.CarryTo(pointer);
        if (Input.GetMouseButtonDown(0)) _pressedSince = true;
        if (Input.GetMouseButtonUp(0) && _pressedSince)
        {
            _carried = null;
            item.PutDown(pointer);
        }
        return true;
    }

    /// <summary>The most a press may move and still count as a tap, in screen pixels.</summary>
    internal static float TapSlop => EventSystem.Current?.PixelDragThreshold ?? 10f;

    internal static void Reset()
    {
        _carried = null;
        _pressedSince = false;
    }
}
