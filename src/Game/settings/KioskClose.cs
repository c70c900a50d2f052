using Mermaid.Engine;
using Mermaid.Game.UI;

namespace Mermaid.Game.Settings;

/// <summary>
/// In kiosk mode closing the window is for grown-ups: the close button opens the parental gate, and the game ends
/// only once an accepted year of birth is confirmed. Without kiosk mode the window closes as usual.
/// </summary>
public static class KioskClose
{
    private static ParentalGate? _gate;

    internal static void ResetForTests() => _gate = null;

    /// <summary>Makes the engine ask before the window closes.</summary>
    public static void Install() => EngineLoop.CloseGuard = AllowClose;

    /// <summary>True lets the window close; in kiosk mode it opens the gate and answers false.</summary>
    public static bool AllowClose()
    {
        if (!ParentsSettings.Current.Kiosk) return true;
        if (_gate != null && !_gate.IsDestroyed && _gate.GameObject.ActiveInHierarchy) return false;
        var canvas = GameObject.Find("/Canvas")?.Transform;
        _gate = canvas != null ? UIManager.instance.ShowParentalGate(canvas) : null;
        if (_gate == null)
        {
            Log.Warning("Kiosk: the window stays open; this screen cannot show the parental gate that closing it needs.");
            return false;
        }
        // Over every other page, the break's rest page included.
        _gate.Transform.SetAsLastSibling();
        _gate.onParentAgree += Agree;
        _gate.onParentNotAgree += Refuse;
        Log.Info("Kiosk: closing the window waits for a grown-up's year of birth.");
        return false;
    }

    private static void Agree()
    {
        Close();
        Log.Info("Kiosk: a grown-up closed the game.");
        EngineLoop.RequestQuit();
    }

    private static void Refuse() => Close();

    private static void Close()
    {
        var gate = _gate;
        _gate = null;
        if (gate == null || gate.IsDestroyed) return;
        if (gate.Detach(Agree, Refuse)) EngineObject.Destroy(gate.GameObject);
    }
}
