/*
 * Reads the swim level's JSON into records that SwimWorld turns into game objects. Load parses the
 * file under the art root, and the small readers below it each take one kind of element. Numbers
 * stay in picture pixels here; SwimWorld divides them by its Ppu of 100. A course refers to its
 * pictures by name only, and a name missing from Obstacles or Rewards is reported when SwimWorld
 * looks it up, not on loading.
 */
using System.Text.Json;
using Mermaid.Content.Build;

namespace Mermaid.Content.Scenes.Swim;

/// <summary>
/// content/art/swim/level.json: the level's size and pictures, the obstacle and reward pictures with their
/// colliders (picture pixels from the top-left) and the course of each step (picture centres from the level's
/// centre, y up).
/// </summary>
public sealed record SwimLevel(
    int Width, int Height, string Background,
    SwimLevel.Wall LeftWall, SwimLevel.Wall RightWall,
    (float X, float Y) Start, (float X, float Y) Bottom,
    IReadOnlyDictionary<string, SwimLevel.Piece> Obstacles,
    IReadOnlyDictionary<string, SwimLevel.Piece> Rewards,
    IReadOnlyDictionary<string, SwimLevel.Course> Steps)
{
    public sealed record Wall(string File, float X, int RepeatY);
    /// <summary>
    /// For the type "circle", SwimWorld takes X and Y as the centre and R as the radius. Any other
    /// type becomes a box, with X and Y its top-left corner.
    /// </summary>
    public sealed record Shape(string Type, float X, float Y, float R, float Width, float Height);
    public sealed record Piece(string File, int Width, int Height, Shape Collider);
    public sealed record Placed(string Name, float X, float Y);
    public sealed record Course(Placed Reward, IReadOnlyList<Placed> Obstacles);

    /// <summary>
    /// Inside this record the name hides System.IO.File, so Load has to write that namespace out.
    /// </summary>
    public const string File = "swim/level.json";

    public static SwimLevel Load(string artRoot)
    {
        var path = System.IO.Path.Combine(artRoot, File);
        try
        {
            using var doc = JsonDocument.Parse(System.IO.File.ReadAllText(path));
            var r = doc.RootElement;
            var size = r.GetProperty("size");
            var walls = r.GetProperty("walls");
            // ToDictionary and ToList run at once, so the records are complete before the document
            // they read from is disposed.
            return new SwimLevel(
                size.GetProperty("width").GetInt32(), size.GetProperty("height").GetInt32(),
                r.GetProperty("background").GetString()!,
                ReadWall(walls.GetProperty("left")), ReadWall(walls.GetProperty("right")),
                Point(r.GetProperty("start")), Point(r.GetProperty("bottomPoint")),
                Pieces(r.GetProperty("obstacles")), Pieces(r.GetProperty("rewards")),
                r.GetProperty("steps").EnumerateObject().ToDictionary(s => s.Name, s => new Course(
                    ReadPlaced(s.Value.GetProperty("reward")),
                    s.Value.GetProperty("obstacles").EnumerateArray().Select(ReadPlaced).ToList())));
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            // A missing property or a value of the wrong JSON kind ends here too, not only broken
            // syntax. A missing file does not: its exception passes through unchanged.
            throw new ContentException($"content/art/{File} is not a swim level ({e.Message}).");
        }
    }

    private static Wall ReadWall(JsonElement w) => new(w.GetProperty("file").GetString()!, w.GetProperty("x").GetSingle(), w.GetProperty("repeatY").GetInt32());

    private static (float, float) Point(JsonElement p) => (p.GetProperty("x").GetSingle(), p.GetProperty("y").GetSingle());

    private static Placed ReadPlaced(JsonElement p) => new(p.GetProperty("name").GetString()!, p.GetProperty("x").GetSingle(), p.GetProperty("y").GetSingle());

    private static Dictionary<string, Piece> Pieces(JsonElement o) => o.EnumerateObject().ToDictionary(p => p.Name, p =>
    {
        var c = p.Value.GetProperty("collider");
        // A measure the collider leaves out reads as 0, so a circle needs no width or height and a
        // box no r.
        float F(string n) => c.TryGetProperty(n, out var v) ? v.GetSingle() : 0f;
        return new Piece(p.Value.GetProperty("file").GetString()!, p.Value.GetProperty("width").GetInt32(), p.Value.GetProperty("height").GetInt32(),
            new Shape(c.GetProperty("type").GetString()!, F("x"), F("y"), F("r"), F("width"), F("height")));
    });
}
