using Mermaid.Engine;

namespace Mermaid.Content.Scenes.Transition;

/// <summary>Turns a piece's keys into an animation clip; a looping piece starts at its phase.</summary>
public static class TransitionClips
{
    public const float PixelsPerUnit = 100f;

    /// <summary>The clip of a piece, or null when nothing about it moves.</summary>
    public static AnimationClip? Clip(TransitionPiece piece, IReadOnlyList<Sprite> frames, bool xFollowsProgress, bool mirror = false)
    {
        var keys = piece.Keys.OrderBy(k => k.T).ToList();
        float period = piece.Loop?.Period > 0 ? piece.Loop.Period : keys[^1].T;
        float offset = piece.Loop == null || period <= 0 ? 0f : ((piece.Loop.Offset % period) + period) % period;
        var clip = new AnimationClip { Name = "motion", Wrap = piece.Loop != null ? AnimationWrap.Loop : AnimationWrap.Once };

        void Track(AnimatedProperty property, Func<TransitionKey, float?> value, float scale = 1f)
        {
            var points = keys.Where(k => value(k) != null).Select(k => (t: k.T, v: value(k)!.Value / scale)).ToList();
            if (points.Count < 2 || points.All(p => Math.Abs(p.Item2 - points[0].Item2) < 1e-6f)) return;
            var shifted = piece.Loop != null ? Rotate(points, period, offset) : points;
            clip.PropertyTracks.Add(new PropertyTrack { Property = property, Curve = new Curve(shifted.Select(p => new CurveKey(p.t, p.v)).ToArray()) });
        }

        if (!xFollowsProgress) Track(AnimatedProperty.PositionX, k => k.X, PixelsPerUnit);
        Track(AnimatedProperty.PositionY, k => k.Y, PixelsPerUnit);
        Track(AnimatedProperty.ScaleX, k => k.Scale * (mirror ? -1f : 1f));
        Track(AnimatedProperty.ScaleY, k => k.Scale);
        Track(AnimatedProperty.RotationZ, k => k.Rot);
        Track(AnimatedProperty.Alpha, k => k.Alpha);

        if (frames.Count > 1 && period > 0)
        {
            var track = new SpriteTrack();
            int i = 0;
            for (float t = 0; t < period - 1e-4f; t += Math.Max(0.02f, piece.FrameTime), i++)
                track.Keys.Add(new SpriteKey(t, frames[(i + (int)MathF.Round(offset / Math.Max(0.02f, piece.FrameTime))) % frames.Count]));
            clip.SpriteTracks.Add(track);
        }
        if (clip.PropertyTracks.Count == 0 && clip.SpriteTracks.Count == 0) return null;
        // Every track of a loop runs the whole period, so the clip's length is the period.
        if (piece.Loop != null)
            foreach (var t in clip.PropertyTracks)
                if (t.Curve.Keys[^1].Time < period) t.Curve.Keys.Add(new CurveKey(period, t.Curve.Evaluate(period)));
        clip.Length = piece.Loop != null ? period : keys[^1].T;
        return clip;
    }

    /// <summary>
    /// The same cycle started <paramref name="offset"/> seconds in. Keys keep their values; where the cycle wraps,
    /// two keys at one time keep the jump back to the start (a bubble that pops at the top starts again at the bottom).
    /// </summary>
    public static List<(float t, float v)> Rotate(List<(float t, float v)> points, float period, float offset)
    {
        var curve = new Curve(points.Select(p => new CurveKey(p.t, p.v)).ToArray());
        if (offset <= 0) return points;
        var result = new List<(float t, float v)> { (0f, curve.Evaluate(offset)) };
        foreach (var p in points) if (p.t > offset && p.t <= period) result.Add((p.t - offset, p.v));
        float seam = period - offset;
        if (result[^1].t < seam) result.Add((seam, curve.Evaluate(period)));
        result.Add((seam, curve.Evaluate(0f)));
        foreach (var p in points) if (p.t > 0 && p.t < offset) result.Add((p.t + seam, p.v));
        result.Add((period, curve.Evaluate(offset)));
        // Drop keys that repeat the one before them exactly.
        return result.Where((p, i) => i == 0 || p != result[i - 1]).ToList();
    }
}
