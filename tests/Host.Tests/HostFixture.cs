/*
 * Installs a desktop host for a test and records its outside effects in memory. The constructor
 * makes a temporary root, builds settings whose callbacks write to Started and Events, and passes
 * them to DesktopHost.Install; tests then call the game's adapters and read those lists. Settings
 * stays reachable, so a test can change it after installation.
 */
using System.Diagnostics;
using Mermaid.Engine;
using Mermaid.TestSupport;

namespace Mermaid.Host.Tests;

/// <summary>A desktop host whose outside effects are captured: programs it would start, the store save, quitting.</summary>
public sealed class HostFixture : IDisposable
{
    public HostFixture(bool mailHandler = false, DesktopAdSettings? ads = null)
    {
        // A new GUID for each fixture keeps tests from seeing one another's pictures.
        Root = Path.Combine(Path.GetTempPath(), "mermaid-host-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        // Launch returns true, so the host is told that the program started although nothing ran.
        Settings = new DesktopHostSettings
        {
            PicturesFolder = Path.Combine(Root, "Pictures"),
            Launch = psi => { Started.Add(psi); return true; },
            HasMailHandler = () => mailHandler,
            FontPath = Path.Combine(RepoPaths.Fonts, "English.ttf"),
            SaveStore = () => Events.Add("store saved"),
            Quit = () => Events.Add("quit"),
            AdNetworks = ads ?? new DesktopAdSettings(),
        };
        Host = DesktopHost.Install(Settings);
    }

    public string Root { get; }
    public DesktopHostSettings Settings { get; }
    public DesktopHost Host { get; }
    public List<ProcessStartInfo> Started { get; } = new();
    public List<string> Events { get; } = new();

    /// <summary>
    /// Removes the temporary root. An IOException, for instance from a file still in use, is
    /// swallowed so that cleaning up cannot fail a test that passed.
    /// </summary>
    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}

/// <summary>Receives this host's dialog answers.</summary>
public sealed class DialogReceiver : Behaviour
{
    public readonly List<string> Answers = new();
    public void onAlertDialogClosed(string button) => Answers.Add(button);
}
