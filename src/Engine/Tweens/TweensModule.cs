/*
 * Registers the tween runner's tick, fed with Time.DeltaTime after update, and its reset.
 */
namespace Mermaid.Engine;

internal static partial class EngineModules
{
    static partial void InstallTweens()
    {
        EngineSystems.Register(FramePhase.AfterUpdate, 0, "tweens", () => TweenRunner.Tick(Time.DeltaTime));
        EngineSystems.RegisterReset(TweenRunner.Reset);
    }
}
