using System.Numerics;

namespace Mermaid.Engine;

/// <summary>The primary pointer as the event system sees it, handed to every pointer event.</summary>
public sealed class PointerEventData
{
    public PointerEventData(EventSystem? eventSystem) => EventSystem = eventSystem;

    public EventSystem? EventSystem { get; }

    /// <summary>Screen pixels, origin bottom-left.</summary>
    public Vector2 Position;
    /// <summary>Movement since the previous frame, in pixels.</summary>
    public Vector2 Delta;
    /// <summary>Where the button went down.</summary>
    public Vector2 PressPosition;
    public Vector2 ScrollDelta;

    /// <summary>The handler that took the press (the object that will be clicked).</summary>
    public GameObject? PointerPress;
    /// <summary>The element that was hit at the press, handler or not.</summary>
    public GameObject? RawPointerPress;
    /// <summary>The handler that takes drag events for this press.</summary>
    public GameObject? PointerDrag;
    /// <summary>The element the pointer is over.</summary>
    public GameObject? PointerEnter;
    /// <summary>Every object between <see cref="PointerEnter"/> and the root that got an enter event.</summary>
    public readonly List<GameObject> Hovered = new();

    public RaycastResult PointerCurrentRaycast;
    public RaycastResult PointerPressRaycast;

    public bool Dragging;
    public bool EligibleForClick;
    /// <summary>Off: dragging starts at the first movement instead of after the threshold.</summary>
    public bool UseDragThreshold = true;
    public int ClickCount;
    public float ClickTime;

    /// <summary>The pointer's point on the canvas plane of what it is over (or was pressed on).</summary>
    public Vector3 WorldPosition => PointerCurrentRaycast.IsValid ? PointerCurrentRaycast.WorldPosition : PointerPressRaycast.WorldPosition;

    /// <summary>Set by a handler to say it dealt with the event.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void Reset() => Used = false;

    public bool IsPointerMoving => Delta.LengthSquared() > 0;

    public override string ToString() =>
        $"pos {Position} press {PressPosition} delta {Delta} press-obj {PointerPress?.Name} drag-obj {PointerDrag?.Name} dragging {Dragging}";
}
