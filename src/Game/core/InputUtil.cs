using System.Numerics;
using Mermaid.Engine;

namespace Mermaid.Game.Core;

/// <summary>
/// Whether the pointer is over the interface, so that painting and sprite dragging leave UI touches alone.
/// Runs every frame while a child draws, so it reuses one hit list and allocates nothing.
/// </summary>
public static class InputUtil
{
    /// <summary>While set, every test reports the pointer as over the UI.</summary>
    public static bool isOnUI;

    private static readonly List<RaycastResult> m_list = new();

    public static bool CheckMouseOnUI() => isOnUI || IsPointerOverUIObject();

    /// <summary>Whether the pointer (or a finger) is over a UI element of any canvas.</summary>
    public static bool IsPointerOverUIObject()
    {
        var events = EventSystem.Current;
        if (events == null) return false;
        // Touches reach the engine as the primary pointer, so the pointer's answer covers fingers too.
        if (Input.TouchCount == 0) return events.IsPointerOverGameObject();
        m_list.Clear();
        events.RaycastAll(PointerAt(events, Input.PointerPosition), m_list);
        return m_list.Count > 0;
    }

    /// <summary>Whether <paramref name="screenPosition"/> hits an element of this canvas, tested by its own hit tester only.</summary>
    public static bool IsPointerOverUIObject(Canvas? canvas, Vector2 screenPosition)
    {
        if (isOnUI) return true;
        if (EventSystem.Current == null) return false;
        var raycaster = canvas != null ? canvas.GameObject.GetComponent<GraphicRaycaster>() : null;
        if (raycaster == null)
        {
            Log.Warning($"InputUtil: the canvas \"{canvas?.Name}\" has no GraphicRaycaster, so nothing on it can be hit.");
            return false;
        }
        m_list.Clear();
        raycaster.Raycast(screenPosition, m_list);
        return m_list.Count > 0;
    }

    private static PointerEventData? _pointer;

    private static PointerEventData PointerAt(EventSystem events, Vector2 position)
    {
        if (_pointer == null || _pointer.EventSystem != events) _pointer = new PointerEventData(events);
        _pointer.Position = position;
        _pointer.PressPosition = position;
        return _pointer;
    }

    internal static void ResetForTests()
    {
        isOnUI = false;
        m_list.Clear();
        _pointer = null;
    }
}
