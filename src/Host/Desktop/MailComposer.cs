using System.Diagnostics;
using Mermaid.Engine;

namespace Mermaid.Host;

/// <summary>
/// E-mail and sharing on the desktop: a mail program through a mailto: address when the desktop has one.
/// A mailto: address cannot carry a file, so a picture is always placed in the pictures folder first; with
/// no mail program that folder is opened, so the picture can be shared from there.
/// </summary>
public sealed class MailComposer
{
    private readonly DesktopHostSettings _settings;
    private readonly SystemOpener _opener;
    private readonly Func<string?> _pictures;

    public MailComposer(DesktopHostSettings settings, SystemOpener opener, Func<string?> picturesFolder)
    {
        _settings = settings;
        _opener = opener;
        _pictures = picturesFolder;
    }

    public void Send(string? subject, string? message)
    {
        if (!HasMailHandler())
        {
            Log.Warning("Host: this desktop has no mail program for mailto: addresses; no mail was composed.");
            return;
        }
        _opener.OpenMail(MailTo(subject, message));
    }

    public void SendWithPicture(string? subject, string? message, string? imagePath)
    {
        var picture = PlacePicture(imagePath);
        if (HasMailHandler())
        {
            var body = picture == null ? message : $"{message}\n\n{picture}";
            _opener.OpenMail(MailTo(subject, body));
        }
        else if (picture != null) _opener.OpenFolder(Path.GetDirectoryName(picture)!);
        else Log.Warning("Host: nothing to share: no mail program and no picture.");
    }

    /// <summary>Every part is escaped, so a subject or a body can never add headers or recipients.</summary>
    public static string MailTo(string? subject, string? body) =>
        "mailto:?subject=" + Uri.EscapeDataString(subject ?? "") + "&body=" + Uri.EscapeDataString(body ?? "");

    /// <summary>The picture's place in the pictures folder (copied there when it is elsewhere), or null.</summary>
    internal string? PlacePicture(string? imagePath)
    {
        if (string.IsNullOrEmpty(imagePath) || !File.Exists(imagePath))
        {
            Log.Warning($"Host: there is no picture \"{imagePath}\" to share.");
            return null;
        }
        var full = Path.GetFullPath(imagePath);
        var root = _pictures();
        if (root == null) return full;
        var rootFull = Path.GetFullPath(root).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        if (full.StartsWith(rootFull, StringComparison.Ordinal)) return full;
        try
        {
            Directory.CreateDirectory(rootFull);
            var name = Path.GetFileNameWithoutExtension(full);
            var ext = Path.GetExtension(full);
            for (int n = 1; n < 1000; n++)
            {
                var target = Path.Combine(rootFull, (n == 1 ? name : $"{name}_{n}") + ext);
                if (File.Exists(target)) continue;
                File.Copy(full, target, overwrite: false);
                return target;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Host: the picture could not be copied to the pictures folder ({e.Message}).");
        }
        return full;
    }

    private bool HasMailHandler() => (_settings.HasMailHandler ?? AskDesktopForMailHandler)();

    private bool AskDesktopForMailHandler()
    {
        try
        {
            var psi = new ProcessStartInfo("xdg-mime") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            psi.ArgumentList.Add("query");
            psi.ArgumentList.Add("default");
            psi.ArgumentList.Add("x-scheme-handler/mailto");
            using var p = Process.Start(psi);
            if (p == null) return false;
            var output = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(2000)) { try { p.Kill(); } catch (InvalidOperationException) { } return false; }
            return p.ExitCode == 0 && !string.IsNullOrWhiteSpace(output.Result);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return false;
        }
    }
}
