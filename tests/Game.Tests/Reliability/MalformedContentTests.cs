/*
 * Damages a private copy of the built app, runs its Start scene for 150 frames and searches the
 * log for the refusals. A group name selects its cases through CasesOf, FilesOf turns a case's
 * path into files, and the case's Change rewrites their bytes before the single run. The exit code
 * shows that the game survived, the log that the damage was met.
 */
using System.Text.RegularExpressions;
using Xunit;
using Xunit.Abstractions;
using Mermaid.TestSupport;

namespace Mermaid.Game.Tests.Reliability;

/// <summary>
/// The built game run with damaged content, one child process per group of damages (a native crash ends only
/// the child). Each group damages several readers at once in one way; every run must end normally, and the log
/// must name each damaged file's refusal, so the damage was met and not silently skipped.
/// </summary>
public class MalformedContentTests(ITestOutputHelper output)
{
    private const string Sounds = "Resources/Sound";
    private const string Opening = "Resources/Opening";
    private const string Font = "Resources/Font/English.ttf";
    private const string TextTable = "Resources/Language/UI_Language.json";
    private const string Bundles = "StreamingAssets/AssetBundle";

    /// <summary>
    /// Files is a file or a folder relative to the app's root. Change gets the relative path and
    /// the current bytes and returns the new ones. ExpectedLog is a regular expression that must
    /// match somewhere in the log, once per case and not once per file.
    /// </summary>
    private sealed record Case(string Files, Func<string, byte[], byte[]> Change, string ExpectedLog);

    private static readonly string[] StartRun = { "--scene", "Start", "--frames", "150", "--lang", "English" };

    /// <summary>
    /// Only names travel as theory data, since Case is private and holds delegates. A name added
    /// here needs an arm in CasesOf, or that run throws ArgumentException.
    /// </summary>
    public static TheoryData<string> Groups => new() { "truncated", "random bytes", "lying sizes", "catalogue and scene files", "bundles", "templates" };

    /// <summary>
    /// Random damage is repeatable: the seed is a constant or the length of the relative path, so a
    /// 21-character path uses seed 21. In the patterns ".*" stays within one line, while "[\s\S]*"
    /// crosses lines, so the font cases need both the refusal and a later line about the font shown
    /// instead. The template edits keep the JSON well formed: "name": "Play" becomes "name": 5,
    /// "x": "Play", so the fault is the value's type and not the syntax.
    /// </summary>
    private static Case[] CasesOf(string group) => group switch
    {
        "truncated" => new[]
        {
            new Case(Font, (_, b) => Damage.Truncated(b), "font .*cannot be used[\\s\\S]*is shown in the font"),
            new Case(Sounds, (_, b) => Damage.Truncated(b), "Audio clip .*(refused|could not be decoded)"),
            new Case(Opening, (_, b) => Damage.Truncated(b), "PNG|could not be decoded|truncated"),
            new Case(TextTable, (_, b) => Damage.Truncated(b), "text table|UI_Language"),
        },
        "random bytes" => new[]
        {
            new Case(Font, (_, b) => Damage.RandomAfterMagic(b, 1), "font .*cannot be used[\\s\\S]*is shown in the font"),
            new Case(Sounds, (f, b) => Damage.RandomAfterMagic(b, f.Length), "Audio clip .*(refused|could not be decoded)"),
            new Case(Opening, (f, b) => Damage.RandomAfterMagic(b, f.Length), "PNG|could not be decoded|damaged"),
            new Case(TextTable, (_, b) => Damage.RandomAfterMagic(b, 3), "text table|UI_Language"),
        },
        "lying sizes" => new[]
        {
            new Case(Font, (_, b) => Damage.LyingFontOffset(b), "font .*cannot be used[\\s\\S]*is shown in the font"),
            new Case(Sounds, (_, b) => Damage.LyingSoundSize(b), "Audio clip .*refused"),
            new Case(Opening, (_, b) => Damage.LyingPngSize(b), "PNG claims 60000 x 60000"),
            new Case(TextTable, (_, _) => Damage.Utf8("{\"Language\": [{\"English\": [{\"Play\": 1, \"Play\": [2]}]}], \"Language\": 5}"), "text table|UI_Language"),
        },
        "catalogue and scene files" => new[]
        {
            new Case(Bundles + "/SceneInfor/SceneInfor.txt", (_, b) => Damage.Utf8(
                System.Text.Encoding.UTF8.GetString(b).Replace("Start Start/startprefabs.ab", "Start ../../../Resources/startprefabs.ab readme.txt Start/startprefabs.ab")),
                "not a path inside the bundle folder"),
            new Case("Scenes/Start.scene", (_, _) => Damage.Utf8("{\"format\": \"mermaid-scene\", \"roots\": [], \"roots\": []}"), "Scene file .*could not be read"),
            new Case("Scenes/TransitionScene.scene", (_, _) => Damage.Utf8(Damage.DeepJson()), "Scene file .*could not be read"),
        },
        "bundles" => new[]
        {
            new Case(Bundles + "/Start/startprefabs.ab", (_, b) => Damage.Truncated(b), "AssetBundle .*startprefabs.ab could not be opened"),
            new Case(Bundles + "/Start/startatlas.ab", (_, b) => Zips.Rewrite(b, (name, e) => name.EndsWith(".png") ? Damage.RandomAfterMagic(e, 5) : null), "startatlas.*(could not be decoded|skipped)"),
            new Case(Bundles + "/Common/commonprefabs.ab", (_, b) => Zips.Rewrite(b, (name, _) => name == "manifest.json" ? Damage.Utf8(Damage.DeepJson()) : null), "AssetBundle .*commonprefabs.ab could not be opened"),
            new Case(Bundles + "/Common/commonatlas.ab", (_, b) => Zips.Rewrite(b, (name, _) => name == "manifest.json" ? Damage.Utf8("{\"format\": \"mermaid-bundle\", \"assets\": {\"a\": 1}, \"name\": [7]}") : null), "AssetBundle .*commonatlas.ab could not be opened"),
        },
        "templates" => new[]
        {
            new Case(Bundles + "/Start/startprefabs.ab", (_, b) => Zips.Rewrite(b, (name, e) => name.EndsWith(".json") && name != "manifest.json"
                ? Damage.Utf8(System.Text.Encoding.UTF8.GetString(e).Replace("\"name\":", "\"name\": 5, \"x\":").Replace("\"active\":", "\"active\": \"yes\", \"y\":")) : null),
                "should be a text"),
            new Case(Bundles + "/Start/startatlas.ab", (_, b) => Zips.Rewrite(b, (name, e) => name.EndsWith(".png") ? Damage.LyingPngSize(e) : null), "PNG claims 60000 x 60000"),
        },
        _ => throw new ArgumentException(group),
    };

    [Theory]
    [MemberData(nameof(Groups))]
    public void The_game_runs_on_with_damaged_content_and_says_what_it_refused(string group)
    {
        // A copy of its own per group, because the damage stays in the copy and would spoil the
        // next group's result.
        using var app = new AppChild();
        var cases = CasesOf(group);
        // All cases are applied before the one run. Each reads the file as it now stands, so two
        // cases on the same file would add up.
        foreach (var c in cases)
            foreach (var file in FilesOf(app, c.Files))
                app.Replace(file, c.Change(file, app.Read(file)));
        var result = app.Run(StartRun);
        output.WriteLine(result.Describe());
        // Comes before the exit code check so that a native crash, an unhandled exception or a
        // timeout is named as such, with the output attached.
        Assert.False(result.Crashed, $"{group}: the game crashed. {result.Describe()}");
        Assert.Equal(0, result.ExitCode);
        foreach (var c in cases)
            Assert.True(Regex.IsMatch(result.LogText, c.ExpectedLog), $"{group}: no log line matching \"{c.ExpectedLog}\" for {c.Files}.");
    }

    /// <summary>
    /// Gives paths relative to the app's root, the form that Read, Replace and the seeds use. A
    /// file stands for itself; a folder stands for the sounds and PNGs at any depth below it.
    /// </summary>
    private static IEnumerable<string> FilesOf(AppChild app, string relative)
    {
        var full = app.PathOf(relative);
        if (File.Exists(full)) return new[] { relative };
        // GetFiles returns a finished array, so replacing files while the caller loops does not
        // disturb the listing. The extension filter is case-sensitive, and a path that is neither
        // file nor folder throws here.
        return Directory.GetFiles(full, "*", SearchOption.AllDirectories)
            .Where(f => f.EndsWith(".wav") || f.EndsWith(".ogg") || f.EndsWith(".png"))
            .Select(f => Path.GetRelativePath(app.Root, f));
    }
}
