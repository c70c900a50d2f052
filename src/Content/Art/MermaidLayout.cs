using System.Text.Json;
using System.Text.Json.Serialization;

namespace Mermaid.Content.Art;

/// <summary>
/// Where each layer of a mermaid goes. Read from content/art/mermaid/&lt;name&gt;/layout.json.
/// Positions are in art pixels (100 per world unit at scale 1) relative to the template's root,
/// y up, and name the point of the sprite given by its pivot (0..1 from the sprite's left/bottom).
/// </summary>
public sealed record MermaidLayout(
    string Name,
    int PixelsPerUnit,
    int FrameWidth,
    int FrameHeight,
    IReadOnlyList<LayoutPart> Parts)
{
    /// <summary>Every node a mermaid template needs a picture for.</summary>
    public static readonly IReadOnlyList<string> RequiredParts =
    [
        "hair2", "tail", "body", "cshou2_1", "cshou2_2", "cloth", "necklace", "face", "eyeshadow",
        "eyeTrans", "eye_3", "closeEyeTrans", "blush", "lipstick", "earrings", "hair1", "crown",
    ];

    public LayoutPart? Find(string name) => Parts.FirstOrDefault(p => p.Name == name);

    public static MermaidLayout Load(string path)
    {
        LayoutFile? file;
        try
        {
            file = JsonSerializer.Deserialize<LayoutFile>(File.ReadAllText(path), Options);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{path}: not a valid layout ({e.Message})", e);
        }
        if (file?.Frame is null || file.Parts is null || string.IsNullOrEmpty(file.Name))
            throw new InvalidDataException($"{path}: layout needs name, frame and parts");
        if (file.PixelsPerUnit <= 0 || file.Frame.Width <= 0 || file.Frame.Height <= 0)
            throw new InvalidDataException($"{path}: frame size and pixelsPerUnit must be positive");

        var parts = new List<LayoutPart>();
        foreach (var p in file.Parts)
        {
            if (string.IsNullOrEmpty(p.Name) || string.IsNullOrEmpty(p.File) || p.Width <= 0 || p.Height <= 0)
                throw new InvalidDataException($"{path}: part '{p.Name}' needs a name, a file and a positive size");
            if (parts.Any(q => q.Name == p.Name))
                throw new InvalidDataException($"{path}: part '{p.Name}' is listed twice");
            parts.Add(new LayoutPart(p.Name, p.File, p.Width, p.Height, p.X, p.Y, p.PivotX, p.PivotY, p.Order,
                p.Parent, p.Visible, p.Sprite ?? true, p.Line, p.Fill,
                p.Blink is null ? null : new BlinkFrames(p.Blink.Frames ?? [], p.Blink.Sequence ?? [], p.Blink.Durations ?? [])));
        }
        return new MermaidLayout(file.Name, file.PixelsPerUnit, file.Frame.Width, file.Frame.Height, parts);
    }

    static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    sealed class LayoutFile
    {
        public string Name { get; set; } = "";
        public int PixelsPerUnit { get; set; }
        public FrameSize? Frame { get; set; }
        public List<PartEntry>? Parts { get; set; }
    }

    sealed class FrameSize
    {
        public int Width { get; set; }
        public int Height { get; set; }
    }

    sealed class PartEntry
    {
        public string Name { get; set; } = "";
        public string File { get; set; } = "";
        public int Width { get; set; }
        public int Height { get; set; }
        public float X { get; set; }
        public float Y { get; set; }
        public float PivotX { get; set; } = 0.5f;
        public float PivotY { get; set; } = 0.5f;
        public int Order { get; set; }
        public string? Parent { get; set; }
        public bool Visible { get; set; } = true;
        public bool? Sprite { get; set; }
        public string? Line { get; set; }
        public string? Fill { get; set; }
        public BlinkEntry? Blink { get; set; }
    }

    sealed class BlinkEntry
    {
        public List<string>? Frames { get; set; }
        public List<int>? Sequence { get; set; }
        public List<float>? Durations { get; set; }
    }
}

/// <param name="X">pivot's x relative to the root, pixels</param>
/// <param name="Y">pivot's y relative to the root, pixels, up</param>
/// <param name="Sprite">false for a node that only groups children (its file is then what its child shows first)</param>
/// <param name="Line">line art of a paintable part, same pixel size</param>
/// <param name="Fill">paintable area of a paintable part (its alpha), same pixel size</param>
public sealed record LayoutPart(
    string Name, string File, int Width, int Height, float X, float Y, float PivotX, float PivotY,
    int Order, string? Parent, bool Visible, bool Sprite, string? Line, string? Fill, BlinkFrames? Blink)
{
    /// <summary>Left, top, right, bottom of the sprite in frame pixels (origin top-left, y down).</summary>
    public (float Left, float Top, float Right, float Bottom) FrameRect(MermaidLayout layout)
    {
        float left = layout.FrameWidth / 2f + X - PivotX * Width;
        float top = layout.FrameHeight / 2f - Y - (1 - PivotY) * Height;
        return (left, top, left + Width, top + Height);
    }
}

/// <summary>The blink: frames (open, half, closed), the order they are shown in and how long each stays.</summary>
public sealed record BlinkFrames(IReadOnlyList<string> Frames, IReadOnlyList<int> Sequence, IReadOnlyList<float> Durations);
