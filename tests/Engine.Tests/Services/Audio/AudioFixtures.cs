/*
 * Locates the two Ogg tones stored beside the test assembly, and writes sound bytes to a uniquely
 * named temporary file that the caller has to delete.
 */
using System.Diagnostics;
using Mermaid.Engine;

namespace Mermaid.Engine.Tests.Services.Audio;

internal static class AudioFixtures
{
    public static string LongOggPath => Path.Combine(AppContext.BaseDirectory, "Services", "Fixtures", "tone-nine-seconds.ogg");

    public static string OggPath => Path.Combine(AppContext.BaseDirectory, "Services", "Fixtures", "tone-half-second.ogg");

    public static string WriteTemp(byte[] bytes, string ext)
    {
        var p = Path.Combine(Path.GetTempPath(), $"mermaid-audio-{Guid.NewGuid():N}{ext}");
        File.WriteAllBytes(p, bytes);
        return p;
    }
}

