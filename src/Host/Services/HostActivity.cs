using Mermaid.Engine;

namespace Mermaid.Host;

/// <summary>The running app as the host sees it: quitting saves the store, then ends the loop so the window closes.</summary>
public sealed class HostActivity
{
    private readonly DesktopHostSettings _settings;

    internal HostActivity(DesktopHostSettings settings) => _settings = settings;

    [HostMethod("quitGame")]
    public void QuitGame()
    {
        try { _settings.SaveStore(); }
        catch (Exception e) { Log.Exception(e, "Host: the store could not be saved before quitting"); }
        Log.Info("Host: quitting.");
        _settings.Quit();
    }
}
