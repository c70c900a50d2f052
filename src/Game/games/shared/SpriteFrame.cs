using System.Numerics;
using Mermaid.Engine;

namespace Mermaid.Game.Games.Shared;

/// <summary>
/// Draws one frame of a texture atlas as a four-vertex quad (one atlas pixel is 0.01 world units), with pivot,
/// texture-coordinate shift, tint, brightness, premultiplied alpha and draw order. An animation drives it by
/// setting <see cref="frameName"/>, <see cref="color"/> and the sorting, and calls <see cref="UpdateFrame"/>
/// every frame.
/// </summary>
public class SpriteFrame : Behaviour
{
    public string m_FrameName = "";
    /// <summary>Texture-coordinate shift, in hundredths of the atlas size.</summary>
    public Vector2 m_uvOffset;
    /// <summary>Pivot as a fraction of the frame size; (0, 0) is the bottom-left corner.</summary>
    public Vector2 m_pivot;
    public bool m_ColorIsDirty;
    public Color m_Color = Color.White;
    public bool m_PreMultiplyAlpha;
    public float m_brightness;
    public string m_sortingLayerName = "Default";
    public int m_sortingOrder;
    public TextureFrames? textureFrames;
    public TextureFrame? m_Frame;
    /// <summary>The quad was built: kept with the object, so a saved or copied one builds its own quad again.</summary>
    public bool m_createdMesh;

    // The quad and its colour buffer belong to this object alone; a copy builds its own.
    [NonCloned] private Mesh? m_mesh;
    [NonCloned] private Color[]? m_Colors;

    public MeshFilter meshFilter => GetComponent<MeshFilter>() ?? GameObject.AddComponent<MeshFilter>();
    public MeshRenderer meshRenderer => GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();

    /// <summary>The quad, once built.</summary>
    public Mesh? mesh => m_mesh is { IsDestroyed: false } m ? m : null;

    public Material? material
    {
        get => meshRenderer.SharedMaterial;
        set { if (meshRenderer.SharedMaterial != value) meshRenderer.SharedMaterial = value; }
    }

    public string frameName
    {
        get
        {
            if (string.IsNullOrEmpty(m_FrameName) && m_Frame != null) m_FrameName = m_Frame.name;
            return m_FrameName;
        }
        set
        {
            if (m_FrameName == value) return;
            m_FrameName = value;
            if (mesh == null || string.IsNullOrEmpty(value)) return;
            var found = textureFrames?.GetTextureFrame(value);
            // An unknown name keeps the frame on show rather than blanking the quad.
            if (found == null) Log.Warning($"SpriteFrame \"{Name}\": the atlas has no frame \"{value}\".");
            else frame = found;
        }
    }

    public TextureFrame? frame
    {
        get => m_Frame;
        set
        {
            if (m_Frame == value) return;
            m_Frame = value;
            if (value == null) return;
            UpdateVertex();
            UpdateUV();
            material = value.material;
        }
    }

    public Vector2 uvOffset
    {
        get => m_uvOffset;
        set
        {
            if (m_uvOffset == value) return;
            m_uvOffset = value;
            if (mesh != null) UpdateUV();
        }
    }

    public Vector2 pivot
    {
        get => m_pivot;
        set
        {
            if (m_pivot == value) return;
            m_pivot = value;
            if (mesh != null) UpdateVertex();
        }
    }

    public Color color
    {
        get => m_Color;
        set
        {
            if (m_Color == value) return;
            m_Color = value;
            m_ColorIsDirty = true;
        }
    }

    public float brightness
    {
        get => m_brightness;
        set
        {
            if (m_brightness == value) return;
            m_brightness = value;
            if (mesh != null) UpdateVertexColor();
        }
    }

    public string sortingLayerName
    {
        get => m_sortingLayerName;
        set
        {
            if (m_sortingLayerName == value) return;
            m_sortingLayerName = value;
            if (mesh != null) UpdateSorting();
        }
    }

    public int sortingOrder
    {
        get => m_sortingOrder;
        set
        {
            if (m_sortingOrder == value) return;
            m_sortingOrder = value;
            if (mesh != null) UpdateSorting();
        }
    }

    protected override void OnEnable()
    {
        if (m_createdMesh && mesh == null)
        {
            CreateQuad();
            // Resolve the frame from its name again (the setter ignores an unchanged name).
            var name = m_FrameName;
            m_FrameName = "";
            frameName = name;
        }
        UpdateVertexColor();
    }

    protected override void OnDestroy()
    {
        if (m_mesh is { IsDestroyed: false } m) DestroyImmediate(m);
        m_mesh = null;
    }

    public void CreateQuad()
    {
        m_mesh ??= new Mesh { Name = Name + " quad" };
        m_mesh.Clear();
        m_mesh.Vertices = new Vector3[4];
        m_mesh.Uv = new Vector2[4];
        m_mesh.Colors = new Color[4];
        m_mesh.Triangles = new[] { 0, 1, 2, 2, 3, 0 };
        meshFilter.Mesh = m_mesh;
        if (m_Frame?.material != null) material = m_Frame.material;
        UpdateVertex();
        UpdateUV();
        UpdateVertexColor();
        UpdateSorting();
        m_mesh.RecalculateBounds();
        m_createdMesh = true;
    }

    /// <summary>Each frame, from the animation: rebuilds the colours when the tint changed.</summary>
    public void UpdateFrame()
    {
        if (mesh == null || !m_ColorIsDirty) return;
        UpdateVertexColor();
        m_ColorIsDirty = false;
    }

    public void UpdateSorting()
    {
        var r = meshRenderer;
        r.SortingLayerName = m_sortingLayerName;
        r.SortingOrder = m_sortingOrder;
    }

    /// <summary>Bottom-left, top-left, top-right, bottom-right, moved by the frame's offset and the pivot.</summary>
    public void UpdateVertex()
    {
        var m = mesh;
        if (m_Frame == null || m == null) return;
        float w = m_Frame.rect.Width, h = m_Frame.rect.Height;
        if (m_Frame.isRotated) (w, h) = (h, w);
        var o = m_Frame.frameOffset * 0.01f;
        var v = m.Vertices;
        if (v.Length != 4) v = new Vector3[4];
        float px = w * m_pivot.X * 0.01f, py = h * m_pivot.Y * 0.01f;
        v[0] = new Vector3(o.X - px, o.Y - py, v[0].Z);
        v[1] = new Vector3(o.X - px, o.Y + h * 0.01f - py, v[1].Z);
        v[2] = new Vector3(o.X + w * 0.01f - px, o.Y + h * 0.01f - py, v[2].Z);
        v[3] = new Vector3(o.X + w * 0.01f - px, o.Y - py, v[3].Z);
        m.Vertices = v;
    }

    /// <summary>The frame's corners in the atlas (y up), shifted by the offset; a rotated frame turns them one place.</summary>
    public void UpdateUV()
    {
        var m = mesh;
        if (m == null || m_Frame == null) return;
        var size = m_Frame.atlasTextureSize;
        if (!(size.X > 1 && size.Y > 1)) return;
        var r = m_Frame.rect;
        float H = size.Y;
        Span<Vector2> corner = stackalloc Vector2[4]
        {
            new(r.X, H - r.Y - r.Height), new(r.X, H - r.Y), new(r.X + r.Width, H - r.Y), new(r.X + r.Width, H - r.Y - r.Height),
        };
        var shift = m_uvOffset * 0.01f;
        for (int i = 0; i < 4; i++) corner[i] = new Vector2(corner[i].X / size.X, corner[i].Y / H) - shift;
        var uv = new Vector2[4];
        for (int i = 0; i < 4; i++) uv[i] = m_Frame.isRotated ? corner[(i + 3) % 4] : corner[i];
        m.Uv = uv;
    }

    /// <summary>
    /// The tint brightened by 2b + 1 (b the brightness clamped to 0..1) on all four channels; premultiplied, the
    /// tint's colour is first multiplied by its own alpha, so brightening scales colour and alpha alike.
    /// </summary>
    public void UpdateVertexColor()
    {
        var m = mesh;
        if (m == null) return;
        if (m_Colors == null || m_Colors.Length != m.VertexCount) m_Colors = new Color[m.VertexCount];
        var c = VertexColor(m_Color, m_brightness, m_PreMultiplyAlpha);
        Array.Fill(m_Colors, c);
        m.Colors = m_Colors;
    }

    public static Color VertexColor(Color tint, float brightness, bool premultiply)
    {
        float k = 2f * Math.Clamp(brightness, 0f, 1f) + 1f;
        var t = premultiply ? new Color(tint.R * tint.A, tint.G * tint.A, tint.B * tint.A, tint.A) : tint;
        return new Color(t.R * k, t.G * k, t.B * k, t.A * k);
    }
}
