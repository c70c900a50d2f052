using System.Diagnostics;
using Mermaid.Engine;

namespace Mermaid.Engine.Tests.Services.Audio;

internal static class AudioFixtures
{
    /// <summary>A mono 16-bit WAV with a sine tone of the given length.</summary>
    public static byte[] Wav(float seconds, int rate = 8000)
    {
        int frames = (int)Math.Round(seconds * rate);
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8); w.Write(36 + frames * 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(frames * 2);
        for (int i = 0; i < frames; i++) w.Write((short)(Math.Sin(i * 2 * Math.PI * 440 / rate) * 8000));
        w.Flush();
        return ms.ToArray();
    }

    public static string LongOggPath => Path.Combine(AppContext.BaseDirectory, "Services", "Fixtures", "tone-nine-seconds.ogg");

    public static string OggPath => Path.Combine(AppContext.BaseDirectory, "Services", "Fixtures", "tone-half-second.ogg");

    public static string WriteTemp(byte[] bytes, string ext)
    {
        var p = Path.Combine(Path.GetTempPath(), $"mermaid-audio-{Guid.NewGuid():N}{ext}");
        File.WriteAllBytes(p, bytes);
        return p;
    }
}

