using System.Numerics;
using Mermaid.Engine;

namespace Mermaid.Game.Paint;

// Stamps, interpolated stamping between touch points, and the continuous stroke with its two segment drawers.
public partial class ScribblePainter
{
    /// <summary>More stamps than this in one segment means the spacing is far too small; it is widened instead of hanging.</summary>
    internal const int MaxStampsPerSegment = 20000;

    private const float TwoPi = 6.28318f, ArcStep = 0.2f;

    /// <summary>One stamp of <paramref name="pen"/> at a screen position that lies on the canvas.</summary>
    public void ClickDraw(Vector3 screenPos, Camera? camera = null, Texture? pen = null, float penScale = 1f, Material? drawMat = null, RenderTexture? rt = null)
    {
        if (!ResolveStamp(ref camera, ref pen, ref drawMat, ref rt)) return;
        var previous = BeginCanvas(rt!);
        StampAt(screenPos, camera!, pen!, penScale, drawMat!);
        EndCanvas(previous);
    }

    /// <summary>Stamps from <paramref name="prePos"/> towards <paramref name="screenPos"/> (screen positions), spaced by <see cref="drawLerpDamp"/>.</summary>
    public void Drawing(Vector3 screenPos, Vector3 prePos, Camera? camera = null, Texture? pen = null, float penScale = 1f, Material? drawMat = null, RenderTexture? rt = null)
    {
        if (!ResolveStamp(ref camera, ref pen, ref drawMat, ref rt)) return;
        var points = Interpolate(screenPos, prePos);
        if (points.Count == 0) return;
        // A shader that reads the current point needs it per stamp (each one ends a batch); ours does not,
        // so the stamps go out in one batch and the material ends up holding the last point all the same.
        bool perStamp = m_penMat!.HasProperty("_CurPosInMask");
        var previous = BeginCanvas(rt!);
        foreach (var p in points)
        {
            if (perStamp) SetCurPos(p, camera);
            StampAt(p, camera!, pen!, penScale, drawMat!);
        }
        EndCanvas(previous);
        if (!perStamp) SetCurPos(points[^1], camera);
    }

    /// <summary>
    /// Stamp positions from <paramref name="prev"/> up to, not including, <paramref name="current"/>, every
    /// min(pen width, pen height) × brush scale × <see cref="drawLerpDamp"/> screen pixels. Empty when they coincide.
    /// </summary>
    public List<Vector3> Interpolate(Vector3 current, Vector3 prev)
    {
        var list = new List<Vector3>();
        var delta = new Vector2(current.X - prev.X, current.Y - prev.Y);
        float d = delta.Length();
        if (!(d > 0)) return list;
        float w = penTex != null ? m_brushScale * penTex.Width : 0f, h = penTex != null ? m_brushScale * penTex.Height : 0f;
        if (!TrySpacing(MathF.Min(w, h) * drawLerpDamp, d, out float step)) return list;
        // t = i × step rather than a running sum, so long segments do not drift.
        for (int i = 0; i == 0 || i * step < d; i++)
        {
            var p = new Vector2(prev.X, prev.Y) + delta * (i * step / d);
            list.Add(new Vector3(p, 0));
        }
        return list;
    }

    /// <summary>
    /// One step of a continuous stroke: the first step only remembers the point, each later one draws the
    /// segment from the previous point with capsules or stamps.
    /// </summary>
    public void Drawing(Vector3 screenPos, Camera? camera = null, bool drawOutside = false)
    {
        if (m_rt == null || m_penMat == null)
        {
            WarnOnce($"ScribblePainter \"{Name}\": a stroke before Init draws nothing.");
            return;
        }
        var cam = camera ?? Camera.Main;
        if (!TryScreenToUV(screenPos, cam, out var uv)) return;
        var current = new Vector3(uv.X * m_canvasWidth, m_canvasHeight - uv.Y * m_canvasHeight, 0);
        if (!m_isDrawing)
        {
            m_isDrawing = true;
            m_prevMousePosition = current;
        }
        if (paintType == PaintType.DrawColorfulLine) DriftColour(Time.DeltaTime);
        if (IsLineType) m_penMat.SetColor("_Color", m_penColor);

        var previous = BeginCanvas(m_rt);
        if (useVectorGraphic) Capsule(current, m_prevMousePosition, drawOutside);
        else Stamps(current, m_prevMousePosition, drawOutside);
        EndCanvas(previous);
        m_prevMousePosition = current;
    }

    /// <summary>A solid capsule of the pen's radius from <paramref name="prev"/> to <paramref name="current"/> (canvas pixels).</summary>
    public void VectorGraphicDraw(Vector3 current, Vector3 prev, bool drawOutside)
    {
        if (m_rt == null || m_penMat == null) return;
        var previous = BeginCanvas(m_rt);
        Capsule(current, prev, drawOutside);
        EndCanvas(previous);
    }

    /// <summary>Pen stamps from <paramref name="prev"/> towards <paramref name="current"/> (canvas pixels).</summary>
    public void LerpDraw(Vector3 current, Vector3 prev, bool drawOutside)
    {
        if (m_rt == null || m_penMat == null) return;
        var previous = BeginCanvas(m_rt);
        Stamps(current, prev, drawOutside);
        EndCanvas(previous);
    }

    /// <summary>Ends the continuous stroke: the next step starts a new one.</summary>
    public void EndDraw() => m_isDrawing = false;

    // ---- the drawing itself; the caller has made the canvas the target ----

    private void StampAt(Vector3 screenPos, Camera camera, Texture pen, float penScale, Material drawMat)
    {
        var uv = SpriteHitPoint2UV(camera.ScreenToWorldPoint(screenPos));
        if (!(uv.X >= 0 && uv.X < 1 && uv.Y >= 0 && uv.Y < 1)) return;
        var centre = new Vector2(uv.X * m_canvasWidth, m_canvasHeight - uv.Y * m_canvasHeight);
        float w = pen.Width * penScale, h = pen.Height * penScale;
        var rect = new Rect(centre.X - w / 2f, centre.Y - h / 2f, w, h);
        if (!Intersect(rect, m_uv)) return;
        m_penMat?.SetColor("_Color", m_penColor);
        Immediate.DrawTexture(rect, pen, drawMat);
        Touched(rect);
    }

    private void Capsule(Vector3 current, Vector3 prev, bool drawOutside)
    {
        if (!(Vector3.Distance(current, prev) > 0)) return;
        float r = penTex != null ? m_brushScale * penTex.Width * 0.5f : m_brushScale;
        if (!drawOutside && !Intersect(new Rect(current.X - r, current.Y - r, 2 * r, 2 * r), m_uv)) return;
        m_penMat!.SetPass(0);
        Touched(new Rect(MathF.Min(prev.X, current.X) - r, MathF.Min(prev.Y, current.Y) - r, MathF.Abs(current.X - prev.X) + 2 * r, MathF.Abs(current.Y - prev.Y) + 2 * r));

        // Both end discs as fans of wedges; the triangles between them stay inside the capsule.
        Immediate.Begin(Primitive.TriangleStrip);
        Immediate.TexCoord(0.5f, 0.5f);
        Immediate.Color(m_penColor);
        for (float a = -ArcStep; a < TwoPi; a += ArcStep)
        {
            var r0 = new Vector3(MathF.Sin(a), MathF.Cos(a), 0) * r;
            var r1 = new Vector3(MathF.Sin(a + ArcStep), MathF.Cos(a + ArcStep), 0) * r;
            Immediate.Vertex(Flat(prev));
            Immediate.Vertex(Flat(prev) + r0);
            Immediate.Vertex(Flat(prev) + r1);
            Immediate.Vertex(Flat(current));
            Immediate.Vertex(Flat(current) + r0);
            Immediate.Vertex(Flat(current) + r1);
        }
        Immediate.End();

        // The body between the discs.
        var dir = Vector2.Normalize(new Vector2(current.X - prev.X, current.Y - prev.Y));
        if (!float.IsFinite(dir.X) || !float.IsFinite(dir.Y)) return; // the points differ only in z
        var n = new Vector3(-dir.Y, dir.X, 0) * r;
        Immediate.Begin(Primitive.Quads);
        Immediate.TexCoord(0.5f, 0.5f);
        Immediate.Color(m_penColor);
        Immediate.Vertex(Flat(prev) + n);
        Immediate.Vertex(Flat(prev) - n);
        Immediate.Vertex(Flat(current) - n);
        Immediate.Vertex(Flat(current) + n);
        Immediate.End();
    }

    private void Stamps(Vector3 current, Vector3 prev, bool drawOutside)
    {
        var delta = new Vector2(current.X - prev.X, current.Y - prev.Y);
        float d = delta.Length();
        if (!(d > 0)) return;
        if (penTex == null)
        {
            WarnOnce($"ScribblePainter \"{Name}\": stamped strokes need a pen texture; nothing is drawn.");
            return;
        }
        float w = m_brushScale * penTex.Width, h = m_brushScale * penTex.Height;
        if (!TrySpacing(MathF.Min(w, h) * drawLerpDamp, d, out float step)) return;
        for (int i = 0; i == 0 || i * step < d; i++)
        {
            var c = new Vector2(prev.X, prev.Y) + delta * (i * step / d);
            var rect = new Rect(c.X - w / 2f, c.Y - h / 2f, w, h);
            if (drawOutside || Intersect(rect, m_uv)) { Immediate.DrawTexture(rect, penTex, m_penMat); Touched(rect); }
        }
    }

    private void DriftColour(float dt)
    {
        if (paintColorful == null || paintColorful.Length < 2)
        {
            WarnOnce($"ScribblePainter \"{Name}\": a colourful line needs at least two colours in paintColorful; the pen colour stays as it is.");
            return;
        }
        if (m_colorfulIndex < 0 || m_colorfulIndex >= paintColorful.Length) m_colorfulIndex = 0;
        float k = dt * colorChangeRate;
        m_penColor = Color.Lerp(m_penColor, paintColorful[m_colorfulIndex], k);
        m_colorfulTime += k;
        if (m_colorfulTime > 1f)
        {
            m_colorfulIndex++;
            m_colorfulTime = 0f;
            if (m_colorfulIndex >= paintColorful.Length) m_colorfulIndex = 0;
        }
    }

    /// <summary>The stamp spacing, or false (with a log line) when it cannot space anything.</summary>
    private bool TrySpacing(float step, float distance, out float spacing)
    {
        spacing = step;
        if (!(step > 0) || !float.IsFinite(step))
        {
            WarnOnce($"ScribblePainter \"{Name}\": the stamp spacing is {step} (drawLerpDamp {drawLerpDamp}, brush scale {m_brushScale}, pen {penTex?.Width ?? 0}x{penTex?.Height ?? 0}); it must be positive, so nothing is stamped.");
            return false;
        }
        if (distance / step > MaxStampsPerSegment)
        {
            WarnOnce($"ScribblePainter \"{Name}\": a stamp spacing of {step} pixels would put over {MaxStampsPerSegment} stamps in one segment; it is widened.");
            spacing = distance / MaxStampsPerSegment;
        }
        return true;
    }

    private bool ResolveStamp(ref Camera? camera, ref Texture? pen, ref Material? drawMat, ref RenderTexture? rt)
    {
        camera ??= Camera.Main;
        pen ??= penTex;
        drawMat ??= m_penMat;
        rt ??= m_rt;
        if (rt == null || drawMat == null)
        {
            WarnOnce($"ScribblePainter \"{Name}\": a stamp before Init draws nothing.");
            return false;
        }
        if (pen == null || pen.IsDestroyed)
        {
            WarnOnce($"ScribblePainter \"{Name}\": no pen texture to stamp with.");
            return false;
        }
        if (camera == null)
        {
            WarnOnce("ScribblePainter: no camera to turn the touch into a canvas point (tag one camera \"MainCamera\").");
            return false;
        }
        return true;
    }

    /// <summary>Makes <paramref name="target"/> active with the canvas's pixel projection (y down); returns what was active.</summary>
    private RenderTexture? BeginCanvas(RenderTexture target)
    {
        var previous = RenderTexture.Active;
        Immediate.PushMatrices();
        Immediate.LoadPixelProjection(0, m_canvasWidth, m_canvasHeight, 0);
        Immediate.Target = target;
        return previous;
    }

    private static void EndCanvas(RenderTexture? previous)
    {
        Immediate.Target = previous;
        Immediate.PopMatrices();
    }

    private static Vector3 Flat(Vector3 p) => new(p.X, p.Y, 0);
}
