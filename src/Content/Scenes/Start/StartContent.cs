using System.Text.Json;
using System.Text.Json.Serialization;
using Mermaid.Content.Scenes.Flow;
using Mermaid.Engine;

namespace Mermaid.Content.Scenes.Start;

/// <summary>
/// The start menu's templates in the "Start" bundles: "Game", the sea world of art/start/layout.json with its
/// light rays breathing, seaweed swaying, fish swimming across and a bubble rising; and "GameUI", the interface
/// with the title plaque "sign".
/// </summary>
public sealed class StartContent : ISceneContent
{
    public const string Scene = "Start";

    public void Build(ContentSet set)
    {
        var layout = StartLayout.Load(Path.Combine(set.Art.Root, "start", "layout.json"));
        var sprites = new MotionSprites(set, "start", "", Scene);
        var world = new GameObject("Game");
        int i = 0;
        foreach (var piece in layout.Pieces.Where(p => p.File != "logo_plaque.svg"))
            MotionBuilder.Piece(Motion(piece, i++), sprites, world.Transform);
        set.SceneTemplate(Scene, "Game", world);

        var ui = new GameObject("GameUI") { Layer = Layers.UI };
        var rt = ui.AddComponent<RectTransform>();
        rt.AnchorMin = System.Numerics.Vector2.Zero;
        rt.AnchorMax = System.Numerics.Vector2.One;
        rt.OffsetMin = rt.OffsetMax = System.Numerics.Vector2.Zero;
        var plaque = layout.Pieces.First(p => p.File == "logo_plaque.svg");
        var sign = new GameObject("sign") { Layer = Layers.UI };
        var signRect = sign.AddComponent<RectTransform>();
        signRect.SetParent(ui.Transform, false);
        var signSprite = set.SceneSprite(Scene, "start/logo_plaque.svg");
        signRect.SizeDelta = signSprite.Rect.Size;
        signRect.AnchoredPosition = new System.Numerics.Vector2(plaque.X, plaque.Y);
        var image = sign.AddComponent<Image>();
        image.Sprite = signSprite;
        image.RaycastTarget = false;
        set.SceneTemplate(Scene, "GameUI", ui);
    }

    /// <summary>The keys of one layout piece: still, or moving as its "motion" says, each piece a little out of step.</summary>
    private static MotionPiece Motion(StartPiece p, int index)
    {
        var piece = new MotionPiece { Name = Path.GetFileNameWithoutExtension(p.File) + "_" + index, File = p.File, Order = p.Order, PivotX = p.PivotX, PivotY = p.PivotY };
        float phase = index * 0.7f;
        switch (p.Motion)
        {
            case "fade":
                piece.Loop = new MotionLoop { Period = 5f, Offset = phase };
                piece.Keys = new() { Key(0, p.X, p.Y, alpha: 0.35f), Key(2.5f, p.X, p.Y, alpha: 0.8f), Key(5f, p.X, p.Y, alpha: 0.35f) };
                break;
            case "sway":
                piece.Loop = new MotionLoop { Period = 4f, Offset = phase };
                piece.Keys = new() { Key(0, p.X, p.Y, rot: -4f), Key(2f, p.X, p.Y, rot: 4f), Key(4f, p.X, p.Y, rot: -4f) };
                break;
            case "swim":
                // Swims to the far side of the screen and back in from where it started.
                float to = -p.X;
                piece.Loop = new MotionLoop { Period = 14f, Offset = phase };
                piece.Keys = new() { Key(0, p.X, p.Y), Key(3.5f, p.X + (to - p.X) * 0.25f, p.Y + 30), Key(7f, (p.X + to) / 2, p.Y),
                    Key(10.5f, p.X + (to - p.X) * 0.75f, p.Y + 30), Key(14f, to, p.Y) };
                break;
            case "rise":
                piece.Loop = new MotionLoop { Period = 6f, Offset = phase };
                piece.Keys = new() { Key(0, p.X, p.Y, scale: 0.8f, alpha: 0.9f), Key(3f, p.X + 30, p.Y + 560, scale: 1f, alpha: 1f), Key(6f, p.X - 20, p.Y + 1160, scale: 1.2f, alpha: 0.5f) };
                break;
            default:
                piece.Keys = new() { Key(0, p.X, p.Y) };
                break;
        }
        return piece;
    }

    private static MotionKey Key(float t, float x, float y, float? scale = null, float? alpha = null, float? rot = null) =>
        new() { T = t, X = x, Y = y, Scale = scale, Alpha = alpha, Rot = rot };
}

/// <summary>art/start/layout.json: the start menu's pieces in reference pixels, y up, from the screen's centre.</summary>
public sealed class StartLayout
{
    [JsonPropertyName("pieces")] public List<StartPiece> Pieces { get; set; } = new();

    public static StartLayout Load(string path)
    {
        try { return JsonSerializer.Deserialize<StartLayout>(File.ReadAllText(path)) ?? new StartLayout(); }
        catch (Exception e) when (e is JsonException or IOException) { throw new Build.ContentException($"{path} cannot be read: {e.Message}"); }
    }
}

public sealed class StartPiece
{
    [JsonPropertyName("file")] public string File { get; set; } = "";
    [JsonPropertyName("x")] public float X { get; set; }
    [JsonPropertyName("y")] public float Y { get; set; }
    [JsonPropertyName("pivotX")] public float PivotX { get; set; } = 0.5f;
    [JsonPropertyName("pivotY")] public float PivotY { get; set; } = 0.5f;
    [JsonPropertyName("order")] public int Order { get; set; }
    [JsonPropertyName("motion")] public string? Motion { get; set; }
}
