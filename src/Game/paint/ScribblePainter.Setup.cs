using System.Numerics;
using Mermaid.Engine;

namespace Mermaid.Game.Paint;

// Building and freeing the canvas, its quad and the two materials; the eraser switch.
public partial class ScribblePainter
{
    /// <summary>Builds the canvas, its quad and both materials. Does nothing while already initialised.</summary>
    public void Init()
    {
        if (m_inited) return;
        m_inited = true;

        if (useSourceTexSize && m_sourceTex != null && !m_sourceTex.IsDestroyed)
        {
            m_canvasWidth = m_sourceTex.Width;
            m_canvasHeight = m_sourceTex.Height;
        }
        m_uv = new Rect(0, 0, m_canvasWidth, m_canvasHeight);
        m_rt = new RenderTexture(m_canvasWidth, m_canvasHeight, 0)
        {
            Name = $"{Name} canvas",
            FilterMode = FilterMode.Trilinear,
        };

        var canvasShader = ScribbleShaders.OrDefault(m_paintShader_Canvas, ScribbleShaders.CanvasPath);
        if (IsScribbleFamily)
        {
            m_canvasColor = Color.White;
            m_canvasMat = CreateMat(canvasShader, m_canvasColor, BlendFactor.One, BlendFactor.OneMinusSrcAlpha, 1f, 0f);
        }
        else
        {
            m_canvasMat = CreateMat(canvasShader, m_canvasColor, BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha, 1f, 0.02f);
        }
        CreateQuad(m_canvasMat);
        m_canvasMat.SetTexture("_MainTex", m_rt);
        if (m_maskTex != null) m_canvasMat.SetTexture("_MaskTex", m_maskTex);

        var penShader = ScribbleShaders.OrDefault(m_paintShader, ScribbleShaders.PenPath);
        if (m_isEraser)
        {
            m_canvasColor = m_canvasColor with { A = 1f };
            m_penMat = CreateMat(penShader, m_penColor, BlendFactor.Zero, BlendFactor.OneMinusSrcAlpha, 1f, 0.01f);
        }
        else if (IsLineType)
        {
            m_penMat = CreateMat(penShader, m_penColor, BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha, m_penColor.A, 0f);
        }
        else if (paintType == PaintType.Scribble)
        {
            m_canvasColor = m_canvasColor with { A = 0f };
            m_penMat = CreateMat(penShader, m_penColor, BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha, m_penColor.A, 0f);
        }
        else
        {
            m_penMat = CreateMat(penShader, m_penColor, BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha, 1f, 0.01f);
        }
        m_penMat.Name = $"{Name} pen";
        m_canvasMat.Name = $"{Name} canvas";
        // A rebuilt painter keeps showing the image it was given (a fresh pen material knows none).
        if (m_sourceTex != null) m_penMat.SetTexture("_SourceTex", m_sourceTex);
        if (m_maskTex != null)
        {
            m_penMat.SetTexture("_MaskTex", m_maskTex);
            m_penMat.SetVector("_MaskSize", new Vector4(m_maskTex.Width, m_maskTex.Height, 0, 0));
        }
        SetPenSize();

        if (!isShowSource) ResetCanvas();
        else if (m_rt != null && m_sourceTex is { IsDestroyed: false }) Immediate.Blit(m_sourceTex, m_rt);
    }

    /// <summary>A material on <paramref name="shader"/> with blend factors, colour, cut-off and alpha set, in that order.</summary>
    public Material CreateMat(Shader shader, Color c, BlendFactor src, BlendFactor dst, float alpha = 1f, float cutoff = 0f)
    {
        var mat = new Material(shader);
        mat.SetFloat("_BlendSrc", (int)src);
        mat.SetFloat("_BlendDst", (int)dst);
        mat.SetColor("_Color", c);
        mat.SetFloat("_Cutoff", cutoff);
        mat.SetFloat("_Alpha", alpha);
        return mat;
    }

    /// <summary>Builds the canvas quad, centred on this object, and shows it with <paramref name="mat"/>.</summary>
    public void CreateQuad(Material mat)
    {
        if (_quad != null) DestroyImmediate(_quad);
        _quad = new Mesh { Name = $"{Name} quad" };
        FillQuad(_quad);
        var filter = GetComponent<MeshFilter>() ?? GameObject.AddComponent<MeshFilter>();
        filter.Mesh = _quad;
        var renderer = GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = mat;
        renderer.SortingLayerName = m_SortingLayerName;
        renderer.SortingOrder = m_SortingOrder;
    }

    private void FillQuad(Mesh mesh)
    {
        float hw = m_canvasWidth * 0.005f, hh = m_canvasHeight * 0.005f;
        mesh.Clear();
        mesh.Vertices = new[] { new Vector3(hw, hh, 0), new Vector3(hw, -hh, 0), new Vector3(-hw, -hh, 0), new Vector3(-hw, hh, 0) };
        mesh.Uv = new[] { new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0), new Vector2(0, 1) };
        mesh.Triangles = new[] { 0, 1, 2, 2, 3, 0 };
        mesh.RecalculateBounds();
        mesh.RecalculateNormals();
    }

    /// <summary>Frees the canvas, the quad and both materials. A later Init builds them again.</summary>
    public void Dispose()
    {
        m_inited = false;
        m_isDrawing = false;
        if (m_rt != null)
        {
            ResetCanvas();
            if (ReferenceEquals(RenderTexture.Active, m_rt)) RenderTexture.Active = null;
            m_rt.Release();
            DestroyImmediate(m_rt);
            m_rt = null;
        }
        if (GetComponent<MeshFilter>() is { } filter) DestroyImmediate(filter);
        if (GetComponent<MeshRenderer>() is { } renderer) DestroyImmediate(renderer);
        if (_quad != null) { DestroyImmediate(_quad); _quad = null; }
        if (m_canvasMat != null) { DestroyImmediate(m_canvasMat); m_canvasMat = null; }
        if (m_penMat != null) { DestroyImmediate(m_penMat); m_penMat = null; }
    }

    /// <summary>Gives the pen material the pixel size of the current pen texture (call after replacing it).</summary>
    public void SetPenSize()
    {
        if (m_penMat == null || penTex == null) return;
        m_penMat.SetVector("_PenSize", new Vector4(penTex.Width, penTex.Height, 0, 0));
    }

    /// <summary>Where the stroke began, as a canvas texture coordinate.</summary>
    public void SetStartPos(Vector3 screenPos, Camera? camera = null)
    {
        if (m_penMat == null || !TryScreenToUV(screenPos, camera, out var uv)) return;
        m_penMat.SetVector("_StartPosInMask", new Vector4(uv.X, uv.Y, 0, 1));
    }

    /// <summary>Where the stroke is now, as a canvas texture coordinate.</summary>
    public void SetCurPos(Vector3 screenPos, Camera? camera = null)
    {
        if (m_penMat == null || !TryScreenToUV(screenPos, camera, out var uv)) return;
        m_penMat.SetVector("_CurPosInMask", new Vector4(uv.X, uv.Y, 0, 1));
    }

    /// <summary>A world point to the canvas texture coordinate under it (0..1 across the quad, v = 0 at the bottom).</summary>
    public Vector2 SpriteHitPoint2UV(Vector3 hitPoint)
    {
        var local = Transform.InverseTransformPoint(hitPoint) * 100f;
        float w = m_canvasWidth, h = m_canvasHeight;
        return new Vector2((local.X + w / 2f) / w, (local.Y + h / 2f) / h);
    }

    /// <summary>True when the rectangles overlap with positive area (touching edges do not count).</summary>
    public static bool Intersect(Rect a, Rect b) =>
        a.XMax > b.XMin && a.XMin < b.XMax && a.YMin < b.YMax && a.YMax > b.YMin;

    private bool TryScreenToUV(Vector3 screenPos, Camera? camera, out Vector2 uv)
    {
        uv = default;
        var cam = camera ?? Camera.Main;
        if (cam == null)
        {
            WarnOnce("ScribblePainter: no camera to turn the touch into a canvas point (tag one camera \"MainCamera\").");
            return false;
        }
        uv = SpriteHitPoint2UV(cam.ScreenToWorldPoint(screenPos));
        return true;
    }

    private void SwitchEraser(bool value)
    {
        if (value == m_isEraser) return;
        m_isEraser = value;
        if (!m_inited || m_penMat == null) return;
        m_penMat.SetFloat("_Cutoff", 0f);
        if (value)
        {
            m_penMat.SetFloat("_BlendSrc", (int)BlendFactor.Zero);
            m_penMat.SetFloat("_BlendDst", (int)BlendFactor.OneMinusSrcAlpha);
            if (IsScribbleFamily) m_penMat.SetFloat("_FactorA", 0f);
        }
        else
        {
            m_penMat.SetFloat("_BlendSrc", (int)BlendFactor.SrcAlpha);
            // Back to painting over what is there. (A destination factor of SrcAlpha would wipe the canvas
            // around every stamp wherever the pen texture is clear.)
            m_penMat.SetFloat("_BlendDst", (int)BlendFactor.OneMinusSrcAlpha);
            if (IsScribbleFamily) m_penMat.SetFloat("_FactorA", 1f);
        }
    }

    /// <summary>Per-frame faults of the configuration are told once per painter, not every frame.</summary>
    private void WarnOnce(string message)
    {
        _warned ??= new HashSet<string>();
        if (_warned.Add(message)) Log.Warning(message);
    }
}
