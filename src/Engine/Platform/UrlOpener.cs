using System.Diagnostics;

namespace Mermaid.Engine;

/// <summary>
/// Opens web addresses in the system browser. Only absolute http and https addresses are opened; they are
/// handed to the desktop's opener (xdg-open) as one argument, without a shell, so nothing in an address can
/// run a command. Anything else is refused with a log line.
/// </summary>
public static class UrlOpener
{
    /// <summary>Starts the opener; tests replace it to see what would be started.</summary>
    internal static Func<ProcessStartInfo, bool> Launch = DefaultLaunch;

    /// <summary>The program that opens addresses on this desktop.</summary>
    public static string OpenerProgram { get; set; } = "xdg-open";

    /// <summary>Opens <paramref name="url"/>; returns false (and logs why) when it is refused or cannot be opened.</summary>
    public static bool Open(string? url)
    {
        if (!IsAllowed(url, out var reason))
        {
            Log.Warning($"Not opening \"{url}\": {reason}. Only http and https addresses are opened.");
            return false;
        }
        var psi = new ProcessStartInfo(OpenerProgram) { UseShellExecute = false, RedirectStandardInput = false };
        psi.ArgumentList.Add(url!);
        try
        {
            if (Launch(psi)) return true;
            Log.Error($"The address {url} could not be opened: {OpenerProgram} did not start.");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Error($"The address {url} could not be opened ({e.Message}). Is {OpenerProgram} installed?");
        }
        return false;
    }

    /// <summary>Whether <paramref name="url"/> is an absolute http(s) address the opener may get.</summary>
    public static bool IsAllowed(string? url, out string reason)
    {
        reason = "";
        if (string.IsNullOrWhiteSpace(url)) { reason = "the address is empty"; return false; }
        if (url.Any(c => char.IsControl(c) || char.IsWhiteSpace(c))) { reason = "it contains spaces or control characters"; return false; }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) { reason = "it is not an absolute address"; return false; }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) { reason = $"the scheme \"{uri.Scheme}\" is not allowed"; return false; }
        if (string.IsNullOrEmpty(uri.Host)) { reason = "it names no host"; return false; }
        return true;
    }

    private static bool DefaultLaunch(ProcessStartInfo psi)
    {
        using var p = Process.Start(psi);
        return p != null;
    }

    internal static void ResetForTests()
    {
        Launch = DefaultLaunch;
        OpenerProgram = "xdg-open";
    }
}
