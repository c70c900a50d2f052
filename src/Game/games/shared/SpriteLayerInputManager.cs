using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Core;

namespace Mermaid.Game.Games.Shared;

/// <summary>
/// Turns the primary pointer into touch messages for 2D objects: "OnDown", "OnMove", "OnUp", "OnClick" and
/// "OnClickNone", each with the <see cref="TouchEvent"/> of the touch, sent to the objects under and pressed by
/// the finger, or to <see cref="messageReceiver"/> alone. A second finger on the screen suspends it.
/// </summary>
public class SpriteLayerInputManager : Behaviour
{
    /// <summary>One touch from press to release, in world points.</summary>
    public class TouchEvent
    {
        public Vector2 pressPosition;
        public Vector2 position;
        /// <summary>World movement since the previous message.</summary>
        public Vector2 detal;
        public GameObject? pressObject;
        public GameObject? pointerOnObject;
    }

    public const string OnDown = "OnDown", OnMove = "OnMove", OnUp = "OnUp", OnClick = "OnClick", OnClickNone = "OnClickNone";

    public bool isCheckOnUGUI = true;
    public int layerMask = Layers.Everything;
    public Camera? raycastCamera;
    public GameObject? messageReceiver;
    /// <summary>Longest press, in seconds, that still counts as a click.</summary>
    public float clickDelta = 0.5f;
    /// <summary>Longest move, in world units, that still counts as a click on an object.</summary>
    public float clickMoveValid = 10000f;
    /// <summary>The same for a click on empty space.</summary>
    public float clickNoneMoveValid = 10000f;

    [NonSerializedField] public TouchEvent? m_event;
    [NonSerializedField] public bool m_isTouchDown;
    [NonSerializedField] public float m_touchTimeDelta;
    [NonSerializedField] public Collider2D? m_touchTarget;

    protected override void Start()
    {
        if (raycastCamera == null) raycastCamera = Camera.Main;
    }

    protected override void Update()
    {
        if (Input.TouchCount > 1) return;
        if (Input.GetMouseButtonDown(0))
        {
            if (isCheckOnUGUI && InputUtil.CheckMouseOnUI()) return;
            m_isTouchDown = true;
            Press();
        }
        else
        {
            if (!m_isTouchDown) return;
            if (Input.GetMouseButtonUp(0))
            {
                m_isTouchDown = false;
                Release();
            }
        }
        if (m_isTouchDown && Input.GetMouseButton(0)) Move();
    }

    private void Press()
    {
        // Frame time: the game runs at one pace, and a click's length is then the same in play and in tests.
        m_touchTimeDelta = Time.Elapsed;
        var w = PointerWorld();
        m_event = new TouchEvent { pressPosition = w, position = w };
        var hit = ColliderAt(w);
        if (hit == null) return;
        m_event.pressObject = hit.GameObject;
        Send(OnDown);
    }

    private void Move()
    {
        if (m_event == null) return;
        var w = PointerWorld();
        m_event.detal = w - m_event.position;
        m_event.position = w;
        m_event.pointerOnObject = ColliderAt(w)?.GameObject;
        Send(OnMove);
    }

    private void Release()
    {
        if (m_event == null) return;
        m_event.position = PointerWorld();
        var hit = ColliderAt(m_event.position);
        bool quick = Time.Elapsed - m_touchTimeDelta < clickDelta;
        float moved = Vector2.Distance(m_event.pressPosition, m_event.position);
        if (hit != null)
        {
            m_event.pointerOnObject = hit.GameObject;
            if (quick && m_event.pressObject == hit.GameObject && moved < clickMoveValid) Send(OnClick);
        }
        else
        {
            // Nothing is under the finger now, so a click on empty space goes to nobody but the receiver.
            m_event.pointerOnObject = null;
            if (m_event.pressObject == null && quick && moved < clickNoneMoveValid) Send(OnClickNone);
        }
        Send(OnUp);
        m_event = null;
        m_touchTarget = null;
        m_touchTimeDelta = 0;
    }

    private Vector2 PointerWorld()
    {
        var cam = raycastCamera != null && !raycastCamera.IsDestroyed ? raycastCamera : Camera.Main;
        if (cam == null) return Input.PointerPosition;
        var w = cam.ScreenToWorldPoint(Input.MousePosition);
        return new Vector2(w.X, w.Y);
    }

    private Collider2D? ColliderAt(Vector2 world)
    {
        m_touchTarget = Physics2D.OverlapPoint(world, layerMask);
        return m_touchTarget;
    }

    private void Send(string message)
    {
        if (m_event == null) return;
        if (messageReceiver != null)
        {
            messageReceiver.SendMessage(message, m_event);
            return;
        }
        var on = m_event.pointerOnObject;
        var pressed = m_event.pressObject;
        if (on != null) on.SendMessage(message, m_event);
        if (pressed != null && pressed != on) pressed.SendMessage(message, m_event);
    }
}
