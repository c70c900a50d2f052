using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Paint;

namespace Mermaid.Bench;

/// <summary>
/// The drawing game's two painters, a dress-sized colour canvas and a glitter canvas over it, driven by the
/// real paint parts with the glitter tool on: every stroke frame stamps into both canvases.
/// </summary>
internal static class PaintBenchScene
{
    public static void Build()
    {
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        camGo.Transform.Position = new Vector3(0, 0, -10);
        var cam = camGo.AddComponent<Camera>();
        cam.OrthographicSize = 5.4f;   // the game's world view: 10.8 units high at any window size
        cam.BackgroundColor = new Color(0.75f, 0.92f, 0.95f, 1);

        const int w = 708, h = 636;   // the dress canvas of the drawing game
        var mask = Ellipse(w, h);
        var pen = PenTextures.Disc(48);
        var colour = Painter("ScribbleColorCanvas", w, h, mask, 1);
        var texture = Painter("ScribbleTextureCanvas", w, h, mask, 2);

        var colourPart = new GameObject("ScribbleColorTest").AddComponent<ScribbleColorPartTest>();
        colourPart.painter = colour;
        colourPart.penTexs = new Texture[] { pen };
        var texturePart = new GameObject("ScribbleTextureTest").AddComponent<ScribleTexturePartTest>();
        texturePart.painter = texture;
        texturePart.penTexs = new Texture[] { pen };
        colour.paintColorful = new[] { new Color(1, 0.5f, 0.75f, 1), new Color(0.1f, 0.9f, 0.8f, 1) };
        colourPart.Init();
        texturePart.Init();

        // The glitter tool: the texture layer paints the glitter, the colour layer is wiped under it.
        colour.isErase = true;
        texture.sourceTexture = Glitter(256);
        texturePart.Enabled = true;
    }

    private static ScribblePainter Painter(string name, int w, int h, Texture2D mask, int order)
    {
        var go = new GameObject(name);
        var p = go.AddComponent<ScribblePainter>();
        p.m_canvasWidth = w;
        p.m_canvasHeight = h;
        p.maskTexture = mask;
        p.m_SortingOrder = order;
        return p;
    }

    private static Texture2D Ellipse(int w, int h)
    {
        var t = new Texture2D(w, h) { Name = "dress mask" };
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float dx = (x + 0.5f - w / 2f) / (w / 2f), dy = (y + 0.5f - h / 2f) / (h / 2f);
                t.SetPixel32(x, y, dx * dx + dy * dy <= 0.95f ? new Color32(255, 255, 255, 255) : default);
            }
        t.Apply();
        return t;
    }


    /// <summary>Gold with scattered bright flakes, repeating.</summary>
    private static Texture2D Glitter(int size)
    {
        var t = new Texture2D(size, size) { Name = "gold glitter" };
        var rnd = new Random(3);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float k = rnd.NextSingle();
                t.SetPixel(x, y, k > 0.97f ? new Color(1, 0.97f, 0.8f, 1) : new Color(0.95f, 0.7f + 0.1f * k, 0.2f, 1));
            }
        t.Apply();
        return t;
    }
}
