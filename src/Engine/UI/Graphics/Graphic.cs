using System.Numerics;

namespace Mermaid.Engine;

/// <summary>
/// Something a canvas draws in its rectangle (images, texts). It is hit by the pointer when
/// <see cref="RaycastTarget"/> is on, the point lies in its rectangle and inside every mask above it, and no
/// <see cref="ICanvasRaycastFilter"/> on it or above it refuses the point.
/// </summary>
public abstract class Graphic : Behaviour, IFadable, ITintable, IAlphaTarget
{
    [SerializeField] private Color _color = Color.White;

    public Color Color { get => _color; set => _color = value; }

    /// <summary>Whether the pointer can hit this graphic (off: clicks pass through to what lies below).</summary>
    public bool RaycastTarget = true;

    internal Canvas? CanvasCache;

    public RectTransform RectTransform => Transform as RectTransform ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The canvas that draws it (null while it is not under an enabled canvas).</summary>
    public Canvas? Canvas => Canvas.Of(Transform);

    public float Alpha { get => Color.A; set => Color = Color with { A = value }; }

    /// <summary>Extra tint set by controls (button states), multiplied with <see cref="Color"/>.</summary>
    public Color StateTint { get; internal set; } = Color.White;

    protected override void Awake() => _ = RectTransform;

    internal override void EngineEnable() => UIHierarchy.MarkOrderDirty();
    internal override void EngineDisable() => UIHierarchy.MarkOrderDirty();

    /// <summary>Whether a screen point hits this graphic (masks and groups are tested by the raycaster).</summary>
    public virtual bool IsHit(Vector2 screen, in CanvasView view)
    {
        var rt = RectTransform;
        var local = rt.InverseTransformPoint(view.ScreenToWorld(screen));
        if (!rt.Rect.Contains(new Vector2(local.X, local.Y))) return false;
        for (var t = (Transform?)Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.ComponentList;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is ICanvasRaycastFilter f && (comps[i] is not Behaviour b || b.IsActiveAndEnabled)
                    && !f.IsRaycastLocationValid(screen))
                    return false;
        }
        return true;
    }

    /// <summary>Fills <paramref name="mesh"/> with this graphic's quads in its rectangle's local units.</summary>
    protected internal abstract void BuildMesh(UIMesh mesh);

    /// <summary>Sets the rectangle's size to the natural size of what it shows (sprite or text).</summary>
    public virtual void SetNativeSize() { }
}

/// <summary>Lets a component veto hits on its object's graphics at some points or at some times.</summary>
public interface ICanvasRaycastFilter
{
    bool IsRaycastLocationValid(Vector2 screenPoint);
}
