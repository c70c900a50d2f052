/*
 * Feeds damaged JSON to the two readers that build objects from files: scenes through
 * SceneFiles.Source and SceneManager, and templates through Template.FromJson. A scene that cannot
 * be read still opens under its name, without objects and with a log line. A template is more
 * graded: values of the wrong type only cause warnings, while some damage to the header makes
 * FromJson return null. The log capture is started before the call under test, since the log is
 * part of what each test checks.
 */
using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Engine.Tests.Reliability;

/// <summary>Scene files and templates that are damaged in ways the readers once let through as exceptions.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class ReaderFaultTests
{
    /// <summary>
    /// The nested row has matching brackets, so it is well-formed JSON that is simply 3000 arrays
    /// deep.
    /// </summary>
    public static TheoryData<string, string> DamagedSceneFiles => new()
    {
        { "a key twice", "{\"format\": \"mermaid-scene\", \"version\": 1, \"roots\": [], \"roots\": []}" },
        { "format of the wrong type", "{\"format\": 7, \"roots\": []}" },
        { "nested too deeply", new string('[', 3000) + new string(']', 3000) },
        { "not UTF-8 text", "\u0000\u0001\u00ff{" },
    };

    [Theory]
    [MemberData(nameof(DamagedSceneFiles))]
    public void A_damaged_scene_file_opens_an_empty_scene_with_one_error(string what, string text)
    {
        // The same text goes through both routes, read at the moment of opening and read ahead,
        // because both must end in the same empty scene and single line.
        OpensEmpty(text, readAhead: false);
        OpensEmpty(text, readAhead: true);
        _ = what;
    }

    private static void OpensEmpty(string text, bool readAhead) => EngineThread.Run(() =>
    {
        var dir = Directory.CreateTempSubdirectory("mermaid-scenes-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "broken.scene"), text);
            var files = new SceneFiles.Source(dir);
            // Reading ahead must not throw on the damaged text. The capture starts only
            // afterwards, so the expected line has to be logged from then on, when the scene is
            // really opened.
            if (readAhead) files.Prefetch("broken");
            SceneManager.AddSource(files);
            using var log = new LogCapture();
            SceneManager.OpenNow("broken");
            // The scene keeps the name that was asked for, so code that looks at the active scene
            // finds the one it wanted, only without objects.
            Assert.Equal("broken", SceneManager.ActiveScene.Name);
            Assert.Empty(SceneManager.ActiveScene.RootObjects);
            Assert.Single(log.Problems, p => p.Contains("broken.scene"));
        }
        finally { Directory.Delete(dir, true); }
    });

    [Fact]
    public void A_scene_file_that_cannot_be_opened_opens_an_empty_scene() => EngineThread.Run(() =>
    {
        var dir = Directory.CreateTempSubdirectory("mermaid-scenes-").FullName;
        var file = Path.Combine(dir, "locked.scene");
        try
        {
            // Unreadable for a normal user; for root (who reads anyway) the text is damaged too, so the case still fails to read.
            File.WriteAllText(file, "{\"roots\": 1, \"roots\": 2}");
            // The mode is removed after the text is written, as the write itself needs access; the
            // finally block gives it back.
            File.SetUnixFileMode(file, UnixFileMode.None);
            SceneManager.AddSource(new SceneFiles.Source(dir));
            using var log = new LogCapture();
            SceneManager.OpenNow("locked");
            Assert.Empty(SceneManager.ActiveScene.RootObjects);
            // Either cause, the refused access or the damaged text, must end in a line that names
            // the file and says what happens next.
            Assert.Contains(log.Problems, p => p.Contains("locked.scene") && p.Contains("the scene opens empty"));
        }
        finally
        {
            File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            Directory.Delete(dir, true);
        }
    });

    /// <summary>
    /// Each row is well-formed JSON with a root object, so the header passes and only single fields
    /// have the wrong type.
    /// </summary>
    public static TheoryData<string, string> DamagedTemplates => new()
    {
        { "a name that is a number", "{\"root\": {\"name\": 5, \"children\": [{\"name\": \"child\"}]}}" },
        { "a layer that is a text and an id that is a list", "{\"root\": {\"name\": \"a\", \"layer\": \"top\", \"id\": [1]}}" },
        { "active that is a text", "{\"root\": {\"name\": \"a\", \"active\": \"no\"}}" },
        { "a component type that is an object", "{\"root\": {\"name\": \"a\", \"components\": [{\"type\": {}, \"enabled\": 3}]}}" },
        { "a transform with a vector of texts", "{\"root\": {\"name\": \"a\", \"transform\": {\"localPosition\": [\"x\", null]}}}" },
    };

    [Theory]
    [MemberData(nameof(DamagedTemplates))]
    public void A_template_with_values_of_the_wrong_type_still_makes_objects_and_warns(string what, string json) => EngineThread.Run(() =>
    {
        using var log = new LogCapture();
        var template = Template.FromJson(json, "damaged");
        Assert.NotNull(template);
        // Instantiating belongs to the test: the objects must still be made, and the capture
        // covers this step too, so the warning may come from parsing or from building.
        var go = template!.Instantiate();
        Assert.NotNull(go);
        Assert.NotEmpty(log.Problems);
        _ = what;
    });

    /// <summary>
    /// A second root or a format that is not a text leaves no clear template, so these are refused.
    /// A version that is not a number is tolerated, and the root is read as it stands.
    /// </summary>
    [Theory]
    [InlineData("{\"root\": {\"name\": \"a\"}, \"root\": {}}", true)]
    [InlineData("{\"format\": [1], \"root\": {}}", true)]
    [InlineData("{\"root\": {\"name\": \"a\"}, \"version\": \"two\"}", false)]
    public void A_template_with_a_damaged_header_is_refused_with_one_line_or_read_as_it_stands(string json, bool refused) => EngineThread.Run(() =>
    {
        using var log = new LogCapture();
        var t = Template.FromJson(json, "damaged");
        // Refusal is told by a null result, not by an exception, so one comparison covers both
        // outcomes.
        Assert.Equal(refused, t == null);
        // A refusal must log exactly one line; for the accepted row, the name a shows that the
        // root was really read.
        if (refused) Assert.Single(log.Problems);
        else Assert.Equal("a", t!.Instantiate().Name);
    });
}
