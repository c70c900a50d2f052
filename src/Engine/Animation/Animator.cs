/*
 * Moves keyed clips forward in time and writes the sampled values into sprites, active flags,
 * transforms and alpha. Playing a clip resolves the path of each track to a Transform, applies the
 * pose at time 0 and registers the animator with the static list in AnimatorSystem. From then on
 * each Tick calls Step, which advances the time, wraps or clamps it, samples again and reports the
 * end of a clip played once. The resolved targets run parallel to the clip's track lists, so the
 * lists must keep their order and length while the clip is current.
 */
using System.Numerics;

namespace Mermaid.Engine;

/// <summary>
/// Plays <see cref="AnimationClip"/>s on its object and the objects below it: sprite swaps, on/off switches and
/// property curves. Steps after the frame's updates at <see cref="Speed"/>. Disabling it stops it where it is;
/// enabling it again starts the default clip over (when <see cref="PlayOnEnable"/> is set).
/// </summary>
public sealed class Animator : Behaviour
{
    public List<AnimationClip> Clips = new();

    /// <summary>Clip played when enabled; empty means the first clip.</summary>
    public string DefaultClip = "";

    public bool PlayOnEnable = true;
    /// <summary>
    /// Multiplies the frame time in Step: 2 plays twice as fast, 0 holds the time while IsPlaying
    /// stays true, and a negative value runs backwards.
    /// </summary>
    public float Speed = 1f;

    /// <summary>Raised with the clip's name when a clip played once reaches its end.</summary>
    public event Action<string>? Finished;

    [NonCloned] private AnimationClip? _clip;
    [NonCloned] private float _time;
    [NonCloned] private bool _playing;
    /// <summary>
    /// Entry i belongs to track i of the clip's list of that kind; null marks a path that found no
    /// object, and Sample skips it. Bind sets all three arrays together, so testing one for null is
    /// enough.
    /// </summary>
    [NonCloned] private Transform?[]? _spriteTargets, _activeTargets, _propertyTargets;

    /// <summary>
    /// Disabling the animator leaves this as it was; only Stop or the end of a clip played once
    /// clears it.
    /// </summary>
    public bool IsPlaying => _playing;

    public string? CurrentClip => _clip?.Name;

    /// <summary>Seconds into the current clip.</summary>
    public float Time => _time;

    public float NormalizedTime
    {
        get
        {
            // 1.5 seconds into a 2 second clip gives 0.75; no clip, or one of zero length, gives 0
            // instead of dividing by zero.
            float d = _clip?.Duration ?? 0;
            return d > 0 ? _time / d : 0;
        }
    }

    public AnimationClip? FindClip(string name) => Clips.Find(c => c.Name == name);

    public bool HasClip(string name) => FindClip(name) != null;

    /// <summary>Plays a clip from its start (also when it is already playing). False, with a log line, for an unknown name.</summary>
    public bool Play(string name)
    {
        var clip = FindClip(name);
        if (clip == null)
        {
            Log.Warning($"Animator on \"{Name}\": no clip \"{name}\" (clips: {string.Join(", ", Clips.ConvertAll(c => c.Name))}).");
            return false;
        }
        Play(clip);
        return true;
    }

    public void Play(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _clip = clip;
        _time = 0;
        _playing = true;
        // Targets must belong to the new clip before Sample indexes them, and sampling here shows
        // the first pose without waiting for the next Tick.
        Bind();
        Sample();
        AnimatorSystem.Add(this);
    }

    /// <summary>Stops where it is; the pose stays.</summary>
    public void Stop() => _playing = false;

    /// <summary>Applies the current clip at the current time.</summary>
    public void Sample()
    {
        var clip = _clip;
        if (clip == null) return;
        if (_spriteTargets == null) Bind();
        float t = _time;
        for (int i = 0; i < clip.SpriteTracks.Count; i++)
        {
            var target = _spriteTargets![i];
            var keys = clip.SpriteTracks[i].Keys;
            if (target == null || keys.Count == 0) continue;
            var key = KeyAt(keys, t, static k => k.Time);
            var st = target.GameObject.GetComponent<ISpriteTarget>();
            // The component is looked up at each sample, and the setter runs only when the sprite
            // really changes.
            if (st != null && !ReferenceEquals(st.Sprite, key.Sprite)) st.Sprite = key.Sprite;
        }
        for (int i = 0; i < clip.ActiveTracks.Count; i++)
        {
            var target = _activeTargets![i];
            var keys = clip.ActiveTracks[i].Keys;
            if (target == null || keys.Count == 0) continue;
            bool active = KeyAt(keys, t, static k => k.Time).Active;
            if (target.GameObject.ActiveSelf != active) target.GameObject.SetActive(active);
        }
        for (int i = 0; i < clip.PropertyTracks.Count; i++)
        {
            var target = _propertyTargets![i];
            var track = clip.PropertyTracks[i];
            if (target == null || track.Curve.Keys.Count == 0) continue;
            Apply(target, track.Property, track.Curve.Evaluate(t));
        }
    }

    private static T KeyAt<T>(List<T> keys, float t, Func<T, float> time)
    {
        // The last key at or before t; before the first key, the first one.
        var chosen = keys[0];
        foreach (var k in keys)
        {
            // Stops at the first later key, so keys must be in time order; of keys at equal times
            // the last wins. The margin absorbs rounding: at t = 0.499995 a key at 0.5 already
            // counts.
            if (time(k) <= t + 1e-5f) chosen = k;
            else break;
        }
        return chosen;
    }

    private static void Apply(Transform t, AnimatedProperty property, float v)
    {
        // Position and scale cases replace one component and keep the others, so separate tracks
        // can drive X and Y of one object.
        switch (property)
        {
            case AnimatedProperty.PositionX: t.LocalPosition = t.LocalPosition with { X = v }; break;
            case AnimatedProperty.PositionY: t.LocalPosition = t.LocalPosition with { Y = v }; break;
            case AnimatedProperty.PositionZ: t.LocalPosition = t.LocalPosition with { Z = v }; break;
            case AnimatedProperty.ScaleX: t.LocalScale = t.LocalScale with { X = v }; break;
            case AnimatedProperty.ScaleY: t.LocalScale = t.LocalScale with { Y = v }; break;
            case AnimatedProperty.ScaleZ: t.LocalScale = t.LocalScale with { Z = v }; break;
            case AnimatedProperty.RotationZ: t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, v * Mathf.Deg2Rad); break;
            case AnimatedProperty.Alpha:
                var target = t.GameObject.GetComponent<IAlphaTarget>();
                if (target != null) target.Alpha = v;
                break;
        }
    }

    private void Bind()
    {
        var clip = _clip;
        if (clip == null) return;
        _spriteTargets = Resolve(clip, clip.SpriteTracks, static s => s.Path);
        _activeTargets = Resolve(clip, clip.ActiveTracks, static s => s.Path);
        _propertyTargets = Resolve(clip, clip.PropertyTracks, static s => s.Path);
    }

    private Transform?[] Resolve<T>(AnimationClip clip, List<T> tracks, Func<T, string> path)
    {
        var result = new Transform?[tracks.Count];
        for (int i = 0; i < tracks.Count; i++)
        {
            var p = path(tracks[i]);
            result[i] = string.IsNullOrEmpty(p) ? Transform : Transform.Find(p);
            // Logged once per bind, not at each frame.
            if (result[i] == null) Log.Warning($"Animator on \"{Name}\", clip \"{clip.Name}\": no object at \"{p}\"; that track is skipped.");
        }
        return result;
    }

    /// <summary>Advances by frame time; called by the animation system.</summary>
    internal void Step(float dt)
    {
        var clip = _clip;
        if (!_playing || clip == null) return;
        float d = clip.Duration;
        _time += dt * Speed;
        bool finished = false;
        if (clip.Wrap == AnimationWrap.Loop)
        {
            if (d > 0)
            {
                // The remainder keeps the sign of the time, hence the correction below. With d =
                // 2, a time of 2.2 becomes 0.2, and -0.2 becomes 1.8.
                _time %= d;
                if (_time < 0) _time += d;
            }
            else _time = 0;
        }
        else if (_time >= d || _time < 0)
        {
            // Passing either end finishes the clip: with d = 1, a time of 1.05 is held at 1. A
            // clip of zero length finishes on its first step.
            _time = Math.Clamp(_time, 0, d);
            finished = true;
        }
        Sample();
        if (finished)
        {
            // Cleared after the last pose is applied but before the event, so a handler may call
            // Play and the new clip keeps running.
            _playing = false;
            try { Finished?.Invoke(clip.Name); }
            catch (Exception e) { Log.Exception(e, $"Animator on \"{Name}\" Finished handler"); }
        }
    }

    internal override void EngineEnable()
    {
        // Registers even when no clip is started below: with PlayOnEnable off, a clip that was
        // running when the animator was disabled goes on from its old time.
        AnimatorSystem.Add(this);
        if (!PlayOnEnable || Clips.Count == 0) return;
        var clip = string.IsNullOrEmpty(DefaultClip) ? Clips[0] : FindClip(DefaultClip);
        if (clip == null) { Log.Warning($"Animator on \"{Name}\": default clip \"{DefaultClip}\" is not among its clips."); return; }
        Play(clip);
    }

    internal override void EngineDisable() => AnimatorSystem.Remove(this);

    internal override void DestroyNow()
    {
        AnimatorSystem.Remove(this);
        base.DestroyNow();
    }
}

/// <summary>Steps the enabled animators once per frame, after the updates.</summary>
internal static class AnimatorSystem
{
    private static readonly List<Animator> Active = new();
    /// <summary>
    /// Copy that Tick walks, because a step can start clips or switch objects off and so change
    /// Active during the loop.
    /// </summary>
    private static readonly List<Animator> Stepping = new();

    public static void Add(Animator a)
    {
        // Both EngineEnable and Play register; a second entry would step the animator twice per
        // frame.
        if (!Active.Contains(a)) Active.Add(a);
    }

    public static void Remove(Animator a) => Active.Remove(a);

    public static void Tick()
    {
        if (Active.Count == 0) return;
        float dt = Time.DeltaTime;
        Stepping.Clear();
        Stepping.AddRange(Active);
        foreach (var a in Stepping)
        {
            // Checked per animator because an earlier step in this same pass may have disabled or
            // destroyed it after the copy was made.
            if (a.IsDestroyed || !a.IsActiveAndEnabled) { Active.Remove(a); continue; }
            // A failing animator is logged and stays registered, and the rest still get their
            // step.
            try { a.Step(dt); }
            catch (Exception e) { Log.Exception(e, $"Animator on \"{a.Name}\""); }
        }
    }

    public static void Reset()
    {
        Active.Clear();
        Stepping.Clear();
    }
}
