/*
 * Builds one canvas holding many kinds of control and checks that it fits windows of two shapes.
 * Gallery.Build makes the fonts, sprites, camera and canvas first, because Populate draws on all
 * of them, and then runs two frames so that the layouts settle. Populate records the top-level
 * parts in Blocks, and the test measures these, the graphics and the texts in the finished scene.
 * It also saves a picture of the result. Everything runs inside EngineThread.RunWithWindow.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Engine.Tests.UI;

/// <summary>A canvas with one of every control, laid out by anchors for any window shape.</summary>
internal sealed class Gallery
{
    public Canvas Canvas = null!;
    public Camera Camera = null!;
    /// <summary>
    /// The five top-level parts, which must lie whole on the screen and apart from one another. A
    /// new part placed straight on the canvas has to be added here to be checked for that.
    /// </summary>
    public readonly List<RectTransform> Blocks = new();
    public Image Swatch = null!;
    public ScrollRect Scroll = null!;
    public RectTransform ScrollView = null!;

    private Font _latin = null!, _cjk = null!, _korean = null!;
    private Sprite _rounded = null!, _check = null!, _circle = null!;

    /// <summary>A rounded box with a 1-pixel darker edge, sliced with a 24-pixel border.</summary>
    private static Sprite RoundedBox(int size, int radius)
    {
        var t = new Texture2D(size, size) { Name = "rounded" };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // How far the pixel lies beyond the nearest corner centre along x, or 0 between
                // the two. With size 64 and radius 20 that is 20 at x = 0, 0 from 20 to 43, and 20
                // again at 63. Along a straight edge only one of dx and dy counts; in a corner
                // both do, which makes the curve.
                float dx = Math.Max(Math.Max(radius - x, x - (size - 1 - radius)), 0);
                float dy = Math.Max(Math.Max(radius - y, y - (size - 1 - radius)), 0);
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // Fades the rim over one pixel: with radius 20, d = 19.5 is still opaque, d = 20
                // gives 0.5 and d = 20.5 gives 0. The outermost corner pixel has d of about 28 and
                // is clear.
                float a = Mathf.Clamp01(radius - d + 0.5f);
                // With radius 20 the darker shade starts above d = 17, so it takes in the pixels
                // at x = 0, 1 and 2 of a straight edge.
                float shade = d > radius - 3 ? 0.75f : 1f;
                t.SetPixel(x, y, new Color(shade, shade, shade, a));
            }
        t.Apply();
        // The slice border equals the radius, so the curves lie wholly in the corner slices and
        // keep their shape when the box is stretched. For 64 and 20 a plain middle of 24 pixels is
        // left to stretch.
        return Sprite.Create(t, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), 100f, new Vector4(radius, radius, radius, radius));
    }

    private static Sprite Disc(int size)
    {
        var t = new Texture2D(size, size) { Name = "disc" };
        float r = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Half a pixel is added to measure from pixel centres; without it the disc would
                // sit off the middle of its texture and be cut unevenly.
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r, r));
                t.SetPixel(x, y, new Color(1, 1, 1, Mathf.Clamp01(r - d)));
            }
        t.Apply();
        return Sprite.Create(t);
    }

    private static Sprite Tick(int size)
    {
        var t = new Texture2D(size, size) { Name = "tick" };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Two strokes of a check mark.
                float a = DistToSegment(new(x, y), new(size * 0.15f, size * 0.5f), new(size * 0.4f, size * 0.2f));
                float b = DistToSegment(new(x, y), new(size * 0.4f, size * 0.2f), new(size * 0.85f, size * 0.85f));
                // The nearer stroke decides, so the two join without a seam. At size 48 the half
                // width is 4.32: a pixel is opaque up to 3.32 from a stroke's line and clear from
                // 4.32 on.
                t.SetPixel(x, y, new Color(1, 1, 1, Mathf.Clamp01(size * 0.09f - MathF.Min(a, b))));
            }
        t.Apply();
        return Sprite.Create(t);
    }

    /// <summary>
    /// Projects p onto the line through a and b and clamps the result to the segment, so points
    /// past an end are measured to that end and strokes get round caps. From (0, 0) to (10, 0), the
    /// point (15, 0) gives t = 1.5, clamped to 1, and a distance of 5. The two ends must differ,
    /// since the squared length is the divisor.
    /// </summary>
    private static float DistToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Mathf.Clamp01(Vector2.Dot(p - a, ab) / ab.LengthSquared());
        return Vector2.Distance(p, a + ab * t);
    }

    public static Gallery Build(int width, int height)
    {
        var g = new Gallery();
        g._latin = TestFonts.Latin();
        g._cjk = TestFonts.Cjk();
        g._korean = TestFonts.Korean();
        g._rounded = RoundedBox(64, 20);
        g._check = Tick(48);
        g._circle = Disc(64);
        g.Camera = TestCamera.Make(width, height);
        g.Camera.BackgroundColor = new Color(0.55f, 0.8f, 0.9f);
        var go = new GameObject("Canvas");
        g.Canvas = go.AddComponent<Canvas>();
        g.Canvas.WorldCamera = g.Camera;
        go.AddComponent<CanvasScaler>();
        go.AddComponent<GraphicRaycaster>();
        UIFixture.Events();
        g.Populate();
        // The layout groups and the scaler need frames to do their work; bounds read before that
        // would be those of the bare rects.
        Frames.Step(2);
        return g;
    }

    private Image Panel(Transform parent, string name, Color color, Vector2 aMin, Vector2 aMax, Vector2 pos, Vector2 size, Vector2? pivot = null)
    {
        var rt = UIFixture.Rect(parent, name, aMin, aMax, pos, size, pivot);
        var img = rt.GameObject.AddComponent<Image>();
        img.Sprite = _rounded;
        img.Type = Image.ImageType.Sliced;
        img.Color = color;
        return img;
    }

    private Text Label(Transform parent, string content, Font font, int size, TextAnchor align = TextAnchor.MiddleCenter, Color? color = null)
    {
        // Stretched over the whole parent, so the parent's size is the room that the test later
        // compares with the size the text needs.
        var rt = UIFixture.Rect(parent, "Text", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var t = rt.GameObject.AddComponent<Text>();
        t.Font = font;
        t.FontSize = size;
        t.Alignment = align;
        t.Color = color ?? new Color(0.15f, 0.2f, 0.35f);
        t.Content = content;
        // The label covers its parent, so as a raycast target it would come between the pointer
        // and the button or item beneath it.
        t.RaycastTarget = false;
        return t;
    }

    private void Populate()
    {
        var root = Canvas.Transform;
        var ink = new Color(0.15f, 0.2f, 0.35f);

        // Title across the top.
        var title = UIFixture.Rect(root, "Title", new(0, 1), new(1, 1), new(0, -20), new(-80, 90), new(0.5f, 1));
        Label(title, "Control gallery", _latin, 64, TextAnchor.MiddleCenter, Color.White);
        // Width is the canvas less 80, and the title ends 110 below the top edge. The columns
        // start at 130, which leaves a gap of 20.
        Blocks.Add(title);

        // Left column: buttons, toggles and a slider, stacked by a vertical layout.
        var left = Panel(root, "Left", new Color(1, 1, 1, 0.9f), new(0, 1), new(0, 1), new(40, -130), new(520, 700), new(0, 1)).RectTransform;
        var col = left.GameObject.AddComponent<VerticalLayoutGroup>();
        // The six children are 394 high together; five gaps of 24 and the padding of 60 bring that
        // to 574 of the panel's 700. Check this sum when adding a row.
        col.Padding = new Padding(30, 30, 30, 30); col.Spacing = 24; col.ChildAlignment = TextAnchor.UpperCenter;
        Blocks.Add(left);
        foreach (var (name, on) in new[] { ("Play", true), ("Disabled", false) })
        {
            var b = Panel(left, "btn_" + name, new Color(1f, 0.6f, 0.75f), Vector2.Zero, Vector2.Zero, Vector2.Zero, new(400, 100));
            var button = b.GameObject.AddComponent<Button>();
            button.Interactable = on;
            Label(b.Transform, name, _latin, 44, TextAnchor.MiddleCenter, Color.White);
        }
        var toggles = UIFixture.Rect(left, "Toggles", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(440, 80));
        var row = toggles.GameObject.AddComponent<HorizontalLayoutGroup>();
        // Three cells of 140 and two gaps of 10 fill the row's 440 exactly, so a fourth toggle or
        // a longer gap needs a wider row.
        row.Spacing = 10; row.ChildAlignment = TextAnchor.MiddleCenter;
        var group = toggles.GameObject.AddComponent<ToggleGroup>();
        string[] names = { "Music", "Sound", "Voice" };
        for (int i = 0; i < 3; i++)
        {
            var cell = UIFixture.Rect(toggles, "toggle_" + names[i], Vector2.Zero, Vector2.Zero, Vector2.Zero, new(140, 80));
            var box = Panel(cell, "Background", Color.White, new(0, 0.5f), new(0, 0.5f), new(30, 0), new(56, 56));
            var mark = UIFixture.Rect(box.Transform, "Checkmark", new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(44, 44)).GameObject.AddComponent<Image>();
            mark.Sprite = _check; mark.Color = new Color(0.2f, 0.6f, 0.3f);
            var toggle = cell.GameObject.AddComponent<Toggle>();
            toggle.TargetGraphic = box;
            toggle.Graphic = mark;
            // Only the first toggle is on when it joins the group, so the group starts with a
            // single choice.
            toggle.IsOn = i == 0;
            toggle.Group = group;
            // Takes 64 off the cell's 140 for the box, which leaves 76 for the name; the text
            // check at the end measures against that.
            var labelRt = UIFixture.Rect(cell, "Label", new(0, 0), new(1, 1), new(32, 0), new(-64, 0));
            Label(labelRt, names[i], _latin, 26, TextAnchor.MiddleLeft);
        }
        var sliderRt = Panel(left, "Slider", new Color(0.8f, 0.85f, 0.9f), Vector2.Zero, Vector2.Zero, Vector2.Zero, new(400, 30));
        var fillArea = UIFixture.Rect(sliderRt.Transform, "Fill Area", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var fill = Panel(fillArea, "Fill", new Color(0.35f, 0.6f, 0.95f), Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var handleArea = UIFixture.Rect(sliderRt.Transform, "Handle Slide Area", Vector2.Zero, Vector2.One, Vector2.Zero, new(-40, 0));
        // The handle spans the track's height plus 20, and its width is 50: a round knob.
        var handle = UIFixture.Rect(handleArea, "Handle", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(50, 20)).GameObject.AddComponent<Image>();
        handle.Sprite = _circle; handle.Color = Color.White; handle.PreserveAspect = true;
        var slider = sliderRt.GameObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform; slider.HandleRect = handle.RectTransform;
        slider.Value = 0.65f;
        var track = Panel(left, "Progress", new Color(0.8f, 0.85f, 0.9f), Vector2.Zero, Vector2.Zero, Vector2.Zero, new(400, 24));
        // Eight less than the track both ways, so a rim of 4 shows around the bar.
        var bar = UIFixture.Rect(track.Transform, "Bar", Vector2.Zero, Vector2.One, Vector2.Zero, new(-8, -8)).GameObject.AddComponent<Image>();
        bar.Type = Image.ImageType.Filled; bar.FillAmount = 0.4f; bar.Color = new Color(1f, 0.75f, 0.2f);
        var faded = Panel(left, "Faded", new Color(0.6f, 0.4f, 0.9f), Vector2.Zero, Vector2.Zero, Vector2.Zero, new(400, 60));
        // The alpha sits on a group and not on the image's colour, so the panel and its label fade
        // together.
        faded.GameObject.AddComponent<CanvasGroup>().Alpha = 0.45f;
        Label(faded.Transform, "Faded group", _latin, 30, TextAnchor.MiddleCenter, Color.White);

        // Right column: texts in five scripts.
        var right = Panel(root, "Right", new Color(1, 1, 1, 0.9f), new(1, 1), new(1, 1), new(-40, -130), new(520, 560), new(1, 1)).RectTransform;
        var texts = right.GameObject.AddComponent<VerticalLayoutGroup>();
        // Five lines of 92, four gaps of 8 and the padding of 40 make 532 of the panel's 560. A
        // sixth line would not fit.
        texts.Padding = new Padding(30, 30, 20, 20); texts.Spacing = 8; texts.ChildAlignment = TextAnchor.UpperLeft;
        texts.ChildControlWidth = true; texts.ChildForceExpandWidth = true;
        Blocks.Add(right);
        foreach (var (s, f) in new[] { ("English: Mermaid", _latin), ("Русский: Русалка", _latin), ("中文：美人鱼", _cjk), ("한국어: 인어공주", _korean), ("日本語：にんぎょ", _cjk) })
        {
            var line = UIFixture.Rect(right, "Line", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(460, 92));
            Label(line, s, f, 48, TextAnchor.MiddleLeft);
        }

        // Middle: a grid of colour swatches.
        var grid = UIFixture.Rect(root, "Swatches", new(0.5f, 1), new(0.5f, 1), new(0, -150), new(400, 340), new(0.5f, 1));
        var gl = grid.GameObject.AddComponent<GridLayoutGroup>();
        // Four columns take 4 x 90 + 3 x 12 = 396 of the 400 width, and twelve swatches make three
        // rows, 294 of the 340 height.
        gl.CellSize = new(90, 90); gl.Spacing = new(12, 12); gl.Constraint = GridLayoutGroup.ConstraintKind.FixedColumnCount; gl.ConstraintCount = 4;
        // The grid reaches 200 to either side of the middle and each column 560 in from its edge,
        // so the blocks stay apart only on a canvas at least 1520 units wide.
        Blocks.Add(grid);
        Color[] swatches = { Color.Red, new(1, 0.5f, 0), Color.Yellow, Color.Green, new(0, 0.7f, 0.7f), Color.Blue, new(0.5f, 0, 0.8f), new(1, 0.4f, 0.7f), Color.White, Color.Gray, Color.Black, new(0.6f, 0.4f, 0.2f) };
        foreach (var c in swatches)
        {
            var cell = UIFixture.Rect(grid, "swatch", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(90, 90)).GameObject.AddComponent<Image>();
            cell.Sprite = _circle; cell.Color = c; cell.PreserveAspect = true;
            // Keeps the first swatch only, as the sample for the roundness check.
            Swatch ??= cell;
        }

        // Bottom: a horizontal scroll list, stretched across, clipped to its viewport and scrolled a little.
        var view = Panel(root, "Scroll View", new Color(1, 1, 1, 0.75f), new(0, 0), new(1, 0), new(0, 30), new(-80, 200), new(0.5f, 0));
        view.GameObject.AddComponent<RectMask>();
        ScrollView = view.RectTransform;
        var content = UIFixture.Rect(view.Transform, "Content", new(0, 0), new(0, 1), Vector2.Zero, new(2400, 0), new(0, 0.5f));
        var list = content.GameObject.AddComponent<HorizontalLayoutGroup>();
        // Fourteen items of 150, thirteen gaps of 20 and the side padding of 40 add up to the
        // content's 2400 exactly; change the count and the width together.
        list.Padding = new Padding(20, 20, 20, 20); list.Spacing = 20; list.ChildAlignment = TextAnchor.MiddleLeft;
        for (int i = 0; i < 14; i++)
        {
            var item = Panel(content, $"item{i}", Color.Lerp(new Color(1f, 0.7f, 0.8f), new Color(0.6f, 0.8f, 1f), i / 13f), Vector2.Zero, Vector2.Zero, Vector2.Zero, new(150, 150));
            item.GameObject.AddComponent<UIItemDrag>();
            Label(item.Transform, (i + 1).ToString(), _latin, 56, TextAnchor.MiddleCenter, Color.White);
        }
        Scroll = view.GameObject.AddComponent<ScrollRect>();
        Scroll.Content = content; Scroll.Vertical = false;
        // The first item starts at 20 and is 150 wide, so a shift of 95 leaves just its right half
        // inside the view and puts the clipping to use.
        content.AnchoredPosition = new Vector2(-95, 0);
        Blocks.Add(ScrollView);
    }
}

public class GalleryTests
{
    [Theory]
    [InlineData(1280, 720, "/tmp/ui-1280.png")]
    [InlineData(1024, 768, "/tmp/ui-1024.png")]
    public void Every_control_fits_the_window_unstretched(int width, int height, string path)
    {
        EngineThread.RunWithWindow(() =>
        {
            var g = Gallery.Build(width, height);
            var img = ScreenPixels.Render(g.Camera);
            // Saved before the checks, so a failing run still leaves its picture behind. An
            // existing picture at that path is overwritten.
            File.WriteAllBytes(path, img.EncodeToPNG());

            var view = g.Canvas.View;
            var screen = new Rect(0, 0, width, height);
            foreach (var b in g.Blocks)
            {
                var r = UIGeometry.ScreenBounds(b, view);
                Assert.True(r.XMin >= 0 && r.YMin >= 0 && r.XMax <= width && r.YMax <= height, $"{b.Name} is cut off: {r}");
            }
            // The blocks do not overlap one another.
            for (int i = 0; i < g.Blocks.Count; i++)
                for (int j = i + 1; j < g.Blocks.Count; j++)
                {
                    // Starting j after i takes each of the ten pairs once and never sets a block
                    // against itself, which would count as an overlap.
                    var a = UIGeometry.ScreenBounds(g.Blocks[i], view);
                    var b = UIGeometry.ScreenBounds(g.Blocks[j], view);
                    Assert.False(a.Overlaps(b), $"{g.Blocks[i].Name} overlaps {g.Blocks[j].Name}: {a} / {b}");
                }
            // Every graphic inside a block stays inside it (the scroll list's items are clipped on purpose).
            foreach (var gr in g.Canvas.GameObject.GetComponentsInChildren<Graphic>())
            {
                // The second condition keeps the view's own panel in the check even if IsChildOf
                // counts a transform as its own child. The others are held against the window,
                // with half a pixel allowed for rounding.
                if (gr.Transform.IsChildOf(g.ScrollView) && gr.Transform != g.ScrollView) continue;
                var r = UIGeometry.ScreenBounds(gr.RectTransform, view);
                Assert.True(r.XMin >= -0.5f && r.YMin >= -0.5f && r.XMax <= width + 0.5f && r.YMax <= height + 0.5f, $"{gr.Name} is cut off: {r}");
            }
            // Round swatches stay round: same width and height on screen.
            var s = UIGeometry.ScreenBounds(g.Swatch.RectTransform, view);
            Assert.Equal(s.Width, s.Height, 1);
            // Texts fit their lines.
            foreach (var t in g.Canvas.GameObject.GetComponentsInChildren<Text>())
            {
                // Compares the size the text needs with the size of its rect, including list items
                // that are scrolled out of view.
                var need = t.LaidOutSize;
                var have = t.RectTransform.Rect.Size;
                Assert.True(need.X <= have.X + 0.5f && need.Y <= have.Y + 0.5f, $"\"{t.Content}\" needs {need}, has {have}");
            }
        });
    }
}
