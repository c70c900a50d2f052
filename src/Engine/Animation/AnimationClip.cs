namespace Mermaid.Engine;

/// <summary>Whether a clip starts over at its end or holds its last pose.</summary>
public enum AnimationWrap
{
    Once = 0,
    Loop = 1,
}

/// <summary>Properties of an object a clip can key.</summary>
public enum AnimatedProperty
{
    PositionX = 0,
    PositionY = 1,
    PositionZ = 2,
    ScaleX = 3,
    ScaleY = 4,
    ScaleZ = 5,
    /// <summary>Degrees about z (the object's x and y rotation become 0).</summary>
    RotationZ = 6,
    /// <summary>Opacity of the object's sprite renderer (or other <see cref="IAlphaTarget"/>).</summary>
    Alpha = 7,
}

/// <summary>
/// An animation made in the editor: plain data (public fields and lists) so templates can store it. Tracks name
/// their object by a path from the animator's object ("" is the object itself, "eye/lid" a grandchild).
/// </summary>
public sealed class AnimationClip
{
    public string Name = "";

    /// <summary>Length in seconds; 0 means up to the last key.</summary>
    public float Length;

    public AnimationWrap Wrap = AnimationWrap.Loop;
    public List<SpriteTrack> SpriteTracks = new();
    public List<ActiveTrack> ActiveTracks = new();
    public List<PropertyTrack> PropertyTracks = new();

    /// <summary>The clip's length: <see cref="Length"/>, or the time of its last key.</summary>
    public float Duration
    {
        get
        {
            if (Length > 0) return Length;
            float d = 0;
            foreach (var t in SpriteTracks) foreach (var k in t.Keys) d = MathF.Max(d, k.Time);
            foreach (var t in ActiveTracks) foreach (var k in t.Keys) d = MathF.Max(d, k.Time);
            foreach (var t in PropertyTracks) d = MathF.Max(d, t.Curve.Duration);
            return d;
        }
    }
}

/// <summary>Sprite swaps on the <see cref="ISpriteTarget"/> at <see cref="Path"/>; each key holds until the next.</summary>
public sealed class SpriteTrack
{
    public string Path = "";
    public List<SpriteKey> Keys = new();
}

public sealed class SpriteKey
{
    public float Time;
    public Sprite? Sprite;

    public SpriteKey() { }

    public SpriteKey(float time, Sprite? sprite)
    {
        Time = time;
        Sprite = sprite;
    }
}

/// <summary>Switches the object at <see cref="Path"/> on and off; each key holds until the next.</summary>
public sealed class ActiveTrack
{
    public string Path = "";
    public List<ActiveKey> Keys = new();
}

public sealed class ActiveKey
{
    public float Time;
    public bool Active;

    public ActiveKey() { }

    public ActiveKey(float time, bool active)
    {
        Time = time;
        Active = active;
    }
}

/// <summary>A property of the object at <see cref="Path"/> following a curve.</summary>
public sealed class PropertyTrack
{
    public string Path = "";
    public AnimatedProperty Property;
    public Curve Curve = new();
}
