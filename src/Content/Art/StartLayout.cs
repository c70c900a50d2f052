using System.Text.Json;

namespace Mermaid.Content.Art;

/// <summary>
/// The start menu's placement file, content/art/start/layout.json: every piece of the sea by its file, its pivot
/// point in reference pixels from the screen's centre (y up), its drawing order and how it moves; and the text
/// area of the logo plaque (plaque pixels, top-left origin).
/// </summary>
public sealed record StartLayout(int ScreenWidth, int ScreenHeight, IReadOnlyList<StartPiece> Pieces, LogoRenderer.Area LogoTextArea)
{
    public const string PlaqueFile = "logo_plaque.svg";

    public static StartLayout Load(string path)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            var screen = root.GetProperty("screen");
            var pieces = root.GetProperty("pieces").EnumerateArray().Select(p => new StartPiece(
                p.GetProperty("file").GetString() ?? throw new InvalidDataException($"{path}: a piece has no file"),
                p.GetProperty("x").GetSingle(), p.GetProperty("y").GetSingle(),
                p.GetProperty("pivotX").GetSingle(), p.GetProperty("pivotY").GetSingle(),
                p.GetProperty("order").GetInt32(),
                p.TryGetProperty("motion", out var m) ? m.GetString() : null)).ToList();
            var a = root.GetProperty("logoTextArea");
            return new StartLayout(screen.GetProperty("width").GetInt32(), screen.GetProperty("height").GetInt32(), pieces,
                new LogoRenderer.Area(a.GetProperty("x").GetInt32(), a.GetProperty("y").GetInt32(), a.GetProperty("width").GetInt32(), a.GetProperty("height").GetInt32()));
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            throw new InvalidDataException($"{path}: not a valid start layout ({e.Message})", e);
        }
    }
}

/// <param name="File">the picture, relative to content/art/start</param>
/// <param name="Motion">"fade", "sway", "swim", "rise" or none</param>
public sealed record StartPiece(string File, float X, float Y, float PivotX, float PivotY, int Order, string? Motion)
{
    /// <summary>The picture's path under content/art ("start/fish_1.svg", "ui/bubble.svg").</summary>
    public string ArtPath => Scenes.Motion.ArtPath.Join("start", File);
}
