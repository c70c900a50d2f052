using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Core;

namespace Mermaid.Content.Scenes.Transition;

/// <summary>Makes the object tree of one variant of the transition's motion file: a sprite per piece, its clip and its progress part.</summary>
public static class TransitionPieces
{
    public static GameObject Variant(TransitionVariant variant, TransitionSprites sprites)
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

    public static GameObject Piece(TransitionPiece piece, TransitionSprites sprites, Transform parent)
    {
        var go = new GameObject(piece.Name);
        go.Transform.SetParent(parent, false);
        var first = piece.Keys.OrderBy(k => k.T).First();
        go.Transform.LocalPosition = new Vector3((first.X ?? 0) / TransitionClips.PixelsPerUnit, (first.Y ?? 0) / TransitionClips.PixelsPerUnit, 0);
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
        var clip = TransitionClips.Clip(piece, frames, followsX, mirror);
        if (clip != null) go.AddComponent<Animator>().Clips.Add(clip);

        if (piece.Progress != null)
        {
            if (followsX)
            {
                var progress = go.AddComponent<TransitionProgress>();
                progress.shows = TransitionProgress.Shows.MoveX;
                progress.fromX = piece.Progress.X![0] / TransitionClips.PixelsPerUnit;
                progress.toX = piece.Progress.X[1] / TransitionClips.PixelsPerUnit;
            }
            else Reveal(go, sr, frames[0], sprites);
        }
        return go;
    }

    /// <summary>
    /// A piece that grows with the loading is uncovered from its left edge rather than stretched: it shows only
    /// inside a rectangular mask whose width follows the progress.
    /// </summary>
    private static void Reveal(GameObject piece, SpriteRenderer sr, Sprite sprite, TransitionSprites sprites)
    {
        sr.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        var reveal = new GameObject("reveal");
        reveal.Transform.SetParent(piece.Transform, false);
        var size = sprite.Rect.Size;
        // The mask's pivot is the piece's left edge, at the piece's own height.
        reveal.Transform.LocalPosition = new Vector3(-sprite.Pivot.X * size.X, (0.5f - sprite.Pivot.Y) * size.Y, 0) / TransitionClips.PixelsPerUnit;
        reveal.Transform.LocalScale = new Vector3(size.X / TransitionSprites.BlockSize, size.Y / TransitionSprites.BlockSize, 1);
        reveal.AddComponent<SpriteMask>().Sprite = sprites.Block();
        reveal.AddComponent<TransitionProgress>().shows = TransitionProgress.Shows.GrowWidth;
    }

    // Swimmers are drawn facing left, except those listed; one that travels the other way is mirrored so it
    // swims head first.
    private static readonly HashSet<string> FacingRight = new(StringComparer.Ordinal) { "start/fish_2.svg", "transition/1/turtle_1.svg", "transition/1/turtle_2.svg" };

    private static bool SwimsBackwards(TransitionPiece piece, string art)
    {
        var file = Path.GetFileName(art);
        if (!file.Contains("fish", StringComparison.Ordinal) && !file.Contains("turtle", StringComparison.Ordinal)) return false;
        var keys = piece.Keys.Where(k => k.X != null).OrderBy(k => k.T).ToList();
        float travel = piece.Progress?.X is { Length: 2 } x ? x[1] - x[0] : keys.Count > 1 ? keys[^1].X!.Value - keys[0].X!.Value : 0f;
        if (Math.Abs(travel) < 300f) return false;
        return FacingRight.Contains(art) != travel > 0;
    }
}

/// <summary>The packaged sprites of the transition's pictures, one per picture and pivot (the scene file names them).</summary>
public sealed class TransitionSprites(ContentSet set, string artFolder, string resourceFolder)
{
    private readonly Dictionary<(string, Vector2), Sprite> _made = new();

    /// <summary>A picture's path under content/art; pictures may be shared with other folders ("../ui/bubble.svg").</summary>
    public string ArtPath(string file)
    {
        var art = Path.GetRelativePath(set.Art.Root, Path.GetFullPath(Path.Combine(set.Art.Root, artFolder, file))).Replace('\\', '/');
        if (art.StartsWith("..", StringComparison.Ordinal)) throw new Build.ContentException($"The picture {file} of art/{artFolder} lies outside content/art.");
        return art;
    }

    /// <summary>Side in pixels of <see cref="Block"/>.</summary>
    public const int BlockSize = 4;

    private Sprite? _block;

    /// <summary>A small opaque square (pivot at its left middle), for masks that are plain rectangles.</summary>
    public Sprite Block()
    {
        if (_block != null) return _block;
        var png = Texture2D.FromPixels(BlockSize, BlockSize, Enumerable.Repeat(new Color32(255, 255, 255, 255), BlockSize * BlockSize).ToArray()).EncodeToPNG();
        return _block = set.ResourceSprite($"{resourceFolder}/block", BlockSize, BlockSize, png, new Vector2(0f, 0.5f));
    }

    public Sprite Get(string file, Vector2 pivot)
    {
        var art = ArtPath(file);
        if (_made.TryGetValue((art, pivot), out var s)) return s;
        var name = Path.ChangeExtension(art, null);
        if (pivot != new Vector2(0.5f, 0.5f)) name += $"_{(int)(pivot.X * 100)}_{(int)(pivot.Y * 100)}";
        s = set.ResourceSprite($"{resourceFolder}/{name}", art, pivot: pivot);
        _made[(art, pivot)] = s;
        return s;
    }
}
