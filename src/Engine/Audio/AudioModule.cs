/*
 * Hooks the playing-time clock into the AfterUpdate phase and audio clean-up into engine resets.
 */
namespace Mermaid.Engine;

internal static partial class EngineModules
{
    static partial void InstallAudio()
    {
        EngineSystems.Register(FramePhase.AfterUpdate, 50, "audio clocks", AudioSystem.Update);
        EngineSystems.RegisterReset(AudioSystem.Reset);
    }
}
