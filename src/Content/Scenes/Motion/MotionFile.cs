using System.Text.Json;

namespace Mermaid.Content.Scenes.Motion;

/// <summary>
/// An animation drawn as data (content/art/opening/motion.json): pieces with a picture or a flipbook, a drawing
/// order, a pivot and keys {t, x, y, rot, scale, alpha} that run linearly from key to key. x, y are reference
/// pixels from the screen's centre (y up), or from the parent's pivot for a piece with a parent; rot is degrees
/// counter-clockwise. A piece may loop, be shown only in some time spans, follow another piece like a shadow, or
/// grow from nothing to its width between two times.
/// </summary>
public sealed record MotionFile(float Duration, IReadOnlyList<MotionSound> Sounds, IReadOnlyList<MotionPiece> Pieces)
{
    public static MotionFile Load(string path)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            var sounds = root.TryGetProperty("sounds", out var s)
                ? s.EnumerateArray().Select(e => new MotionSound(e.GetProperty("t").GetSingle(), e.GetProperty("name").GetString()!)).ToList()
                : new List<MotionSound>();
            var pieces = root.GetProperty("pieces").EnumerateArray().Select(ReadPiece).ToList();
            var file = new MotionFile(root.GetProperty("duration").GetSingle(), sounds, pieces);
            file.Check(path);
            return file;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            throw new InvalidDataException($"{path}: not a motion file ({e.Message})", e);
        }
    }

    private static MotionPiece ReadPiece(JsonElement p)
    {
        float F(JsonElement e, string name, float fallback) => e.TryGetProperty(name, out var v) ? v.GetSingle() : fallback;
        var keys = p.TryGetProperty("keys", out var k)
            ? k.EnumerateArray().Select(e => new MotionKey(e.GetProperty("t").GetSingle(),
                e.TryGetProperty("x", out var x) ? x.GetSingle() : null, e.TryGetProperty("y", out var y) ? y.GetSingle() : null,
                e.TryGetProperty("rot", out var r) ? r.GetSingle() : null, e.TryGetProperty("scale", out var sc) ? sc.GetSingle() : null,
                e.TryGetProperty("alpha", out var a) ? a.GetSingle() : null)).OrderBy(key => key.T).ToList()
            : new List<MotionKey>();
        var frames = p.TryGetProperty("frames", out var fr) ? fr.EnumerateArray().Select(f => f.GetString()!).ToList() : new List<string>();
        var file = p.TryGetProperty("file", out var fi) ? fi.GetString() : null;
        var show = p.TryGetProperty("show", out var sh)
            ? sh.EnumerateArray().Select(span => (span[0].GetSingle(), span[1].GetSingle())).ToList()
            : null;
        MotionLoop? loop = p.TryGetProperty("loop", out var l) ? new MotionLoop(l.GetProperty("period").GetSingle(), F(l, "offset", 0)) : null;
        MotionFollow? follow = p.TryGetProperty("follow", out var fo)
            ? new MotionFollow(fo.GetProperty("piece").GetString()!, fo.GetProperty("y").GetSingle(), F(fo, "shrinkWithHeight", 0))
            : null;
        (float from, float to)? progress = p.TryGetProperty("progress", out var pr) && pr.TryGetProperty("from", out var from)
            ? (from.GetSingle(), pr.GetProperty("to").GetSingle())
            : null;
        return new MotionPiece(p.GetProperty("name").GetString()!, p.GetProperty("order").GetInt32(), F(p, "pivotX", 0.5f), F(p, "pivotY", 0.5f),
            file, frames, F(p, "frameTime", 0.25f), p.TryGetProperty("parent", out var pa) ? pa.GetString() : null,
            keys, loop, show, follow, progress);
    }

    private void Check(string path)
    {
        var names = new HashSet<string>();
        foreach (var p in Pieces)
        {
            if (!names.Add(p.Name)) throw new InvalidDataException($"{path}: the piece \"{p.Name}\" is listed twice.");
            if (p.File == null && p.Frames.Count == 0) throw new InvalidDataException($"{path}: the piece \"{p.Name}\" has no picture.");
        }
        foreach (var p in Pieces)
        {
            if (p.Parent != null && !names.Contains(p.Parent)) throw new InvalidDataException($"{path}: \"{p.Name}\" rides on a missing piece \"{p.Parent}\".");
            if (p.Follow != null && !names.Contains(p.Follow.Piece)) throw new InvalidDataException($"{path}: \"{p.Name}\" follows a missing piece \"{p.Follow.Piece}\".");
            if (p.Loop is { Period: <= 0 }) throw new InvalidDataException($"{path}: \"{p.Name}\" loops with no period.");
        }
    }
}

public sealed record MotionSound(float T, string Name);

public sealed record MotionKey(float T, float? X, float? Y, float? Rot, float? Scale, float? Alpha);

public sealed record MotionLoop(float Period, float Offset);

/// <param name="Y">the follower's fixed height</param>
/// <param name="ShrinkWithHeight">pixels of height over which the follower shrinks to nothing (0: it keeps its size)</param>
public sealed record MotionFollow(string Piece, float Y, float ShrinkWithHeight);

public sealed record MotionPiece(
    string Name, int Order, float PivotX, float PivotY, string? File, IReadOnlyList<string> Frames, float FrameTime,
    string? Parent, IReadOnlyList<MotionKey> Keys, MotionLoop? Loop, IReadOnlyList<(float from, float to)>? Show,
    MotionFollow? Follow, (float from, float to)? Progress);
