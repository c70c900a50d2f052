using System.Numerics;
using Mermaid.Engine;

namespace Mermaid.Game.Paint;

/// <summary>
/// Paints finger strokes into an off-screen canvas shown on a quad, entirely on the GPU: pen stamps or solid
/// capsules drawn into a render target, an eraser, and whole-canvas fills. Callers hand it screen positions
/// and a camera; it knows nothing of touches. The canvas, both materials and the quad mesh are its own;
/// textures and shaders belong to the caller.
/// </summary>
public partial class ScribblePainter : Behaviour
{
    public enum PaintType
    {
        /// <summary>Free painting into a transparent canvas.</summary>
        Scribble = 0,
        /// <summary>The pen colour goes to the pen material on every continuous stroke step.</summary>
        DrawLine = 1,
        /// <summary>Like DrawLine, and the pen colour drifts through <see cref="paintColorful"/>.</summary>
        DrawColorfulLine = 2,
        /// <summary>Canvas shown with straight alpha and its own canvas colour.</summary>
        None = 100,
    }

    // ---- configuration (scene data) ----
    public string m_SortingLayerName = "Default";
    public int m_SortingOrder;
    public bool useSourceTexSize = true;
    public int m_canvasWidth = 512;
    public int m_canvasHeight = 512;
    public Color m_canvasColor = new(1, 1, 1, 0);
    public PaintType paintType = PaintType.Scribble;
    public bool useVectorGraphic = true;
    public Texture? penTex;
    public Texture? m_sourceTex;
    public Texture? m_maskTex;
    public Shader? m_paintShader;
    public Shader? m_paintShader_Canvas;
    public Color m_penColor = new(1, 0, 0, 1);
    public float m_brushScale = 1f;
    public float drawLerpDamp = 0.02f;
    public bool m_isEraser;
    public Color[]? paintColorful;
    public float colorChangeRate = 1f;
    public bool isAutoInit;
    public bool isAutoDestroy = true;
    public bool isShowSource;

    // ---- run-time state (never copied with the object: each copy builds its own canvas) ----
    [NonCloned] internal RenderTexture? m_rt;
    [NonCloned] internal bool m_inited;
    [NonCloned] internal bool m_isDrawing;
    [NonCloned] internal Vector3 m_prevMousePosition;
    [NonCloned] internal Material? m_penMat;
    [NonCloned] internal Material? m_canvasMat;
    [NonCloned] internal Rect m_uv;
    [NonCloned] internal int m_colorfulIndex = 1;
    [NonCloned] internal float m_colorfulTime;
    [NonCloned] private Mesh? _quad;
    [NonCloned] private HashSet<string>? _warned;

    // ---- properties ----

    public string sortingLayerName
    {
        get => m_SortingLayerName;
        set
        {
            m_SortingLayerName = value;
            if (GetComponent<MeshRenderer>() is { } r) r.SortingLayerName = value;
        }
    }

    public int sortingOrder
    {
        get => m_SortingOrder;
        set
        {
            m_SortingOrder = value;
            if (GetComponent<MeshRenderer>() is { } r) r.SortingOrder = value;
        }
    }

    public RenderTexture? renderTexture => m_rt;

    public bool isInited => m_inited;

    public Material? penMat => m_penMat;

    public Material? canvasMat => m_canvasMat;

    /// <summary>Eraser mode. Switching it changes only the pen material; the canvas keeps what it holds.</summary>
    public bool isErase
    {
        get => m_isEraser;
        set => SwitchEraser(value);
    }

    /// <summary>Stored only: the pen material takes it at the next ClickDraw or continuous line step.</summary>
    public Color penColor
    {
        get => m_penColor;
        set => m_penColor = value;
    }

    public float brushScale
    {
        get => m_brushScale;
        set
        {
            m_brushScale = value;
            m_penMat?.SetFloat("_PenScale", value);
        }
    }

    public Color canvasColor
    {
        get => m_canvasColor;
        set
        {
            m_canvasColor = value;
            m_canvasMat?.SetColor("_Color", value);
        }
    }

    public float canvasAlpha
    {
        get => m_canvasColor.A;
        set
        {
            m_canvasColor = m_canvasColor with { A = value };
            m_canvasMat?.SetFloat("_Alpha", value);
        }
    }

    /// <summary>What textured paint shows. Reaches the pen material once the painter is initialised.</summary>
    public Texture? sourceTexture
    {
        get => m_sourceTex;
        set
        {
            m_sourceTex = value;
            if (m_canvasMat != null) m_penMat?.SetTexture("_SourceTex", value);
        }
    }

    /// <summary>The paintable area. A change reaches the canvas material; the pen keeps the mask it had at Init.</summary>
    public Texture? maskTexture
    {
        get => m_maskTex;
        set
        {
            m_maskTex = value;
            m_canvasMat?.SetTexture("_MaskTex", value);
        }
    }

    public int canvasWidth
    {
        get => m_canvasWidth;
        set
        {
            if (value < 2) return;
            m_canvasWidth = value;
            ResizeCanvas();
        }
    }

    public int canvasHeight
    {
        get => m_canvasHeight;
        set
        {
            if (value < 2) return;
            m_canvasHeight = value;
            ResizeCanvas();
        }
    }

    public Shader? paintShader
    {
        get => m_paintShader;
        set => m_paintShader = value;
    }

    public Shader? paintShaderCanvas
    {
        get => m_paintShader_Canvas;
        set => m_paintShader_Canvas = value;
    }

    // ---- life cycle ----

    protected override void Start()
    {
        if (isAutoInit) Init();
    }

    protected override void OnDestroy()
    {
        if (isAutoDestroy) Dispose();
    }

    private void ResizeCanvas()
    {
        if (m_rt == null) return;
        m_rt.Resize(m_canvasWidth, m_canvasHeight);
        m_uv = new Rect(0, 0, m_canvasWidth, m_canvasHeight);
        // The quad keeps showing 100 canvas pixels per world unit, so touches still land where they are drawn.
        if (_quad != null) FillQuad(_quad);
    }

    private bool IsLineType => paintType is PaintType.DrawLine or PaintType.DrawColorfulLine;

    private bool IsScribbleFamily => paintType is PaintType.Scribble or PaintType.DrawLine or PaintType.DrawColorfulLine;
}
