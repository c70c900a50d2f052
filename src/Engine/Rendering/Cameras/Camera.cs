using System.Numerics;

namespace Mermaid.Engine;

/// <summary>What a camera does to its target before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>Fill with the background colour (which may be transparent).</summary>
    SolidColor = 0,
    /// <summary>Clear depth only: what is there stays visible.</summary>
    Depth = 1,
    /// <summary>Clear nothing.</summary>
    Nothing = 2,
}

/// <summary>Draws after the world of each camera, in <see cref="Order"/> (the UI's camera-space canvases).</summary>
public interface ICameraOverlayDrawer
{
    int Order { get; }

    /// <summary>Called with the camera's target bound and its matrices set; draw through <see cref="Draw2D"/>.</summary>
    void DrawForCamera(Camera camera);
}

/// <summary>
/// An orthographic camera looking along +z. Screen points are in pixels with the origin at the bottom-left of
/// the screen (or of the target texture); viewport points run 0..1 over the camera's rectangle; z is the
/// distance in front of the camera.
/// </summary>
public sealed class Camera : Behaviour
{
    private static readonly List<Camera> EnabledCameras = new();
    private static readonly List<(ICameraOverlayDrawer drawer, long stamp)> Overlays = new();
    private static long _overlayStamp;

    [SerializeField] private float _orthographicSize = 5f;
    [SerializeField] private float _depth;
    [SerializeField] private CameraClearFlags _clearFlags = CameraClearFlags.SolidColor;
    [SerializeField] private Color _backgroundColor = new(0.19f, 0.3f, 0.47f, 1f);
    [SerializeField] private int _cullingMask = Layers.Everything;
    [SerializeField] private RenderTexture? _targetTexture;
    [SerializeField] private Rect _rect = new(0, 0, 1, 1);
    [SerializeField] private float _near = 0.3f, _far = 1000f;
    [NonCloned] internal long EnableStamp;

    /// <summary>Half the height of the view in world units.</summary>
    public float OrthographicSize { get => _orthographicSize; set => _orthographicSize = value; }

    /// <summary>Cameras draw in increasing depth.</summary>
    public float Depth { get => _depth; set => _depth = value; }

    public CameraClearFlags ClearFlags { get => _clearFlags; set => _clearFlags = value; }

    public Color BackgroundColor { get => _backgroundColor; set => _backgroundColor = value; }

    /// <summary>Layers (bits of <see cref="Layers"/>) this camera draws.</summary>
    public int CullingMask { get => _cullingMask; set => _cullingMask = value; }

    /// <summary>Draw into this texture instead of the screen.</summary>
    public RenderTexture? TargetTexture
    {
        get => _targetTexture is { IsDestroyed: true } ? null : _targetTexture;
        set => _targetTexture = value;
    }

    /// <summary>The part of the target the camera draws into, as fractions (0..1) of its size.</summary>
    public Rect Rect { get => _rect; set => _rect = value; }

    public float NearClipPlane { get => _near; set => _near = value; }
    public float FarClipPlane { get => _far; set => _far = value; }

    public bool Orthographic => true;

    /// <summary>Size of the surface the camera draws on: its target texture or the screen.</summary>
    public Vector2 TargetSize => TargetTexture is { } t ? new Vector2(t.Width, t.Height) : new Vector2(Screen.Width, Screen.Height);

    /// <summary>The camera's rectangle in target pixels, origin bottom-left.</summary>
    public Rect PixelRect
    {
        get
        {
            var s = TargetSize;
            float x0 = Mathf.Clamp01(_rect.XMin) * s.X, y0 = Mathf.Clamp01(_rect.YMin) * s.Y;
            float x1 = Mathf.Clamp01(_rect.XMax) * s.X, y1 = Mathf.Clamp01(_rect.YMax) * s.Y;
            return Rect.MinMax(x0, y0, x1, y1);
        }
    }

    public int PixelWidth => (int)PixelRect.Width;
    public int PixelHeight => (int)PixelRect.Height;

    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height > 0 ? r.Width / r.Height : 1f;
        }
    }

    /// <summary>World to camera space (camera at the origin, looking along +z); scale is ignored.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var t = Transform;
            var m = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
            return Matrix4x4.Invert(m, out var inv) ? inv : Matrix4x4.Identity;
        }
    }

    public Matrix4x4 CameraToWorldMatrix => Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);

    /// <summary>Camera space to clip space (x and y to -1..1, near..far to -1..1).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float h = MathF.Max(1e-6f, _orthographicSize), w = h * Aspect;
            float range = MathF.Abs(_far - _near) < 1e-6f ? 1e-6f : _far - _near;
            return new Matrix4x4(
                1f / w, 0, 0, 0,
                0, 1f / h, 0, 0,
                0, 0, 2f / range, 0,
                0, 0, -(_far + _near) / range, 1);
        }
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var c = Vector3.Transform(world, WorldToCameraMatrix);
        float h = _orthographicSize, w = h * Aspect;
        return new Vector3(c.X / (2f * w) + 0.5f, c.Y / (2f * h) + 0.5f, c.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float h = _orthographicSize, w = h * Aspect;
        var c = new Vector3((viewport.X - 0.5f) * 2f * w, (viewport.Y - 0.5f) * 2f * h, viewport.Z);
        return Vector3.Transform(c, CameraToWorldMatrix);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3(r.Width > 0 ? (screen.X - r.X) / r.Width : 0f, r.Height > 0 ? (screen.Y - r.Y) / r.Height : 0f, screen.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = PixelRect;
        return new Vector3(r.X + viewport.X * r.Width, r.Y + viewport.Y * r.Height, viewport.Z);
    }

    /// <summary>The world rectangle the camera sees (its view box in x and y).</summary>
    public Bounds ViewBounds
    {
        get
        {
            var b = new Bounds(ViewportToWorldPoint(new Vector3(0, 0, 0)), Vector3.Zero);
            b.Encapsulate(ViewportToWorldPoint(new Vector3(1, 0, 0)));
            b.Encapsulate(ViewportToWorldPoint(new Vector3(1, 1, 0)));
            b.Encapsulate(ViewportToWorldPoint(new Vector3(0, 1, 0)));
            return b;
        }
    }

    /// <summary>Renders this camera now, into its target texture or the screen, even when it is disabled.</summary>
    public void Render() => CameraRenderer.Render(this);

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var c in EnabledCameras)
                if (c.Tag == "MainCamera" && !c.IsDestroyed) return c;
            return null;
        }
    }

    /// <summary>The enabled cameras of the live scenes, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> AllCameras => EnabledCameras;

    public static int AllCamerasCount => EnabledCameras.Count;

    /// <summary>Adds something that draws after the world of each camera (UI canvases). Registering twice does nothing.</summary>
    public static void RegisterOverlay(ICameraOverlayDrawer drawer)
    {
        ArgumentNullException.ThrowIfNull(drawer);
        foreach (var (d, _) in Overlays) if (ReferenceEquals(d, drawer)) return;
        Overlays.Add((drawer, ++_overlayStamp));
    }

    public static void UnregisterOverlay(ICameraOverlayDrawer drawer) =>
        Overlays.RemoveAll(o => ReferenceEquals(o.drawer, drawer));

    /// <summary>The overlays by order (sorted each time: a drawer's order may change).</summary>
    internal static List<(ICameraOverlayDrawer drawer, long stamp)> SortedOverlays
    {
        get
        {
            Overlays.Sort(static (a, b) => a.drawer.Order != b.drawer.Order ? a.drawer.Order.CompareTo(b.drawer.Order) : a.stamp.CompareTo(b.stamp));
            return Overlays;
        }
    }

    internal override void EngineEnable()
    {
        if (EnabledCameras.Contains(this)) return;
        EnableStamp = ++_overlayStamp;
        EnabledCameras.Add(this);
    }

    internal override void EngineDisable() => EnabledCameras.Remove(this);

    internal override void DestroyNow()
    {
        EnabledCameras.Remove(this);
        base.DestroyNow();
    }

    internal static void ResetRegistry()
    {
        EnabledCameras.Clear();
        Overlays.Clear();
    }
}
