/*
 * Builds a motion's pieces as objects with sprite renderers and turns their keys into animation
 * tracks. Build visits parents first, because a child needs its parent's object and path. For each
 * piece it takes the keys, its own or those derived from the piece it follows, makes tracks from
 * them and sets the starting pose. A looping piece plays its tracks on its own Animator, while the
 * others go into the director clip on the root, addressed by path. ArtPath resolves the picture
 * names on the way.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.UI;

namespace Mermaid.Content.Scenes.Motion;

/// <summary>
/// Turns a <see cref="MotionFile"/> into sprites under a root object and the clips that move them: one clip on the
/// root ("director") holds every piece that plays once, together with when each piece shows; a looping piece
/// carries its own looping clip. World units are 100 reference pixels.
/// </summary>
public static class MotionBuilder
{
    private const float Ppu = 100f;

    /// <param name="sprite">makes the sprite of a picture (a path under content/art) with the piece's pivot</param>
    public static Animator Build(MotionFile motion, GameObject root, string artFolder, string clipName, Func<string, Vector2, Sprite> sprite)
    {
        var objects = new Dictionary<string, GameObject>();
        var paths = new Dictionary<string, string>();
        var director = new AnimationClip { Name = clipName, Wrap = AnimationWrap.Once, Length = motion.Duration };
        var byName = motion.Pieces.ToDictionary(p => p.Name);

        foreach (var piece in Ordered(motion.Pieces))
        {
            var go = new GameObject(piece.Name);
            var parent = piece.Parent != null ? objects[piece.Parent] : root;
            go.Transform.SetParent(parent.Transform, false);
            objects[piece.Name] = go;
            paths[piece.Name] = piece.Parent != null ? paths[piece.Parent] + "/" + piece.Name : piece.Name;

            var pivot = new Vector2(piece.PivotX, piece.PivotY);
            // File is used only when there are no frames; MotionFile.Check has then made sure that
            // it is set.
            var pictures = (piece.Frames.Count > 0 ? piece.Frames : new[] { piece.File! })
                .Select(f => sprite(ArtPath.Join(artFolder, f), pivot)).ToList();
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = pictures[0];
            sr.SortingOrder = piece.Order * 10;

            // A follower's own keys are ignored. It reads the target's listed keys, so following
            // another follower does not pass on that one's derived path.
            var keys = piece.Follow != null ? Following(piece, byName[piece.Follow.Piece]) : piece.Keys;
            var tracks = Tracks(keys, piece.Progress);
            var frames = pictures.Count > 1 ? Flipbook(pictures, piece.FrameTime, piece.Loop?.Period ?? motion.Duration) : null;
            Pose(go, keys, piece.Progress);

            if (piece.Loop != null)
            {
                var clip = new AnimationClip { Name = "loop", Wrap = AnimationWrap.Loop, Length = piece.Loop.Period };
                clip.PropertyTracks.AddRange(tracks.Select(t => Looped(t, piece.Loop)));
                if (frames != null) clip.SpriteTracks.Add(frames);
                var animator = go.AddComponent<Animator>();
                animator.Clips.Add(clip);
            }
            else
            {
                // The director sits on the root, so its tracks need the path down to the piece; a
                // looping piece's tracks go without one because its Animator is on the piece
                // itself.
                foreach (var t in tracks) { t.Path = paths[piece.Name]; director.PropertyTracks.Add(t); }
                if (frames != null) { frames.Path = paths[piece.Name]; director.SpriteTracks.Add(frames); }
            }
            // Show times count from the start of the whole motion, for a looping piece too, so
            // they belong to the director and not to the loop clip.
            if (piece.Show != null) director.ActiveTracks.Add(Visibility(paths[piece.Name], piece.Show, motion.Duration));
            if (piece.Order == 0 && piece.Parent == null && keys.Count <= 1) go.AddComponent<CoverView>();
        }
        var rootAnimator = root.AddComponent<Animator>();
        rootAnimator.Clips.Add(director);
        return rootAnimator;
    }

    /// <summary>Parents before the pieces that ride on them.</summary>
    private static IEnumerable<MotionPiece> Ordered(IReadOnlyList<MotionPiece> pieces)
    {
        var done = new HashSet<string>();
        var list = pieces.ToList();
        while (list.Count > 0)
        {
            // The result is copied into a list because the loop below removes pieces from the one
            // being searched. If a pass finds nothing ready, the remaining pieces wait for each
            // other and no later pass could help.
            var ready = list.Where(p => p.Parent == null || done.Contains(p.Parent)).ToList();
            if (ready.Count == 0) throw new InvalidDataException($"The pieces {string.Join(", ", list.Select(p => p.Name))} ride on each other in a circle.");
            foreach (var p in ready) { done.Add(p.Name); list.Remove(p); yield return p; }
        }
    }

    /// <summary>A shadow's keys: under its piece at a fixed height, smaller the higher the piece is.</summary>
    private static List<MotionKey> Following(MotionPiece shadow, MotionPiece target)
    {
        var f = shadow.Follow!;
        return target.Keys.Where(k => k.X != null || k.Y != null).Select(k =>
        {
            // Full size at the follower's height, less above it, and held between 0.3 and 1. With
            // f.Y at -300 and a shrink height of 400, a target at y -100 gives 1 - 200 / 400 =
            // 0.5. Without a y or a shrink height there is no scale key.
            float? scale = f.ShrinkWithHeight > 0 && k.Y != null
                ? Math.Clamp(1 - (k.Y.Value - f.Y) / f.ShrinkWithHeight, 0.3f, 1f)
                : null;
            return new MotionKey(k.T, k.X, f.Y, null, scale, null);
        }).ToList();
    }

    /// <summary>
    /// Makes one track per animated property. A key adds to a curve only if it sets that value, so
    /// properties may have different key times. Positions are divided by 100 to get world units.
    /// The single scale value drives both axes unless the piece has a progress span.
    /// </summary>
    private static List<PropertyTrack> Tracks(IReadOnlyList<MotionKey> keys, (float from, float to)? progress)
    {
        var tracks = new List<PropertyTrack>();
        void Add(AnimatedProperty p, Func<MotionKey, float?> pick, float unit)
        {
            var curve = new Curve();
            foreach (var k in keys)
                if (pick(k) is float v) curve.Keys.Add(new CurveKey(k.T, v / unit));
            // A channel that never changes needs no track: the starting pose holds it.
            if (curve.Keys.Count > 1 && curve.Keys.Any(c => c.Value != curve.Keys[0].Value))
                tracks.Add(new PropertyTrack { Property = p, Curve = curve });
        }
        Add(AnimatedProperty.PositionX, k => k.X, Ppu);
        Add(AnimatedProperty.PositionY, k => k.Y, Ppu);
        Add(AnimatedProperty.RotationZ, k => k.Rot, 1);
        Add(AnimatedProperty.ScaleY, k => k.Scale, 1);
        Add(AnimatedProperty.Alpha, k => k.Alpha, 1);
        if (progress is { } p)
        {
            // With progress, the width runs from 0 to the first scale given, or to 1 if none is,
            // and the scale keys then drive only the height.
            float s = keys.FirstOrDefault(k => k.Scale != null)?.Scale ?? 1;
            tracks.Add(new PropertyTrack { Property = AnimatedProperty.ScaleX, Curve = new Curve(new CurveKey(p.from, 0), new CurveKey(p.to, s)) });
        }
        else Add(AnimatedProperty.ScaleX, k => k.Scale, 1);
        return tracks;
    }

    /// <summary>The first pose, so the piece stands right before its clip has run a frame.</summary>
    private static void Pose(GameObject go, IReadOnlyList<MotionKey> keys, (float from, float to)? progress)
    {
        float Start(Func<MotionKey, float?> pick, float fallback) => keys.Select(pick).FirstOrDefault(v => v != null) ?? fallback;
        go.Transform.LocalPosition = new Vector3(Start(k => k.X, 0) / Ppu, Start(k => k.Y, 0) / Ppu, 0);
        go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Start(k => k.Rot, 0) * Mathf.Deg2Rad);
        float scale = Start(k => k.Scale, 1);
        // The width must start at 0 for a piece with progress, or it would show at full width
        // before its clip runs.
        go.Transform.LocalScale = new Vector3(progress != null ? 0 : scale, scale, 1);
        var sr = go.GetComponent<SpriteRenderer>()!;
        sr.Color = sr.Color with { A = Start(k => k.Alpha, 1) };
    }

    /// <summary>A looping track that starts <see cref="MotionLoop.Offset"/> seconds into its period.</summary>
    private static PropertyTrack Looped(PropertyTrack track, MotionLoop loop)
    {
        if (loop.Offset == 0) return track;
        float period = loop.Period;
        float Wrap(float t) => ((t % period) + period) % period;
        // Moves the key times back by the offset and adds both ends of the period. With period 4,
        // offset 1 and keys at 0, 2 and 4, the times become 0, 1, 3 and 4, sampled from the old
        // curve at 1, 2, 4 and 1. Both ends take the same value, so the loop closes without a
        // jump.
        var times = track.Curve.Keys.Select(k => Wrap(k.Time - loop.Offset)).Append(0f).Append(period).Distinct().Order().ToList();
        var curve = new Curve();
        foreach (var t in times)
        {
            float w = t + loop.Offset;
            // One subtraction is enough for offsets from 0 up to one period.
            if (w > period) w -= period;
            curve.Keys.Add(new CurveKey(t, track.Curve.Evaluate(w)));
        }
        return new PropertyTrack { Property = track.Property, Curve = curve, Path = track.Path };
    }

    /// <summary>
    /// Repeats the pictures in order until length is reached; frameTime must be above zero for that
    /// to happen. Three pictures at 0.25 over 1 second give keys at 0, 0.25, 0.5 and 0.75, the last
    /// showing the first picture again.
    /// </summary>
    private static SpriteTrack Flipbook(List<Sprite> pictures, float frameTime, float length)
    {
        var track = new SpriteTrack();
        int i = 0;
        for (float t = 0; t < length; t += frameTime) track.Keys.Add(new SpriteKey(t, pictures[i++ % pictures.Count]));
        return track;
    }

    /// <summary>
    /// Turns spans into on and off keys. In a motion of 10 seconds, the spans 2 to 4 and 8 to 10
    /// give off at 0, on at 2, off at 4 and on at 8. An empty list hides the piece throughout.
    /// </summary>
    private static ActiveTrack Visibility(string path, IReadOnlyList<(float from, float to)> spans, float duration)
    {
        var track = new ActiveTrack { Path = path };
        if (spans.Count == 0 || spans[0].from > 0) track.Keys.Add(new ActiveKey(0, false));
        foreach (var (from, to) in spans.OrderBy(s => s.from))
        {
            track.Keys.Add(new ActiveKey(from, true));
            // A span that lasts to the end keeps the piece on screen when the clip stops.
            if (to < duration) track.Keys.Add(new ActiveKey(to, false));
        }
        return track;
    }
}

/// <summary>Paths of pictures under content/art, with "../" resolved.</summary>
public static class ArtPath
{
    /// <summary>
    /// Walks through file and drops one folder for each "..", so "opening/bits" with
    /// "../sea/fish.svg" gives "opening/sea/fish.svg". Climbing above the first folder throws.
    /// Backslashes are accepted in file only.
    /// </summary>
    public static string Join(string folder, string file)
    {
        var parts = folder.Split('/', StringSplitOptions.RemoveEmptyEntries).ToList();
        foreach (var part in file.Replace('\\', '/').Split('/'))
        {
            if (part is "" or ".") continue;
            if (part == "..")
            {
                if (parts.Count == 0) throw new InvalidDataException($"The picture {folder}/{file} lies outside content/art.");
                parts.RemoveAt(parts.Count - 1);
            }
            else parts.Add(part);
        }
        return string.Join('/', parts);
    }
}
