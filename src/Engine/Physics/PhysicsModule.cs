/*
 * Registers the 2D physics step for the fixed-step phase, plus its reset.
 */
namespace Mermaid.Engine;

internal static partial class EngineModules
{
    static partial void InstallPhysics()
    {
        EngineSystems.Register(FramePhase.FixedStep, 0, "physics 2D", Physics2D.Step);
        EngineSystems.RegisterReset(Physics2D.Reset);
    }
}
