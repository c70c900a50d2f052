using System.Text.Json;
using System.Text.Json.Serialization;
using Mermaid.Content.Build;

namespace Mermaid.Content.Scenes.Transition;

/// <summary>
/// The transition's animations as the artist laid them out (art/transition/motion.json): for each variant, pieces of art placed in
/// reference pixels (y up, origin at the screen's centre) with keys over time, optionally looping with a phase,
/// swapping frames, or following the loading progress.
/// </summary>
public sealed class TransitionMotion
{
    [JsonPropertyName("screen")] public TransitionScreen Screen { get; set; } = new();
    [JsonPropertyName("minimumSeconds")] public float MinimumSeconds { get; set; } = 3f;
    [JsonPropertyName("variants")] public List<TransitionVariant> Variants { get; set; } = new();

    public static TransitionMotion Load(string path)
    {
        try
        {
            var file = JsonSerializer.Deserialize<TransitionMotion>(File.ReadAllText(path)) ?? throw new ContentException($"{path} is empty.");
            foreach (var v in file.Variants)
                foreach (var p in v.Pieces)
                {
                    if (p.File == null && p.Frames.Count == 0) throw new ContentException($"{path}: the piece \"{p.Name}\" names no picture.");
                    if (p.Keys.Count == 0) throw new ContentException($"{path}: the piece \"{p.Name}\" has no keys.");
                    if (p.Parent != null && v.Pieces.All(o => o.Name != p.Parent)) throw new ContentException($"{path}: the piece \"{p.Name}\" sits on \"{p.Parent}\", which is not in its variant.");
                }
            return file;
        }
        catch (JsonException e) { throw new ContentException($"{path} is not a motion file: {e.Message}"); }
        catch (IOException e) { throw new ContentException($"{path} cannot be read: {e.Message}"); }
    }
}

public sealed class TransitionScreen
{
    [JsonPropertyName("width")] public int Width { get; set; } = 1920;
    [JsonPropertyName("height")] public int Height { get; set; } = 1080;
}

public sealed class TransitionVariant
{
    [JsonPropertyName("name")] public string Name { get; set; } = "";
    [JsonPropertyName("pieces")] public List<TransitionPiece> Pieces { get; set; } = new();
}

public sealed class TransitionPiece
{
    [JsonPropertyName("name")] public string Name { get; set; } = "";
    [JsonPropertyName("file")] public string? File { get; set; }
    [JsonPropertyName("frames")] public List<string> Frames { get; set; } = new();
    [JsonPropertyName("frameTime")] public float FrameTime { get; set; } = 0.2f;
    [JsonPropertyName("order")] public int Order { get; set; }
    [JsonPropertyName("pivotX")] public float PivotX { get; set; } = 0.5f;
    [JsonPropertyName("pivotY")] public float PivotY { get; set; } = 0.5f;
    [JsonPropertyName("parent")] public string? Parent { get; set; }
    [JsonPropertyName("loop")] public TransitionLoop? Loop { get; set; }
    [JsonPropertyName("progress")] public TransitionProgressKeys? Progress { get; set; }
    [JsonPropertyName("keys")] public List<TransitionKey> Keys { get; set; } = new();
}

public sealed class TransitionLoop
{
    [JsonPropertyName("period")] public float Period { get; set; }
    /// <summary>Seconds into the cycle at which the piece starts, so that neighbours do not move in step.</summary>
    [JsonPropertyName("offset")] public float Offset { get; set; }
}

public sealed class TransitionProgressKeys
{
    [JsonPropertyName("source")] public string Source { get; set; } = "loading";
    /// <summary>"width": the piece grows from its pivot as loading goes on.</summary>
    [JsonPropertyName("grow")] public string? Grow { get; set; }
    /// <summary>The x the piece travels between, from no progress to full.</summary>
    [JsonPropertyName("x")] public float[]? X { get; set; }
}

public sealed class TransitionKey
{
    [JsonPropertyName("t")] public float T { get; set; }
    [JsonPropertyName("x")] public float? X { get; set; }
    [JsonPropertyName("y")] public float? Y { get; set; }
    [JsonPropertyName("scale")] public float? Scale { get; set; }
    [JsonPropertyName("alpha")] public float? Alpha { get; set; }
    [JsonPropertyName("rot")] public float? Rot { get; set; }
}
