/*
 * Verifies the finished build output by loading it through the engine from the streaming assets
 * and resources folders. Catalogue parses the scene list into one tuple per line, and two tests
 * use it: one compares the list with SceneNames.Bundled, the other opens the bundles it names. The
 * remaining tests load resources by path: a fixed sample, the font of each language and the sound
 * files found on disk. They depend on the content having been built beside the tests beforehand.
 */
using Mermaid.Content.Text;
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Content.Tests.Scenes;

/// <summary>What the build put beside the tests, read the way the game reads it.</summary>
public class BuiltContentTests
{
    private static string BundleRoot => Path.Combine(AppPaths.StreamingAssetsPath, "AssetBundle");

    /// <summary>Catalogue lines as the game splits them: LF only, single spaces, empty fields ignored.</summary>
    private static List<(string scene, string[] prefabs, string[] atlases)> Catalogue()
    {
        var text = File.ReadAllText(Path.Combine(BundleRoot, "SceneInfor", "SceneInfor.txt"));
        // With lines split at LF only, a CR would stay attached to the last field and spoil the
        // bundle's file name.
        Assert.DoesNotContain('\r', text);
        // A line such as "Start Start/startprefabs.ab Start/startatlas.ab" becomes scene "Start"
        // with one prefab and one atlas path. A field containing both words counts as a prefab
        // bundle, and one with neither is dropped. An empty line, as after a trailing LF, gives a
        // scene named "", which the comparison with SceneNames.Bundled would reject.
        return text.Split('\n').Select(line => line.Split(' ').Where(f => f.Length > 0).ToArray())
            .Select(f => (f.ElementAtOrDefault(0) ?? "",
                f.Skip(1).Where(x => x.Contains("prefabs")).ToArray(),
                f.Skip(1).Where(x => !x.Contains("prefabs") && x.Contains("atlas")).ToArray()))
            .ToList();
    }

    [Fact]
    public void The_catalogue_has_the_common_line_and_every_bundled_scene_once_with_a_template_and_an_atlas_bundle()
    {
        var lines = Catalogue();
        Assert.Equal("Common", lines[0].scene);
        var scenes = lines.Skip(1).Select(l => l.scene).ToList();
        // Order counts as well as content, so a repeated, missing or misplaced scene fails.
        Assert.Equal(SceneNames.Bundled, scenes);
        Assert.All(lines.Skip(1), l => { Assert.Single(l.prefabs); Assert.Single(l.atlases); });
    }

    [Fact]
    public void Every_bundle_the_catalogue_names_and_the_common_ones_open() => EngineThread.Run(() =>
    {
        // The common line is skipped and its two bundles are added by hand, so they are tested
        // whatever that line lists.
        var paths = Catalogue().Skip(1).SelectMany(l => l.prefabs.Concat(l.atlases))
            .Concat(new[] { "Common/commonprefabs.ab", "Common/commonatlas.ab" }).ToList();
        foreach (var p in paths)
        {
            var bundle = AssetBundle.LoadFromFile(Path.Combine(BundleRoot, p));
            Assert.True(bundle != null, $"{p} does not open");
            // Closed before the next one is opened, so each bundle has to open without help from
            // the others.
            bundle!.Unload(true);
        }
    });

    /// <summary>
    /// The second value is a bare type name. Named_resources_load puts "Mermaid.Engine." before it,
    /// so a new row needs a type from that namespace in the engine's assembly.
    /// </summary>
    public static TheoryData<string, string> Resources => new()
    {
        { "Language/UI_Language", nameof(TextAsset) },
        { "mermaid/Prefab/mermaid1", nameof(Template) },
        { "mermaid/Prefab/mermaid2", nameof(Template) },
        { "mermaid/Prefab/mermaid3", nameof(Template) },
        { "Sound/BgMusic/bgm_ui", nameof(AudioClip) },
        { "Sound/Effect/button", nameof(AudioClip) },
        { "Sound/Voice/English/brush", nameof(AudioClip) },
        { "Sound/Voice/Chinese/brush", nameof(AudioClip) },
    };

    [Theory]
    [MemberData(nameof(Resources))]
    public void Named_resources_load(string path, string kind) => EngineThread.Run(() =>
    {
        var type = typeof(EngineObject).Assembly.GetType("Mermaid.Engine." + kind)!;
        Assert.NotNull(Engine.Resources.Load(path, type));
    });

    [Fact]
    public void Every_language_has_its_font_among_the_resources() => EngineThread.Run(() =>
    {
        // Languages may share a font, so each file is loaded only once.
        foreach (var font in TextTable.LanguageFonts.Values.Distinct())
            Assert.True(Engine.Resources.Load<FontAsset>("Font/" + font) != null, $"Font/{font} is missing");
    });

    [Fact]
    public void Every_sound_loads_as_a_clip_that_plays_for_its_length() => EngineThread.Run(() =>
    {
        var root = Path.Combine(AppPaths.ResourcesPath, "Sound");
        var files = Directory.EnumerateFiles(root, "*.*", SearchOption.AllDirectories).Where(f => f.EndsWith(".wav") || f.EndsWith(".ogg")).ToList();
        Assert.Contains(files, f => f.EndsWith(Path.Combine("BgMusic", "bgm_ui.ogg")));
        // A lower bound, because the loop below would pass without complaint on a nearly empty
        // folder.
        Assert.True(files.Count >= 70, $"only {files.Count} sounds were built");
        foreach (var f in files)
        {
            // Turns a file into a resource path: "Sound/BgMusic/bgm_ui.ogg" becomes
            // "Sound/BgMusic/bgm_ui". Cutting four characters works because the filter lets
            // through only .wav and .ogg. Backslashes from Windows paths become the forward
            // slashes that resource paths use.
            var path = Path.GetRelativePath(AppPaths.ResourcesPath, f)[..^4].Replace('\\', '/');
            var clip = Engine.Resources.Load<AudioClip>(path);
            Assert.True(clip != null, $"{path} does not load");
            // Both ends are included. A clip of zero length, as from a file decoded to nothing,
            // fails here.
            Assert.InRange(clip!.Length, 0.05f, 60f);
        }
        // One of them through a source: it plays for the clip's length in frame time, then stops.
        var button = Engine.Resources.Load<AudioClip>("Sound/Effect/button")!;
        var source = new GameObject("player").AddComponent<AudioSource>();
        source.Clip = button;
        source.Play();
        Assert.True(source.IsPlaying);
        // Runs a tenth of a second past the clip's end, so rounding to whole frames can't leave
        // the source still playing.
        Frames.Seconds(button.Length + 0.1f);
        Assert.False(source.IsPlaying);
    });
}
