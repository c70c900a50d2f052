using System.Numerics;
using System.Text.Json.Nodes;
using Mermaid.Engine;

namespace Mermaid.Game.Paint;

/// <summary>
/// A saved grid of check points over a picture (how much of it has been coloured could be measured at them).
/// Kept as JSON: {"gridSize": [x, y], "checkPoints": [[x, y], ...]}.
/// </summary>
public sealed class ScribbleCheckData : EngineObject
{
    public Vector2 gridSize;
    public List<Vector2> checkPoints = new();

    public string ToJson()
    {
        var points = new JsonArray();
        foreach (var p in checkPoints) points.Add(Pair(p));
        return new JsonObject { ["gridSize"] = Pair(gridSize), ["checkPoints"] = points }.ToJsonString();
    }

    /// <summary>Reads saved data; null (with a log line) when the text is not such data.</summary>
    public static ScribbleCheckData? FromJson(string? json, string name = "")
    {
        try
        {
            if (JsonNode.Parse(json ?? "") is not JsonObject o) throw new FormatException("not a JSON object");
            var data = new ScribbleCheckData { Name = name, gridSize = ReadPair(o["gridSize"]) };
            if (o["checkPoints"] is JsonArray list)
                foreach (var p in list) data.checkPoints.Add(ReadPair(p));
            return data;
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or FormatException or InvalidOperationException)
        {
            Log.Error($"ScribbleCheckData \"{name}\": the saved data cannot be read ({e.Message}).");
            return null;
        }
    }

    /// <summary>Reads a packaged text resource holding the data.</summary>
    public static ScribbleCheckData? Load(string resourcePath)
    {
        var text = Engine.Resources.Load<TextAsset>(resourcePath);
        return text == null ? null : FromJson(text.Text, resourcePath);
    }

    private static JsonArray Pair(Vector2 v) => new(JsonValue.Create(v.X), JsonValue.Create(v.Y));

    private static Vector2 ReadPair(JsonNode? node)
    {
        if (node is not JsonArray { Count: 2 } a) throw new FormatException("a point must be [x, y]");
        return new Vector2(a[0]!.GetValue<float>(), a[1]!.GetValue<float>());
    }
}
