using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Core;

namespace Mermaid.Content.Scenes.Flow;

/// <summary>Makes the object tree of one variant of a motion file: a sprite per piece, its clip and its progress part.</summary>
public static class MotionBuilder
{
    public static GameObject Variant(MotionVariant variant, MotionSprites sprites)
    {
        var root = new GameObject(variant.Name);
        var made = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        // Parents first, so a piece that rides on another finds it.
        foreach (var piece in variant.Pieces.OrderBy(p => p.Parent == null ? 0 : 1))
        {
            var parent = piece.Parent != null && made.TryGetValue(piece.Parent, out var p) ? p.Transform : root.Transform;
            made[piece.Name] = Piece(piece, sprites, parent);
        }
        return root;
    }

    public static GameObject Piece(MotionPiece piece, MotionSprites sprites, Transform parent)
    {
        var go = new GameObject(piece.Name);
        go.Transform.SetParent(parent, false);
        var first = piece.Keys.OrderBy(k => k.T).First();
        go.Transform.LocalPosition = new Vector3((first.X ?? 0) / MotionClips.PixelsPerUnit, (first.Y ?? 0) / MotionClips.PixelsPerUnit, 0);
        bool mirror = SwimsBackwards(piece, sprites.ArtPath(piece.File ?? piece.Frames[0]));
        go.Transform.LocalScale = new Vector3((first.Scale ?? 1f) * (mirror ? -1f : 1f), first.Scale ?? 1f, 1f);
        go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (first.Rot ?? 0) * MathF.PI / 180f);

        var pivot = new Vector2(piece.PivotX, piece.PivotY);
        var frames = (piece.Frames.Count > 0 ? piece.Frames : new List<string> { piece.File! }).Select(f => sprites.Get(f, pivot)).ToList();
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = frames[0];
        sr.SortingOrder = piece.Order;
        if (first.Alpha is float a) sr.Color = sr.Color with { A = a };

        bool followsX = piece.Progress?.X is { Length: 2 };
        var clip = MotionClips.Clip(piece, frames, followsX, mirror);
        if (clip != null) go.AddComponent<Animator>().Clips.Add(clip);

        if (piece.Progress != null)
        {
            var progress = go.AddComponent<TransitionProgress>();
            if (followsX)
            {
                progress.shows = TransitionProgress.Shows.MoveX;
                progress.fromX = piece.Progress.X![0] / MotionClips.PixelsPerUnit;
                progress.toX = piece.Progress.X[1] / MotionClips.PixelsPerUnit;
            }
            else progress.shows = TransitionProgress.Shows.GrowWidth;
        }
        return go;
    }

    // Swimmers are drawn facing left, except those listed; one that travels the other way is mirrored so it
    // swims head first.
    private static readonly HashSet<string> FacingRight = new(StringComparer.Ordinal) { "start/fish_2.svg", "transition/1/turtle_1.svg", "transition/1/turtle_2.svg" };

    private static bool SwimsBackwards(MotionPiece piece, string art)
    {
        var file = Path.GetFileName(art);
        if (!file.Contains("fish", StringComparison.Ordinal) && !file.Contains("turtle", StringComparison.Ordinal)) return false;
        var keys = piece.Keys.Where(k => k.X != null).OrderBy(k => k.T).ToList();
        float travel = piece.Progress?.X is { Length: 2 } x ? x[1] - x[0] : keys.Count > 1 ? keys[^1].X!.Value - keys[0].X!.Value : 0f;
        if (Math.Abs(travel) < 300f) return false;
        return FacingRight.Contains(art) != travel > 0;
    }
}

/// <summary>
/// The sprites of a motion file's pictures, one per picture and pivot: packaged resources for a scene file
/// (<paramref name="bundleScene"/> null), or sprites of a scene's atlas bundle for its templates.
/// </summary>
public sealed class MotionSprites(ContentSet set, string artFolder, string resourceFolder, string? bundleScene = null)
{
    private readonly Dictionary<(string, Vector2), Sprite> _made = new();

    /// <summary>A picture's path under content/art; pictures may be shared with other folders ("../ui/bubble.svg").</summary>
    public string ArtPath(string file)
    {
        var art = Path.GetRelativePath(set.Art.Root, Path.GetFullPath(Path.Combine(set.Art.Root, artFolder, file))).Replace('\\', '/');
        if (art.StartsWith("..", StringComparison.Ordinal)) throw new Build.ContentException($"The picture {file} of art/{artFolder} lies outside content/art.");
        return art;
    }

    public Sprite Get(string file, Vector2 pivot)
    {
        var art = ArtPath(file);
        if (_made.TryGetValue((art, pivot), out var s)) return s;
        var name = Path.ChangeExtension(art, null);
        if (pivot != new Vector2(0.5f, 0.5f)) name += $"_{(int)(pivot.X * 100)}_{(int)(pivot.Y * 100)}";
        s = bundleScene != null
            ? set.SceneSprite(bundleScene, art, name.Replace('/', '_'), pivot: pivot)
            : set.ResourceSprite($"{resourceFolder}/{name}", art, pivot: pivot);
        _made[(art, pivot)] = s;
        return s;
    }
}
