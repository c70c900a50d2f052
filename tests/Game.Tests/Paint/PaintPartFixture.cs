using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Paint;
using Mermaid.Game.Tests.Support;
using Mermaid.TestSupport;

namespace Mermaid.Game.Tests.Paint;

/// <summary>Paint parts over a <see cref="PaintFixture"/>, with a UI control to stroke across and the brush sounds.</summary>
internal static class PaintPartFixture
{
    /// <summary>Test resources with the painter's shaders and every brush sound, half a second each.</summary>
    public static TempResources PaintResources()
    {
        var res = new TempResources();
        var shaders = Path.Combine(AppContext.BaseDirectory, "Resources", "Shaders", "Scribble");
        foreach (var f in Directory.GetFiles(shaders)) res.Add(Path.Combine("Shaders", "Scribble", Path.GetFileName(f)), File.ReadAllBytes(f));
        foreach (var s in new[] { "brush1", "brush2", "brush3", "glitter1", "glitter2", "pattern1", "pattern2" })
            res.Sound("Sound/Effect/" + s, 0.5f);
        return res;
    }

    public static T Part<T>(PaintFixture f) where T : ScribbleDrawPart
    {
        var part = new GameObject(typeof(T).Name).AddComponent<T>();
        part.painter = f.Painter;
        part.penTexs = new Texture[] { PenTextures.Disc(12) };
        return part;
    }

    /// <summary>An overlay canvas with one UI control covering the screen rectangle given (origin bottom-left).</summary>
    public static Image Control(Rect screenRect)
    {
        if (EventSystem.Current == null) new GameObject("EventSystem").AddComponent<EventSystem>();
        var go = new GameObject("Canvas");
        var canvas = go.AddComponent<Canvas>();
        canvas.Mode = Canvas.RenderMode.ScreenSpaceOverlay;
        go.AddComponent<GraphicRaycaster>();
        var box = new GameObject("button");
        var rt = box.AddComponent<RectTransform>();
        rt.SetParent(go.Transform, false);
        rt.SetAnchors(Vector2.Zero, Vector2.Zero);
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = screenRect.Size;
        rt.AnchoredPosition = screenRect.Position;
        var img = box.AddComponent<Image>();
        img.Color = Color.White;
        Canvas.ForceUpdateCanvases();
        return img;
    }

    public static Vector2 Xy(Vector3 v) => new(v.X, v.Y);
}
