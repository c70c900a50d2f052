/*
 * Checks how Template copes with bad input at three levels: text that is no template gives null,
 * unknown or mistyped parts are skipped, and a missing asset leaves its field empty. Logged runs
 * the load and collects the log lines written meanwhile, so a test can check the result and the
 * complaints together. Where loading succeeds, BuildDetached makes the object whose components are
 * then inspected.
 */
using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Engine.Tests.Services.Serialization;

public class TemplateFailureTests
{
    private static (T result, List<string> lines) Logged<T>(Func<T> f)
    {
        var lines = new List<string>();
        // Info lines are left out, so a test that expects a single line counts warnings and errors
        // alone.
        void Listen(LogLevel l, string m) { if (l != LogLevel.Info) lines.Add(m); }
        Log.Message += Listen;
        try { return (f(), lines); }
        finally { Log.Message -= Listen; }
    }

    /// <summary>
    /// Holds three separate faults: a component type that does not exist, an unknown field
    /// "colour", and text where isTrigger needs a boolean. The valid parts around them must still
    /// load.
    /// </summary>
    private const string WithUnknowns = """
    { "format": "mermaid-template", "version": 1, "root": {
        "id": 1, "name": "root", "active": true,
        "transform": { "id": 2, "type": "Mermaid.Engine.Transform", "localPosition": [1, 2, 3] },
        "components": [
          { "id": 3, "type": "Game.Gone.OldComponent", "fields": { "x": 1 } },
          { "id": 4, "type": "Mermaid.Engine.BoxCollider2D", "enabled": true, "fields": { "size": [2, 2], "colour": "red", "isTrigger": "yes" } }
        ],
        "children": [ { "id": 5, "name": "child", "transform": { "id": 6 }, "components": [], "children": [] } ] } }
    """;

    [Fact]
    public void Unknown_component_types_and_fields_are_logged_and_the_rest_loads() => EngineThread.Run(() =>
    {
        var (go, lines) = Logged(() => Template.FromJson(WithUnknowns, "odd")!.BuildDetached());
        Assert.Contains(lines, l => l.Contains("odd") && l.Contains("Game.Gone.OldComponent"));
        Assert.Contains(lines, l => l.Contains("colour"));
        Assert.Contains(lines, l => l.Contains("isTrigger"));
        var box = go.GetComponent<BoxCollider2D>()!;
        // The size stands beside the two bad fields and is still applied, while IsTrigger keeps
        // its default of false.
        Assert.Equal(new System.Numerics.Vector2(2, 2), box.Size);
        Assert.False(box.IsTrigger);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), go.Transform.LocalPosition);
        Assert.NotNull(go.Transform.Find("child"));
    });

    /// <summary>
    /// The rows fail for different reasons: no JSON, an array at the top, no root, a foreign format
    /// name, and a key given twice. A missing "format" alone is no reason, as the asset test below
    /// loads a template without one.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"format\": \"mermaid-template\" }")]
    [InlineData("{ \"format\": \"something-else\", \"root\": {} }")]
    [InlineData("{ \"root\": { \"name\": \"a\", \"name\": \"b\" } }")]
    public void Text_that_is_not_a_template_gives_null_and_a_log_line(string json) => EngineThread.Run(() =>
    {
        var (t, lines) = Logged(() => Template.FromJson(json, "broken"));
        Assert.Null(t);
        Assert.Single(lines);
        Assert.Contains("broken", lines[0]);
    });

    [Fact]
    public void A_missing_asset_leaves_the_field_empty_with_a_log_line() => EngineThread.Run(() =>
    {
        const string json = """
        { "root": { "id": 1, "name": "r", "components": [
            { "id": 2, "type": "Mermaid.Engine.Tests.Services.Serialization.Everything", "fields": { "Picture": { "asset": "gone", "kind": "TestAsset" }, "Count": 3 } } ] } }
        """;
        // The asset source is empty, so looking up "gone" finds nothing.
        var (go, lines) = Logged(() => Template.FromJson(json, "t", new DictionaryAssets())!.BuildDetached());
        var e = go.GetComponent<Everything>()!;
        Assert.Null(e.Picture);
        // Count comes after the failed field, which shows that loading went on past it.
        Assert.Equal(3, e.Count);
        Assert.Contains(lines, l => l.Contains("gone"));
    });
}
