using System.Diagnostics;
using System.Text;
using Mermaid.Engine;
using Mermaid.Game.Photos;

namespace Mermaid.Game.Tests.Reliability;

/// <summary>
/// The test assembly doubles as a writer program (`dotnet Mermaid.Game.Tests.dll save-writer DIR`): it saves the
/// settings store and a photo over and over, each save a whole new value, printing each number once both are saved.
/// </summary>
public static class SaveWriter
{
    public const string Photo = "crash-safety.png";

    public static int Main(string[] args)
    {
        if (args.Length != 2 || args[0] != "save-writer") { Console.Error.WriteLine("usage: save-writer DIR"); return 2; }
        Log.ToConsole = false;
        AppPaths.SetPersistentDataPath(args[1]);
        int start = Prefs.GetInt("counter", 0);
        for (int i = start + 1; ; i++)
        {
            Prefs.SetInt("counter", i);
            Prefs.SetString("blob", Blob(i));
            Prefs.Save();
            if (!PhotoFolder.WriteAtomically(Path.Combine(args[1], Photo), Picture(i))) return 1;
            Console.Out.WriteLine(i);
            Console.Out.Flush();
        }
    }

    public static Process Start(string dir)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(typeof(SaveWriter).Assembly.Location);
        psi.ArgumentList.Add("save-writer");
        psi.ArgumentList.Add(dir);
        return Process.Start(psi) ?? throw new InvalidOperationException("The writer did not start.");
    }

    /// <summary>A large value that names its number throughout, so a store mixing two saves is seen.</summary>
    public static string Blob(int i) => string.Concat(Enumerable.Repeat($"{i:D8}-", 60_000));

    /// <summary>The bytes standing for photo number i: its number, then a body derived from it.</summary>
    public static byte[] Picture(int i)
    {
        var b = new byte[1 << 20];
        new Random(i).NextBytes(b);
        Encoding.ASCII.GetBytes($"{i:D8}").CopyTo(b, 0);
        return b;
    }

    public static int NumberOf(byte[] picture) => int.Parse(Encoding.ASCII.GetString(picture, 0, 8));
}
