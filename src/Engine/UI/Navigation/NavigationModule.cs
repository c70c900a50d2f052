namespace Mermaid.Engine;

/// <summary>Playing without a mouse: Tab's steps before the UI's events, the ring and the key pointer drawn last of all.</summary>
internal static class NavigationModule
{
    internal static void Install()
    {
        EngineSystems.Register(FramePhase.UIEvents, 5, "ui.tab", TabNavigator.Process);
        EngineSystems.Register(FramePhase.Overlay, 1900, "ui.tab.ring", FocusRing.Draw);
        EngineSystems.Register(FramePhase.Overlay, 2000, "input.keypointer.draw", KeyPointerView.Draw);
        EngineSystems.RegisterReset(TabNavigator.Reset);
        EngineSystems.RegisterReset(KeyPointerView.Reset);
        EngineSystems.RegisterReset(FocusRing.Reset);
    }
}
