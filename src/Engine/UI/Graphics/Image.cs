using System.Numerics;

namespace Mermaid.Engine;

/// <summary>
/// Draws a sprite (or a plain colour without one) in its rectangle: stretched, with its aspect kept, sliced
/// (corners kept at size, edges and centre stretched) or filled (a fraction shown, for bars).
/// </summary>
public sealed class Image : Graphic, ILayoutSource, ISpriteTarget
{
    public enum ImageType { Simple, Sliced, Filled }
    public enum FillMethod { Horizontal, Vertical }

    [SerializeField] private Sprite? _sprite;
    /// <summary>Shown instead of <see cref="Sprite"/> while set (buttons swap sprites through it).</summary>
    public Sprite? OverrideSprite;

    public Sprite? Sprite { get => _sprite; set => _sprite = value; }
    public ImageType Type = ImageType.Simple;
    public bool PreserveAspect;
    public bool FillCenter = true;
    public FillMethod Fill = FillMethod.Horizontal;
    /// <summary>0: the fill grows from the left or bottom; 1: from the right or top.</summary>
    public int FillOrigin;
    public float FillAmount = 1f;
    /// <summary>Canvas units per sprite pixel for sliced borders, relative to the sprite's own density.</summary>
    public float PixelsPerUnitMultiplier = 1f;

    public Sprite? ActiveSprite => OverrideSprite is { IsDestroyed: false } o ? o : _sprite is { IsDestroyed: false } s ? s : null;

    public Vector2 PreferredSize
    {
        get
        {
            var s = ActiveSprite;
            return s == null ? new Vector2(-1, -1) : s.Rect.Size * (100f / MathF.Max(0.0001f, s.PixelsPerUnit));
        }
    }

    /// <summary>The rectangle takes the sprite's size in pixels (at 100 pixels per unit, one pixel per canvas unit).</summary>
    public override void SetNativeSize()
    {
        var s = ActiveSprite;
        if (s == null) return;
        var rt = RectTransform;
        var size = PreferredSize;
        rt.SetAnchors(rt.AnchorMax, rt.AnchorMax);
        rt.SizeDelta = size;
    }

    public override bool IsHit(Vector2 screen, in CanvasView view) =>
        base.IsHit(screen, view) && (Type != ImageType.Filled || InsideFill(screen, view));

    private bool InsideFill(Vector2 screen, in CanvasView view)
    {
        var local = RectTransform.InverseTransformPoint(view.ScreenToWorld(screen));
        return DrawRect().Contains(new Vector2(local.X, local.Y)) || FillAmount >= 1f;
    }

    /// <summary>The part of the rectangle the picture covers (aspect kept, fill applied).</summary>
    private Rect DrawRect()
    {
        var r = RectTransform.Rect;
        var s = ActiveSprite;
        if (PreserveAspect && s != null && Type != ImageType.Sliced && s.Rect.Height > 0 && r.Height > 0)
        {
            float spriteAspect = s.Rect.Width / s.Rect.Height, rectAspect = r.Width / r.Height;
            if (spriteAspect > rectAspect) { float h = r.Width / spriteAspect; r = new Rect(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h); }
            else { float w = r.Height * spriteAspect; r = new Rect(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height); }
        }
        return r;
    }

    protected internal override void BuildMesh(UIMesh mesh)
    {
        var s = ActiveSprite;
        Texture? tex = s?.Texture;
        var uv = SpriteUv(s);
        var color = Color * StateTint;
        var r = DrawRect();
        switch (Type)
        {
            case ImageType.Sliced when s != null && s.Border != Vector4.Zero:
                BuildSliced(mesh, s, r, uv, color);
                break;
            case ImageType.Filled:
                float f = Mathf.Clamp01(FillAmount);
                if (f <= 0) return;
                if (Fill == FillMethod.Horizontal)
                {
                    float w = r.Width * f, u = uv.Width * f;
                    if (FillOrigin == 0) mesh.AddRect(new Rect(r.X, r.Y, w, r.Height), new Rect(uv.X, uv.Y, u, uv.Height), color, tex);
                    else mesh.AddRect(new Rect(r.XMax - w, r.Y, w, r.Height), new Rect(uv.XMax - u, uv.Y, u, uv.Height), color, tex);
                }
                else
                {
                    float h = r.Height * f, v = uv.Height * f;
                    if (FillOrigin == 0) mesh.AddRect(new Rect(r.X, r.Y, r.Width, h), new Rect(uv.X, uv.Y, uv.Width, v), color, tex);
                    else mesh.AddRect(new Rect(r.X, r.YMax - h, r.Width, h), new Rect(uv.X, uv.YMax - v, uv.Width, v), color, tex);
                }
                break;
            default:
                mesh.AddRect(r, uv, color, tex);
                break;
        }
    }

    private static Rect SpriteUv(Sprite? s)
    {
        if (s == null || s.Texture == null || s.Texture.Width == 0 || s.Texture.Height == 0) return new Rect(0, 0, 1, 1);
        var uv = s.UvRect;
        return Rect.MinMax(uv.X, uv.Y, uv.Z, uv.W);
    }

    /// <summary>Nine quads: corners keep the border's size, edges stretch one way, the centre both ways.</summary>
    private void BuildSliced(UIMesh mesh, Sprite s, Rect r, Rect uv, Color color)
    {
        Texture tex = s.Texture;
        var b = s.Border; // left, bottom, right, top in pixels
        float unitsPerPixel = 100f / MathF.Max(0.0001f, s.PixelsPerUnit) / MathF.Max(0.0001f, PixelsPerUnitMultiplier);
        float l = b.X * unitsPerPixel, bo = b.Y * unitsPerPixel, ri = b.Z * unitsPerPixel, t = b.W * unitsPerPixel;
        // Borders larger than the rectangle shrink in proportion so the corners never overlap.
        if (l + ri > r.Width && l + ri > 0) { float k = r.Width / (l + ri); l *= k; ri *= k; }
        if (bo + t > r.Height && bo + t > 0) { float k = r.Height / (bo + t); bo *= k; t *= k; }
        var tr = s.Rect;
        float ul = uv.Width * (b.X / tr.Width), ur = uv.Width * (b.Z / tr.Width);
        float vb = uv.Height * (b.Y / tr.Height), vt = uv.Height * (b.W / tr.Height);
        Span<float> xs = stackalloc float[] { r.XMin, r.XMin + l, r.XMax - ri, r.XMax };
        Span<float> ys = stackalloc float[] { r.YMin, r.YMin + bo, r.YMax - t, r.YMax };
        Span<float> us = stackalloc float[] { uv.XMin, uv.XMin + ul, uv.XMax - ur, uv.XMax };
        Span<float> vs = stackalloc float[] { uv.YMin, uv.YMin + vb, uv.YMax - vt, uv.YMax };
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 3; x++)
            {
                if (x == 1 && y == 1 && !FillCenter) continue;
                mesh.AddRect(Rect.MinMax(xs[x], ys[y], xs[x + 1], ys[y + 1]), Rect.MinMax(us[x], vs[y], us[x + 1], vs[y + 1]), color, tex);
            }
    }
}
