namespace Mermaid.TestSupport;

/// <summary>Sound files made in code for tests.</summary>
public static class TestSounds
{
    /// <summary>A mono 16-bit WAV holding a 440 Hz tone of the given length.</summary>
    public static byte[] Wav(float seconds, int rate = 8000, short amplitude = 8000)
    {
        int frames = (int)Math.Round(seconds * rate);
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8); w.Write(36 + frames * 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(frames * 2);
        for (int i = 0; i < frames; i++) w.Write((short)(Math.Sin(i * 2 * Math.PI * 440 / rate) * amplitude));
        w.Flush();
        return ms.ToArray();
    }
}
