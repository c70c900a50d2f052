using Mermaid.Engine;

namespace Mermaid.Game.Settings;

/// <summary>The interface size and the high-contrast outline of the parents' settings, handed to the engine.</summary>
public static class InterfaceLook
{
    public static void Apply()
    {
        var p = ParentsSettings.Current;
        CanvasScaler.InterfaceScale = p.UiScale / 100f;
        ControlOutline.On = p.HighContrast;
    }
}
