using System.Numerics;

namespace Mermaid.Engine;

/// <summary>How a sprite renderer relates to the sprite masks.</summary>
public enum SpriteMaskInteraction
{
    None = 0,
    VisibleInsideMask = 1,
    VisibleOutsideMask = 2,
}

/// <summary>Draws a sprite at its object's transform: tinted, optionally mirrored around the pivot, sorted by layer and order.</summary>
public class SpriteRenderer : Renderer, ISpriteTarget, IAlphaTarget
{
    [SerializeField] private Sprite? _sprite;
    [SerializeField] private Color _color = Color.White;
    [SerializeField] private bool _flipX, _flipY;
    [SerializeField] private SpriteMaskInteraction _maskInteraction;

    // World corners (bottom-left, bottom-right, top-right, top-left) for the transform version they were made at.
    [NonCloned] private bool _cacheValid;
    private int _cacheVersion;
    private Sprite? _cacheSprite;
    private bool _cacheFlipX, _cacheFlipY;
    private Vector3 _c0, _c1, _c2, _c3;
    private Bounds _bounds;

    public Sprite? Sprite
    {
        get => _sprite is { IsDestroyed: true } ? null : _sprite;
        set => _sprite = value;
    }

    /// <summary>Tint, multiplied with the sprite (straight alpha).</summary>
    public Color Color { get => _color; set => _color = value; }

    float IAlphaTarget.Alpha { get => _color.A; set => _color = _color with { A = value }; }

    /// <summary>Mirror left-right around the pivot (drawing only).</summary>
    public bool FlipX { get => _flipX; set => _flipX = value; }

    /// <summary>Mirror top-bottom around the pivot (drawing only).</summary>
    public bool FlipY { get => _flipY; set => _flipY = value; }

    public SpriteMaskInteraction MaskInteraction { get => _maskInteraction; set => _maskInteraction = value; }

    internal override MaskMode MaskMode => _maskInteraction switch
    {
        SpriteMaskInteraction.VisibleInsideMask => MaskMode.Inside,
        SpriteMaskInteraction.VisibleOutsideMask => MaskMode.Outside,
        _ => MaskMode.None,
    };

    /// <summary>World-space box of the drawn quad (empty at the object's position without a sprite).</summary>
    public override Bounds Bounds
    {
        get
        {
            if (!UpdateCorners()) return new Bounds(Transform.Position, Vector3.Zero);
            return _bounds;
        }
    }

    internal override bool Prepare() => UpdateCorners() && _color.A > 0f;

    private bool UpdateCorners()
    {
        var sprite = Sprite;
        if (sprite == null) return false;
        var t = Transform;
        if (_cacheValid && _cacheVersion == t.Version && ReferenceEquals(_cacheSprite, sprite) && _cacheFlipX == _flipX && _cacheFlipY == _flipY)
            return true;
        SpriteGeometry.Corners(sprite, _flipX, _flipY, t.WorldMatrix, out _c0, out _c1, out _c2, out _c3);
        var min = Vector3.Min(Vector3.Min(_c0, _c1), Vector3.Min(_c2, _c3));
        var max = Vector3.Max(Vector3.Max(_c0, _c1), Vector3.Max(_c2, _c3));
        _bounds = Bounds.FromMinMax(min, max);
        _cacheVersion = t.Version;
        _cacheSprite = sprite;
        _cacheFlipX = _flipX;
        _cacheFlipY = _flipY;
        _cacheValid = true;
        return true;
    }

    internal override void Draw()
    {
        var sprite = _cacheSprite!;
        Batcher.Use(EffectiveMaterial, MaskMode);
        SpriteGeometry.Emit(sprite, _c0, _c1, _c2, _c3, BatchVertex.Pack(_color));
    }
}

/// <summary>The quad of a sprite: corners from a world matrix, and its texture coordinates.</summary>
internal static class SpriteGeometry
{
    public static void Corners(Sprite sprite, bool flipX, bool flipY, in Matrix4x4 world,
        out Vector3 bl, out Vector3 br, out Vector3 tr, out Vector3 tl)
    {
        var b = sprite.Bounds;
        float x0 = b.Min.X, y0 = b.Min.Y, x1 = b.Max.X, y1 = b.Max.Y;
        if (flipX) (x0, x1) = (-x1, -x0);
        if (flipY) (y0, y1) = (-y1, -y0);
        bl = Vector3.Transform(new Vector3(flipX ? x1 : x0, flipY ? y1 : y0, 0), world);
        br = Vector3.Transform(new Vector3(flipX ? x0 : x1, flipY ? y1 : y0, 0), world);
        tr = Vector3.Transform(new Vector3(flipX ? x0 : x1, flipY ? y0 : y1, 0), world);
        tl = Vector3.Transform(new Vector3(flipX ? x1 : x0, flipY ? y0 : y1, 0), world);
    }

    /// <summary>Queues the quad; corners in the order bottom-left, bottom-right, top-right, top-left of the image.</summary>
    public static void Emit(Sprite sprite, in Vector3 bl, in Vector3 br, in Vector3 tr, in Vector3 tl, uint color)
    {
        var uv = sprite.UvRect;
        Quad(sprite.Texture, bl, br, tr, tl, uv, color);
    }

    public static void Quad(Texture? texture, in Vector3 bl, in Vector3 br, in Vector3 tr, in Vector3 tl, Vector4 uv, uint color)
    {
        float v0 = uv.Y, v1 = uv.W;
        if (texture is { RowsTopDown: true }) { v0 = 1f - v0; v1 = 1f - v1; }
        uint id = Texture.IdOrWhite(texture);
        Batcher.Quad(id,
            new BatchVertex(bl.X, bl.Y, bl.Z, uv.X, v0, color),
            new BatchVertex(br.X, br.Y, br.Z, uv.Z, v0, color),
            new BatchVertex(tr.X, tr.Y, tr.Z, uv.Z, v1, color),
            new BatchVertex(tl.X, tl.Y, tl.Z, uv.X, v1, color));
    }
}
