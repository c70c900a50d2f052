using System.Runtime;
using Mermaid.Engine;

namespace Mermaid.App;

/// <summary>
/// Start-up runs some two thousand methods for the first time. Each run records which ones, in a small file in the
/// data folder, and the next run compiles them from that list on another core while this one opens the window and
/// the opening, instead of one by one as they are first called.
/// </summary>
internal static class StartupJit
{
    public const string FileName = "startup.jitprofile";

    public static void Begin(string folder)
    {
        // The runtime checks the file and ignores one it cannot use; without a writable folder it records nothing.
        try
        {
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning($"Start-up: the compile list {Path.Combine(folder, FileName)} cannot be used ({e.Message}); methods compile as they are first called.");
        }
    }
}
