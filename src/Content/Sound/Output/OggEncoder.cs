using System.Diagnostics;

namespace Mermaid.Content.Sound.Output;

/// <summary>
/// Compresses a WAV file to Ogg Vorbis with oggenc (Debian package vorbis-tools, which scripts/test.sh installs).
/// The stream's serial number is fixed, so the same sound always gives the same bytes; Vorbis keeps the exact
/// sample count, so a loop still ends on its last sample and joins its start.
/// </summary>
internal static class OggEncoder
{
    private const string Tool = "oggenc";
    private static readonly Lazy<bool> Present = new(() => Run(["--version"], out _, out _));

    public static bool Available => Present.Value;

    public static byte[] Encode(byte[] wav, string name)
    {
        var dir = Directory.CreateTempSubdirectory("mermaid-ogg-");
        try
        {
            string input = Path.Combine(dir.FullName, "in.wav"), output = Path.Combine(dir.FullName, "out.ogg");
            File.WriteAllBytes(input, wav);
            if (!Run(["-Q", "-q", "5", "-s", "1", "-o", output, input], out int code, out string error) || !File.Exists(output))
                throw new InvalidOperationException($"oggenc could not compress {name} (exit {code}): {error.Trim()}");
            return File.ReadAllBytes(output);
        }
        finally { dir.Delete(recursive: true); }
    }

    private static bool Run(string[] args, out int code, out string error)
    {
        code = -1;
        error = "";
        var start = new ProcessStartInfo(Tool) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(start);
            if (p == null) return false;
            var err = p.StandardError.ReadToEndAsync();
            p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            error = err.Result;
            code = p.ExitCode;
            return code == 0;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            error = e.Message;
            return false;
        }
    }
}
