namespace Mermaid.Engine;

internal static partial class EngineModules
{
    static partial void InstallStorage()
    {
        EngineSystems.Register(FramePhase.FrameEnd, 100, "prefs autosave", Prefs.SaveIfDue);
        // Reset runs on shutdown too: what was changed is saved before it is forgotten.
        EngineSystems.RegisterReset(Prefs.FlushAndForget);
        EngineSystems.RegisterReset(SystemLanguage.ResetOverride);
        EngineSystems.RegisterReset(static () => AtomicFile.SlowWriteForTests = 0);
        AppDomain.CurrentDomain.ProcessExit += static (_, _) => Prefs.Save();
    }
}
