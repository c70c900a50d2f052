namespace Mermaid.Engine;

/// <summary>
/// Installs the engine's modules once, when the engine starts. Each module implements its own partial
/// method in its own folder (registering its frame systems and resets), so modules never edit this file.
/// </summary>
internal static partial class EngineModules
{
    private static bool _installed;

    public static void InstallAll()
    {
        if (_installed) return;
        _installed = true;
        InstallRendering();
        InstallUI();
        InstallPhysics();
        InstallAudio();
        InstallTweens();
        InstallAssets();
        InstallStorage();
        InstallNetwork();
        InstallBridge();
    }

    static partial void InstallRendering();
    static partial void InstallUI();
    static partial void InstallPhysics();
    static partial void InstallAudio();
    static partial void InstallTweens();
    static partial void InstallAssets();
    static partial void InstallStorage();
    static partial void InstallNetwork();
    static partial void InstallBridge();
}
