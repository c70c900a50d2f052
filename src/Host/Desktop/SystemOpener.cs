using System.ComponentModel;
using System.Diagnostics;
using Mermaid.Engine;

namespace Mermaid.Host;

/// <summary>
/// Hands web addresses, mail addresses and folders to the desktop's opener. The opener gets exactly one
/// argument and no shell is involved, so nothing inside an address can become a command.
/// </summary>
public sealed class SystemOpener
{
    private readonly DesktopHostSettings _settings;

    public SystemOpener(DesktopHostSettings settings) => _settings = settings;

    /// <summary>Opens an absolute http or https address; anything else is refused with a log line.</summary>
    public bool OpenWeb(string? url)
    {
        if (!UrlOpener.IsAllowed(url, out var reason))
        {
            Log.Warning($"Host: not opening \"{url}\": {reason}. Only http and https addresses are opened.");
            return false;
        }
        return Start(url!);
    }

    /// <summary>Opens a mailto: address this host built itself (its parts escaped).</summary>
    internal bool OpenMail(string mailto) =>
        mailto.StartsWith("mailto:", StringComparison.Ordinal) && !mailto.Any(char.IsControl) && Start(mailto);

    /// <summary>Shows a folder in the file manager.</summary>
    internal bool OpenFolder(string folder) => Directory.Exists(folder) && Start(Path.GetFullPath(folder));

    private bool Start(string argument)
    {
        var psi = new ProcessStartInfo(_settings.OpenerProgram) { UseShellExecute = false };
        psi.ArgumentList.Add(argument);
        try
        {
            if ((_settings.Launch ?? LaunchProcess)(psi)) return true;
            Log.Error($"Host: {_settings.OpenerProgram} did not start for {argument}.");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            Log.Error($"Host: {argument} could not be opened ({e.Message}). Is {_settings.OpenerProgram} installed?");
        }
        return false;
    }

    private static bool LaunchProcess(ProcessStartInfo psi)
    {
        using var p = Process.Start(psi);
        return p != null;
    }
}
