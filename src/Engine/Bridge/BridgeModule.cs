namespace Mermaid.Engine;

internal static partial class EngineModules
{
    /// <summary>Host answers reach their objects first thing in the frame, before UI events and updates.</summary>
    static partial void InstallBridge()
    {
        EngineSystems.Register(FramePhase.FrameStart, -1000, "Bridge.Answers", HostBridge.DeliverAnswers);
        EngineSystems.RegisterReset(HostBridge.Reset);
        EngineSystems.RegisterReset(Reachability.ResetForTests);
    }
}
