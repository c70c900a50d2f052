/*
 * Builds a small painting scene in code, draws on it with scripted pointer strokes and checks the
 * colours that a camera render shows. Build creates the camera, the dress picture, two stacked
 * painters and the tool components that drive them, and returns them in a Scene. The test then
 * alternates Scene.Tool, which sets what the two painters do, with Scene.Stroke, which runs the
 * pointer through canvas points. Strokes and colour checks both go through Scene.Screen, so a
 * point painted at one canvas position can be read back at the same numbers.
 */
using System.Numerics;
using Mermaid.Content.Art;
using Mermaid.Engine;
using Mermaid.Game.Paint;
using Mermaid.TestSupport;
using Xunit;
using PaintType = Mermaid.Game.Paint.ScribblePainter.PaintType;

namespace Mermaid.Content.Tests.Scenes;

/// <summary>
/// A dress from the drawing game's art coloured by scripted strokes, as the drawing game stacks it: the
/// paintable picture, the colour canvas, the glitter and pattern canvas, the line art on top.
/// </summary>
public class PaintSceneTests
{
    /// <summary>
    /// Stroke and check points are written in pixels of the dress picture at this scale, so
    /// changing it moves the dress away from those numbers.
    /// </summary>
    private const float Scale = 2.4f;
    private static readonly Color Pink = Color.FromBytes(255, 129, 192), Aqua = Color.FromBytes(19, 234, 201), Violet = Color.FromBytes(126, 30, 156);

    private static Texture2D Art(string path, float scale = Scale) =>
        Texture2D.FromBytes(SvgRasterizer.RasterizeToPng(Path.Combine(RepoPaths.Content, "art", path), scale), Path.GetFileNameWithoutExtension(path))!;

    /// <summary>
    /// Everything a stroke needs. The fields start as null and are filled by Build, and Screen
    /// can't be used before Camera and Picture are set.
    /// </summary>
    private sealed class Scene
    {
        public Camera Camera = null!;
        public Texture2D Picture = null!;
        public ScribblePainter Colour = null!, Texture = null!;
        public ScribbleColorPartTest ColourPart = null!;
        public ScribleTexturePartTest TexturePart = null!;
        public ScriptedInput Input = null!;

        /// <summary>
        /// Turns a canvas pixel, counted from the top left, into a screen point. The picture is
        /// centred on the origin at 100 pixels to a unit and world y points up, so y is flipped: on
        /// a picture 600 wide and 700 high, (300, 250) becomes world (0, 1).
        /// </summary>
        public Vector2 Screen(float cx, float cyTop)
        {
            var world = new Vector3((cx - Picture.Width / 2f) / 100f, (Picture.Height / 2f - cyTop) / 100f, 0);
            var s = Camera.WorldToScreenPoint(world);
            return new Vector2(s.X, s.Y);
        }

        /// <summary>One stroke through canvas pixels, a frame per point.</summary>
        public void Stroke(params (float x, float y)[] points)
        {
            // Needs at least one point, since the first one is where the pointer goes down.
            Input.Press(Screen(points[0].x, points[0].y));
            foreach (var (x, y) in points.Skip(1)) Input.MoveTo(Screen(x, y));
            Input.Release();
            // One frame more than there are points, which leaves a frame for the release: seven
            // points run for eight frames.
            Frames.Step(points.Length + 1);
        }

        /// <summary>The drawing game's tools: a brush paints colour and wipes texture; glitter and patterns the other way round.</summary>
        public void Tool(string tool, Texture2D? source = null, Color? colour = null)
        {
            // The two erase flags are opposites here, so one stroke paints on one canvas while it
            // wipes the other.
            Colour.isErase = tool != "Brush";
            Texture.isErase = tool == "Brush";
            // A colour or source left out keeps the value from the previous tool.
            if (colour != null) Colour.penColor = colour.Value;
            if (source != null) Texture.sourceTexture = source;
            TexturePart.brushPre = tool == "Pattern" ? "pattern" : "glitter";
            ColourPart.Enabled = TexturePart.Enabled = true;
        }
    }

    private static Scene Build()
    {
        var s = new Scene();
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 0, -10);
        s.Camera = cam.AddComponent<Camera>();
        // Half the window's height in units of 100 pixels, so one canvas pixel covers one screen
        // pixel: a window 720 high gives 3.6.
        s.Camera.OrthographicSize = Engine.Screen.Height / 200f;
        s.Camera.BackgroundColor = Color.FromHex("#BFEAF2");

        // Loaded before the painters are made, because they take their canvas size and mask from
        // it.
        s.Picture = Art("draw/cloth/yifu_1.svg");
        var line = Art("draw/cloth/line_yifu_1.svg");
        Sprite("target", s.Picture, 0);
        // Orders 0, 2, 3 and 10 stack the picture, colour, texture and outline from bottom to top.
        Sprite("line", line, 10);

        var pen = PenTextures.Disc(40);
        s.Colour = Painter("ScribbleColorCanvas", s.Picture, 2, PaintType.DrawColorfulLine, pen);
        s.Colour.paintColorful = new[] { Pink, Aqua, Violet };
        s.Colour.colorChangeRate = 0.6f;
        s.Texture = Painter("ScribbleTextureCanvas", s.Picture, 3, PaintType.Scribble, pen);

        s.ColourPart = new GameObject("ScribbleColorTest").AddComponent<ScribbleColorPartTest>();
        s.ColourPart.painter = s.Colour;
        s.ColourPart.penTexs = new Texture[] { pen };
        s.TexturePart = new GameObject("ScribbleTextureTest").AddComponent<ScribleTexturePartTest>();
        s.TexturePart.painter = s.Texture;
        s.TexturePart.penTexs = new Texture[] { pen };
        s.Colour.penColor = Color.FromBytes(229, 0, 0);
        // Init runs only after the painters, pens and first pen colour are assigned.
        s.ColourPart.Init();
        s.TexturePart.Init();
        s.Input = Frames.Pointer();
        return s;
    }

    private static void Sprite(string name, Texture2D tex, int order)
    {
        var r = new GameObject(name).AddComponent<SpriteRenderer>();
        r.Sprite = Engine.Sprite.Create(tex, new Rect(0, 0, tex.Width, tex.Height), new Vector2(0.5f, 0.5f));
        r.SortingOrder = order;
    }

    /// <summary>
    /// The canvas gets the mask's own size, so canvas pixels and mask pixels line up one to one.
    /// </summary>
    private static ScribblePainter Painter(string name, Texture2D mask, int order, PaintType type, Texture2D pen)
    {
        var p = new GameObject(name).AddComponent<ScribblePainter>();
        p.m_canvasWidth = mask.Width;
        p.m_canvasHeight = mask.Height;
        p.maskTexture = mask;
        p.paintType = type;
        p.penTex = pen;
        p.m_SortingOrder = order;
        return p;
    }


    /// <summary>
    /// All strokes are drawn first and the colours are read once at the end, so each check point
    /// must still show its own stroke after the later ones.
    /// </summary>
    [Fact]
    public void A_dress_coloured_with_brush_glitter_pattern_and_eraser_strokes()
    {
        EngineThread.RunWithWindow(() =>
        {
            var s = Build();
            var glitter = Art("draw/glitter/gold.svg", 1f);
            var dots = Art("draw/pattern/1.svg", 1f);

            s.Tool("Brush", colour: Color.FromBytes(255, 129, 192));
            s.Stroke((150, 140), (300, 120), (450, 140), (420, 200), (170, 220), (150, 280), (450, 290));
            s.Tool("Glitter", glitter);
            s.Stroke((140, 360), (300, 330), (460, 360), (480, 420), (120, 430));
            s.Tool("Pattern", dots);
            s.Stroke((100, 520), (300, 490), (520, 520), (540, 580), (60, 590));
            // A stroke that runs off the dress on both sides stays inside the outline.
            s.Tool("Brush", colour: Aqua);
            s.Stroke((-40, 470), (640, 470));
            // The eraser takes both layers away down the middle.
            s.Colour.isErase = s.Texture.isErase = true;
            s.Stroke((300, 90), (300, 620));

            var path = Path.Combine(Path.GetTempPath(), "paint-scene.png");
            // The picture for people to look at is written while frames run, hence the two steps
            // before the file is looked for.
            EngineLoop.CaptureScreenshot(path);
            Frames.Step(2);
            Assert.True(File.Exists(path));
            var screen = ScreenPixels.Render(s.Camera);
            // Takes canvas coordinates like Stroke does, so a check can be placed by working out
            // where a stroke passed.
            Color32 At(float cx, float cy) { var p = s.Screen(cx, cy); return screen.GetPixel32((int)p.X, (int)p.Y); }

            var outside = At(20, 100);                    // inside the canvas, outside the dress
            Assert.True(Close(outside, Color.FromHex("#BFEAF2")), $"outside the outline: {outside}");
            // x = 600 lies on the stroke from -40 to 640, yet the background must show there
            // because the mask keeps paint off it.
            Assert.True(Close(At(640 - 40, 470), Color.FromHex("#BFEAF2")), "the off-dress part of the stroke");
            // The point sits on the eraser's line, which runs down x = 300 from 90 to 620.
            Assert.True(At(300, 400).R > 230 && At(300, 400).B > 230, $"the eraser uncovers the white picture: {At(300, 400)}");
            // On the last glitter segment, from (480, 420) to (120, 430): at x = 200 that line is
            // at about y = 427.8.
            var gold = At(200, 428);
            Assert.True(gold.R > 180 && gold.B < 150, $"glitter: {gold}");
            // The dots pattern: pink ground with white dots along its stroke.
            var along = Enumerable.Range(0, 50).Select(i => At(150 + i * 2, 505)).ToList();
            // Samples run from x = 150 to 248 at y = 505, around the spot where the pattern stroke
            // crosses (200, 505). A single pixel could fall on ground or dot, so it is enough that
            // each colour turns up somewhere in the row.
            Assert.Contains(along, c => c.R > 230 && c.G < 200 && c.B > 150);
            Assert.Contains(along, c => c.R > 240 && c.G > 240 && c.B > 240);
            // (240, 128) lies exactly on the first brush segment, from (150, 140) to (300, 120).
            var brush = At(300 - 60, 128);
            Assert.True(brush.R > 230 && brush.G < 180, $"brush: {brush}");

        });
    }

    private static bool Close(Color32 c, Color e, int tolerance = 8) => Colours.NearRgb(c, e, tolerance);
}
