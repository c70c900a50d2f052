using System.Numerics;

namespace Mermaid.Engine;

/// <summary>
/// Limits sprite renderers whose <see cref="SpriteRenderer.MaskInteraction"/> is set to the shape of this
/// sprite: where its alpha is above <see cref="AlphaCutoff"/>. It draws nothing itself. Every enabled mask a
/// camera sees adds to the same mask.
/// </summary>
public sealed class SpriteMask : Behaviour
{
    private static readonly List<SpriteMask> EnabledMasks = new();
    [SerializeField] private Sprite? _sprite;
    [SerializeField] private float _alphaCutoff = 0.2f;
    [NonCloned] private bool _cacheValid;
    private int _cacheVersion;
    private Sprite? _cacheSprite;
    private Vector3 _c0, _c1, _c2, _c3;
    private Bounds _bounds;

    public Sprite? Sprite
    {
        get => _sprite is { IsDestroyed: true } ? null : _sprite;
        set => _sprite = value;
    }

    public float AlphaCutoff { get => _alphaCutoff; set => _alphaCutoff = Mathf.Clamp01(value); }

    public Bounds Bounds => Prepare() ? _bounds : new Bounds(Transform.Position, Vector3.Zero);

    internal static IReadOnlyList<SpriteMask> AllEnabled => EnabledMasks;

    internal bool Prepare()
    {
        var sprite = Sprite;
        if (sprite == null) return false;
        var t = Transform;
        if (_cacheValid && _cacheVersion == t.Version && ReferenceEquals(sprite, _cacheSprite)) return true;
        SpriteGeometry.Corners(sprite, false, false, t.WorldMatrix, out _c0, out _c1, out _c2, out _c3);
        _bounds = Bounds.FromMinMax(Vector3.Min(Vector3.Min(_c0, _c1), Vector3.Min(_c2, _c3)), Vector3.Max(Vector3.Max(_c0, _c1), Vector3.Max(_c2, _c3)));
        _cacheVersion = t.Version;
        _cacheSprite = sprite;
        _cacheValid = true;
        return true;
    }

    /// <summary>Draws the shape into the mask buffer (which is being written).</summary>
    internal void DrawShape()
    {
        Batcher.Use(MaskBuffer.WriteMaterial(_alphaCutoff));
        SpriteGeometry.Emit(_cacheSprite!, _c0, _c1, _c2, _c3, BatchVertex.White);
    }

    internal override void EngineEnable()
    {
        if (!EnabledMasks.Contains(this)) EnabledMasks.Add(this);
    }

    internal override void EngineDisable() => EnabledMasks.Remove(this);

    internal override void DestroyNow()
    {
        EnabledMasks.Remove(this);
        base.DestroyNow();
    }

    internal static void ResetRegistry() => EnabledMasks.Clear();
}
