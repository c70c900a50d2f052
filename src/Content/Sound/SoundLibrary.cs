using Mermaid.Content.Sound.Effects;
using Mermaid.Content.Sound.Music;
using Mermaid.Content.Sound.Output;
using Mermaid.Content.Sound.Synth;
using Mermaid.Content.Sound.Voice;

namespace Mermaid.Content.Sound;

/// <summary>The outcome of a sound build: every resource path it owns, and the ones it had to (re)write.</summary>
public sealed record SoundBuildResult(IReadOnlyList<string> Paths, IReadOnlyList<string> Written);

/// <summary>
/// Builds every sound of the game into the packaged-resources folder: the music loops and effects
/// are synthesised from the recipes here, the voice lines are copied from their recordings in the
/// content folder. Output is byte-for-byte the same on every run, and files whose bytes have not
/// changed are left untouched.
/// </summary>
public static class SoundLibrary
{
    public const string MusicFolder = "Sound/BgMusic/";
    public const string EffectFolder = "Sound/Effect/";
    public const string VoiceFolder = "Sound/Voice/";

    /// <summary>Writes every sound and returns the resource-relative paths of all of them (with "/" separators).</summary>
    /// <param name="resourcesRoot">the packaged-resources folder ("Resources" of the app's output)</param>
    /// <param name="contentRoot">the content sources folder (holding sound/voice/...)</param>
    public static IReadOnlyList<string> BuildAll(string resourcesRoot, string contentRoot)
        => Build(resourcesRoot, contentRoot).Paths;

    /// <inheritdoc cref="BuildAll"/>
    public static SoundBuildResult Build(string resourcesRoot, string contentRoot, TextWriter? log = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(resourcesRoot);
        ArgumentException.ThrowIfNullOrEmpty(contentRoot);
        log ??= Console.Out;

        // Voices are checked first: a missing recording should stop the build before any work is done.
        var jobs = new List<(string Path, Func<byte[]> Make)>();
        jobs.AddRange(VoiceJobs(contentRoot));
        // Music ships compressed (a tenth of the size); without the encoder it stays WAV, said once.
        bool ogg = OggEncoder.Available;
        if (!ogg) log.WriteLine("SoundLibrary: oggenc (vorbis-tools) is not installed; the music is written as WAV (apt-get install vorbis-tools; scripts/test.sh does).");
        string musicExt = ogg ? ".ogg" : ".wav";
        jobs.AddRange(MusicCatalog.Songs.Select(build =>
        {
            Song song = build();
            var path = MusicFolder + song.Name + musicExt;
            // The other format left by an earlier build would make the name ambiguous.
            var other = ToFullPath(resourcesRoot, MusicFolder + song.Name + (ogg ? ".wav" : ".ogg"));
            if (File.Exists(other)) File.Delete(other);
            return (path, (Func<byte[]>)(() => ogg ? OggEncoder.Encode(RenderMusic(song), path) : RenderMusic(song)));
        }));
        jobs.AddRange(EffectCatalog.Recipes.Select(recipe =>
            (EffectFolder + recipe.Name + ".wav", (Func<byte[]>)(() =>
                WavEncoder.EncodeMono(EffectCatalog.SampleRate, EffectCatalog.Render(recipe))))));

        var duplicate = jobs.GroupBy(j => j.Path).FirstOrDefault(g => g.Count() > 1);
        if (duplicate != null) throw new InvalidOperationException($"SoundLibrary: two sounds would write {duplicate.Key}");

        // Each recipe is independent and seeded, so rendering them side by side changes no byte.
        var written = new bool[jobs.Count];
        Parallel.For(0, jobs.Count, i =>
        {
            byte[] bytes = jobs[i].Make();
            written[i] = FileSync.WriteIfChanged(ToFullPath(resourcesRoot, jobs[i].Path), bytes);
        });

        var paths = jobs.Select(j => j.Path).ToList();
        var changed = paths.Where((_, i) => written[i]).ToList();
        log.WriteLine($"SoundLibrary: {paths.Count} sounds, {changed.Count} written, {paths.Count - changed.Count} unchanged");
        return new SoundBuildResult(paths, changed);
    }

    private static byte[] RenderMusic(Song song)
    {
        var (left, right) = LoopRenderer.Render(song, MusicCatalog.SampleRate);
        double gain = Signal.DbToGain(MusicCatalog.PeakDb) / Math.Max(1e-9, Signal.Peak(left, right));
        Signal.Scale(left, gain);
        Signal.Scale(right, gain);
        return WavEncoder.EncodeStereo(MusicCatalog.SampleRate, left, right);
    }

    private static IEnumerable<(string, Func<byte[]>)> VoiceJobs(string contentRoot)
    {
        var jobs = new List<(string, Func<byte[]>)>();
        var problems = new List<string>();
        foreach (string language in VoiceLines.Languages)
            foreach (string name in VoiceLines.Names)
            {
                string source = VoiceLines.SourcePath(contentRoot, language, name);
                if (!File.Exists(source)) { problems.Add($"missing {source}"); continue; }
                byte[] bytes = File.ReadAllBytes(source);
                if (WavInfo.TryRead(bytes, out string problem) == null) { problems.Add($"{source}: {problem}"); continue; }
                jobs.Add(($"{VoiceFolder}{language}/{name}.wav", () => bytes));
            }
        if (problems.Count > 0)
            throw new InvalidDataException(
                "SoundLibrary: voice recordings are missing or unreadable (re-render with content/sound/voice/render.sh):\n  "
                + string.Join("\n  ", problems));
        return jobs;
    }

    private static string ToFullPath(string root, string relative)
        => Path.Combine([root, .. relative.Split('/')]);
}
