using Mermaid.Engine;

namespace Mermaid.Content.Scenes;

/// <summary>Small makers of editor-style animation clips: property tracks from (time, value) keys.</summary>
public static class Clips
{
    public static AnimationClip Clip(string name, AnimationWrap wrap, float length, params PropertyTrack[] tracks)
    {
        var clip = new AnimationClip { Name = name, Wrap = wrap, Length = length };
        clip.PropertyTracks.AddRange(tracks);
        return clip;
    }

    /// <summary>A track easing from key to key (smoothstep), for swaying, bobbing and swinging.</summary>
    public static PropertyTrack Smooth(AnimatedProperty property, params (float time, float value)[] keys) =>
        Track("", property, KeyInterpolation.Smooth, keys);

    /// <summary>A track moving at an even pace from key to key, for swimming and rising.</summary>
    public static PropertyTrack Linear(AnimatedProperty property, params (float time, float value)[] keys) =>
        Track("", property, KeyInterpolation.Linear, keys);

    public static PropertyTrack Track(string path, AnimatedProperty property, KeyInterpolation interpolation, params (float time, float value)[] keys)
    {
        var curve = new Curve();
        foreach (var (t, v) in keys) curve.Keys.Add(new CurveKey(t, v, interpolation));
        return new PropertyTrack { Path = path, Property = property, Curve = curve };
    }

    /// <summary>An animator that plays one looping clip from the start of the scene.</summary>
    public static Animator Looping(GameObject go, AnimationClip clip)
    {
        var animator = go.AddComponent<Animator>();
        animator.Clips.Add(clip);
        animator.PlayOnEnable = true;
        return animator;
    }
}
