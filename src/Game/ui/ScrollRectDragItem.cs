using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Core;

namespace Mermaid.Game.UI;

/// <summary>
/// An item of a scroll list that can also be pulled out of it. One finger movement does one thing: the first
/// movement of a gesture decides, by its direction, whether the list scrolls or the item's drag component takes
/// the item, and that holds until the finger lifts. A tap makes the item jump, raises <see cref="onToolClick"/>
/// and picks it up (its drag component carries it until the next tap puts it down).
/// While the item is out of the list (dragged or gliding home) it takes no touches.
/// </summary>
public partial class ScrollRectDragItem : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler, ICanvasRaycastFilter
{
    public Image? tool_default_Image;
    public Image? tool_bottom_img;
    public Sprite? tool_used_sprite;
    public Vector3 offset_of_use;
    public float jumpHeight = 25f;
    public float rotateAngle = 15f;
    public bool canEdgeFlip;
    public float edgeDistance = 20f;
    public bool restrict;
    public Rect dragZone = new(-3.84f, -3f, 7.68f, 8f);

    public UIEvent m_OnToolStart = new();
    public UIEvent m_OnToolEnd = new();
    public UIEvent m_OnToolClick = new();

    [NonCloned] protected string m_toolName = "";
    [NonCloned] protected UIItemDrag? m_drag;
    [NonCloned] protected ScrollRect? m_pageView;
    [NonCloned] protected Vector3 m_cacheToolScale, m_cacheDefaultPos, m_cacheDefaultRotate;
    [NonCloned] protected Sprite? m_tool_default_sprite;
    [NonCloned] protected bool m_toolFinished;
    [NonCloned] protected bool m_isDragTool;
    [NonCloned] protected bool m_isDown;

    /// <summary>What the current gesture was decided to be; it holds until the finger lifts.</summary>
    private enum Gesture { Undecided, List, Tool }

    [NonCloned] private Gesture _gesture;

    // A tap: the last step shorter than this, and the finger this close to where it went down.
    private const float TapStep = 1.1f, TapDistance = 12f;

    public UIEvent onToolStart => m_OnToolStart;
    public UIEvent onToolEnd => m_OnToolEnd;
    public UIEvent onToolClick => m_OnToolClick;
    public string toolName => m_toolName;
    public bool toolFinished => m_toolFinished;

    /// <summary>The item is out of its list: dragged, or gliding back.</summary>
    public bool isDragTool => m_isDragTool;

    protected override void Start()
    {
        m_toolName = Name;
        m_drag = GetComponent<UIItemDrag>();
        m_pageView = GetComponentInParent<ScrollRect>();
        if (tool_default_Image != null)
        {
            var rt = tool_default_Image.RectTransform;
            m_cacheToolScale = rt.LocalScale;
            m_cacheDefaultPos = rt.AnchoredPosition3D;
            m_cacheDefaultRotate = rt.LocalEulerAngles;
            m_tool_default_sprite = tool_default_Image.Sprite;
        }
        if (m_drag != null)
        {
            m_drag.ValidCheck = DragValidCheckV;
            m_drag.DragBegan += (_, _) => OnDragToolBegin();
            m_drag.Dragged += (_, data) => OnDragTool(data);
            m_drag.DragEnded += (_, _) => OnDragToolEnd();
            m_drag.ReturnFinished += _ => OnDragToolTweenOver();
        }
        InitStatus();
    }

    public virtual void ResetStatus() { }

    public virtual void InitStatus() { }

    public virtual void OnLevelDone() { }

    // ---- deciding between the list and the item ----

    /// <summary>Asked by the drag component: may this movement pull the item out?</summary>
    public virtual bool DragValidCheckV(PointerEventData eventData) => Decide(eventData) == Gesture.Tool;

    private Gesture Decide(PointerEventData data)
    {
        if (_gesture != Gesture.Undecided) return _gesture;
        _gesture = PullsOut(data, m_pageView == null || m_pageView.Horizontal) ? Gesture.Tool : Gesture.List;
        return _gesture;
    }

    /// <summary>
    /// Whether a movement pulls the item out of a list: within 60 degrees of straight up for a horizontal list,
    /// of straight right for a vertical one, and moving that way in the last step.
    /// </summary>
    public static bool PullsOut(PointerEventData data, bool horizontalList)
    {
        var press = data.PressPosition;
        var pos = data.Position;
        float angle = -MathF.Atan2(press.Y - pos.Y, press.X - pos.X) * 57.29578f;
        if (horizontalList) return data.Delta.Y > 0 && angle > 30 && angle < 150;
        return data.Delta.X > 0 && (angle > 120 || angle < -120);
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (m_isDown) return;
        m_isDown = true;
        if (m_drag == null || Decide(eventData) == Gesture.List) m_pageView?.OnBeginDrag(eventData);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!m_isDown) return;
        if (m_drag == null)
        {
            m_pageView?.OnDrag(eventData);
            return;
        }
        if (Decide(eventData) == Gesture.List) m_pageView?.OnDrag(eventData);
        // Once the item is out, it stays out until it is home again, whatever the finger does now.
        if (m_drag.IsDragging && m_drag.Pressed) m_isDragTool = true;
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (!m_isDragTool) m_pageView?.OnEndDrag(eventData);
        m_isDown = false;
        _gesture = Gesture.Undecided;
    }

    /// <summary>The touch filter: an item out of its list takes no touches.</summary>
    public bool IsRaycastLocationValid(Vector2 screenPoint) => !m_isDragTool;

    // ---- the item out of the list ----

    public virtual void OnDragToolBegin()
    {
        if (tool_used_sprite != null && tool_default_Image != null)
        {
            tool_default_Image.Sprite = tool_used_sprite;
            tool_default_Image.SetNativeSize();
            tool_default_Image.RectTransform.AnchoredPosition3D += offset_of_use;
        }
        tool_bottom_img?.TweenFade(0f, 0.5f);
        m_isDragTool = true;
    }

    public virtual void OnDragTool(PointerEventData eventData)
    {
        DragZoneRestrict();
        FlipTool(eventData);
    }

    public virtual void DragZoneRestrict()
    {
        if (!restrict || m_drag == null) return;
        var p = m_drag.WorldPosition;
        p.X = Math.Clamp(p.X, dragZone.XMin, dragZone.XMax);
        p.Y = Math.Clamp(p.Y, dragZone.YMin, dragZone.YMax);
        m_drag.WorldPosition = p;
    }

    public virtual void FlipTool(PointerEventData eventData)
    {
        if (!canEdgeFlip || tool_default_Image == null) return;
        var s = m_cacheToolScale;
        float x = eventData.Position.X;
        if (x < edgeDistance) tool_default_Image.Transform.LocalScale = new Vector3(-s.X, s.Y, s.Z);
        else if (x > Screen.Width - edgeDistance) tool_default_Image.Transform.LocalScale = s;
    }

    public virtual void OnDragToolEnd()
    {
        // Still out: it glides home (or was dropped); OnDragToolTweenOver lets it take touches again.
    }

    public virtual void OnDragToolTweenOver()
    {
        if (tool_used_sprite != null && tool_default_Image != null)
        {
            tool_default_Image.Sprite = m_tool_default_sprite;
            tool_default_Image.SetNativeSize();
            tool_default_Image.RectTransform.AnchoredPosition3D -= offset_of_use;
        }
        tool_bottom_img?.TweenFade(1f, 0.5f);
        m_isDragTool = false;
    }

    // ---- taps ----

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        // The tap picked the item up: it hops as it leaves and rides on the pointer until the next tap.
        if (m_drag is { IsCarried: true })
        {
            PlayPickUpJump();
            OnClickTool();
            m_pageView?.OnEndDrag(eventData);
            return;
        }
        if (IsTap(eventData))
        {
            if (m_drag != null && m_drag.Enabled) PlayJumpAnim();
            OnClickTool();
        }
        m_pageView?.OnEndDrag(eventData);
    }

    /// <summary>No drag under way, or one that ended almost still and close to where the finger went down.</summary>
    public static bool IsTap(PointerEventData data) =>
        !data.Dragging || (data.Delta.Length() < TapStep && (data.Position - data.PressPosition).Length() < TapDistance);

    public virtual void OnClickTool() => m_OnToolClick.Invoke(this);

    // ---- switches ----

    public virtual void SetTouchEnable(bool value)
    {
        if (tool_default_Image != null) tool_default_Image.RaycastTarget = value;
    }

    public bool GetTouchEnable() => tool_default_Image != null && tool_default_Image.RaycastTarget;

    public virtual void SetDragEnable(bool value)
    {
        m_drag?.SetDragEnabled(value);   // off also clears its pressed flag
        if (!value) m_isDown = false;
    }

    /// <summary>The first call marks the item done and tells everyone ("event_tool_done" with its name).</summary>
    public virtual void finishTool()
    {
        if (m_toolFinished) return;
        m_toolFinished = true;
        Messenger.Broadcast(ToolDoneEvent, m_toolName);
    }

    public const string ToolDoneEvent = "event_tool_done";
}
