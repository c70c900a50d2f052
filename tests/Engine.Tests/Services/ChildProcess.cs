using System.Diagnostics;
using Mermaid.Engine;

namespace Mermaid.Engine.Tests.Services;

/// <summary>
/// The test assembly doubles as a helper program: `dotnet Mermaid.Engine.Tests.dll MODE ARGS` runs one of the
/// modes below in a fresh process, for tests that must kill a process or give it another environment.
/// </summary>
public static class ChildProcess
{
    public static int Main(string[] args)
    {
        if (args.Length == 0) { Console.Error.WriteLine("usage: MODE ARGS (prefs-writer DIR | audio-probe WAV | decode-sounds DIR)"); return 2; }
        Log.ToConsole = false;
        return args[0] switch
        {
            "prefs-writer" => Helpers.PrefsWriter(args[1]),
            "audio-probe" => Helpers.AudioProbe(args[1]),
            "decode-sounds" => Helpers.DecodeSounds(args[1]),
            _ => 2,
        };
    }

    /// <summary>Starts the helper with the given mode; extra environment variables are added (or removed when null).</summary>
    public static Process Start(IDictionary<string, string?> env, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(typeof(ChildProcess).Assembly.Location);
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (k, v) in env)
        {
            if (v == null) psi.Environment.Remove(k);
            else psi.Environment[k] = v;
        }
        return Process.Start(psi) ?? throw new InvalidOperationException("The helper process did not start.");
    }
}

internal static partial class Helpers
{
    /// <summary>Saves an ever-growing counter and a matching blob in a loop, printing each counter once it is saved.</summary>
    public static int PrefsWriter(string dir)
    {
        AppPaths.SetPersistentDataPath(dir);
        AtomicFile.SlowWriteForTests = 2; // a slow disk: every save takes long enough to be killed in the middle
        int start = Prefs.GetInt("counter", 0);
        for (int i = start + 1; ; i++)
        {
            Prefs.SetInt("counter", i);
            Prefs.SetString("blob", Blob(i));
            Prefs.SetFloat("half", i / 2f);
            Prefs.Save();
            Console.Out.WriteLine(i);
            Console.Out.Flush();
        }
    }

    /// <summary>A large value derived from the counter, so a store mixing two saves is detected.</summary>
    public static string Blob(int i) => string.Concat(Enumerable.Repeat($"{i:D8}-", 40_000));
}
