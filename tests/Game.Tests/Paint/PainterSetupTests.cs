/*
 * Checks what a ScribblePainter builds in Init and how it responds afterwards: material blend
 * states and uniforms, quad geometry, render target, teardown, and the mapping from world points
 * to canvas. A test makes a PaintFixture, whose configure callback sets painter fields ahead of
 * Init, then calls Init and inspects the materials, mesh and renderer. Engine objects are touched
 * only inside EngineThread.Run, or RunWithWindow where the test reads pixels back or steps frames.
 * The rectangle test needs neither, as it calls a static function on plain values.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Paint;
using Mermaid.TestSupport;
using Xunit;
using static Mermaid.Game.Tests.Paint.PaintFixture;
using PaintType = Mermaid.Game.Paint.ScribblePainter.PaintType;

namespace Mermaid.Game.Tests.Paint;

public class PainterSetupTests
{
    /// <summary>
    /// The half alpha shows where the pen material's _Alpha comes from: rows expecting 0.5 carry
    /// this colour's alpha through, while rows expecting 1 do not use it.
    /// </summary>
    private static readonly Color HalfGreen = new(0, 1, 0, 0.5f);

    // type, eraser | pen: src, dst, cutoff, alpha | canvas: src, dst, cutoff | canvas colour alpha after Init
    [Theory]
    [InlineData(PaintType.Scribble, false, 5, 10, 0f, 0.5f, 1, 10, 0f, 0f)]
    [InlineData(PaintType.DrawLine, false, 5, 10, 0f, 0.5f, 1, 10, 0f, 1f)]
    [InlineData(PaintType.DrawColorfulLine, false, 5, 10, 0f, 0.5f, 1, 10, 0f, 1f)]
    [InlineData(PaintType.None, false, 5, 10, 0.01f, 1f, 5, 10, 0.02f, 0.25f)]
    [InlineData(PaintType.Scribble, true, 0, 10, 0.01f, 1f, 1, 10, 0f, 1f)]
    [InlineData(PaintType.None, true, 0, 10, 0.01f, 1f, 5, 10, 0.02f, 1f)]
    public void Init_builds_the_materials_each_type_needs(PaintType type, bool eraser, int penSrc, int penDst, float penCutoff, float penAlpha,
        int canvasSrc, int canvasDst, float canvasCutoff, float canvasColourAlpha)
    {
        EngineThread.Run(() =>
        {
            // The mask's size differs from the 64 by 32 canvas and from the 16 by 16 pen, so each
            // size vector checked below can only match its own source.
            var mask = new Texture2D(30, 20);
            var f = new PaintFixture(64, 32, type, mask: mask, configure: p =>
            {
                p.m_penColor = HalfGreen;
                p.m_canvasColor = new Color(0.5f, 0.5f, 0.5f, 0.25f);
                p.m_isEraser = eraser;
            });
            f.Painter.Init();
            var pen = f.Painter.penMat!;
            var canvas = f.Painter.canvasMat!;
            Assert.Equal((penSrc, penDst), (pen.GetInt("_BlendSrc"), pen.GetInt("_BlendDst")));
            Assert.Equal(penCutoff, pen.GetFloat("_Cutoff"), 4);
            Assert.Equal(penAlpha, pen.GetFloat("_Alpha"), 4);
            Assert.Equal(HalfGreen, pen.GetColor("_Color"));
            Assert.Same(mask, pen.GetTexture("_MaskTex"));
            Assert.Equal(new Vector4(30, 20, 0, 0), pen.GetVector("_MaskSize"));
            // No pen is passed in, so this is the size of the fixture's default pen texture.
            Assert.Equal(new Vector4(16, 16, 0, 0), pen.GetVector("_PenSize"));

            Assert.Equal((canvasSrc, canvasDst), (canvas.GetInt("_BlendSrc"), canvas.GetInt("_BlendDst")));
            Assert.Equal(canvasCutoff, canvas.GetFloat("_Cutoff"), 4);
            Assert.Equal(1f, canvas.GetFloat("_Alpha"));
            Assert.Same(f.Painter.renderTexture, canvas.GetTexture("_MainTex"));
            Assert.Same(mask, canvas.GetTexture("_MaskTex"));
            // Only type None tints the canvas material with m_canvasColor; the others get white.
            // The tint is separate from the alpha checked next: for None with the eraser, the
            // material keeps alpha 0.25 while the painter's canvasColor ends at alpha 1.
            var expectedTint = type == PaintType.None ? new Color(0.5f, 0.5f, 0.5f, 0.25f) : Color.White;
            Assert.Equal(expectedTint, canvas.GetColor("_Color"));
            Assert.Equal(canvasColourAlpha, f.Painter.canvasColor.A, 4);
        });
    }

    [Fact]
    public void The_quad_is_centred_on_the_painter_at_100_canvas_pixels_per_unit_and_drawn_on_its_layer_and_order()
    {
        EngineThread.Run(() =>
        {
            var f = new PaintFixture(300, 120, configure: p => { p.m_SortingOrder = 7; });
            f.Painter.Init();
            var mesh = f.Painter.GetComponent<MeshFilter>()!.Mesh!;
            // Half of 300 pixels at 100 per unit is 1.5, and half of 120 is 0.6. The corners run
            // clockwise from the top right, and the UVs below must keep that same order or the
            // picture would be flipped.
            var expected = new[] { new Vector3(1.5f, 0.6f, 0), new Vector3(1.5f, -0.6f, 0), new Vector3(-1.5f, -0.6f, 0), new Vector3(-1.5f, 0.6f, 0) };
            Assert.All(mesh.Vertices.Zip(expected), v => Assert.True(Vector3.Distance(v.First, v.Second) < 1e-5f, $"{v.First} vs {v.Second}"));
            Assert.Equal(new[] { new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0), new Vector2(0, 1) }, mesh.Uv);
            // Both triangles share the diagonal between corner 0 (top right) and corner 2 (bottom
            // left), so the four vertices cover the whole quad.
            Assert.Equal(new[] { 0, 1, 2, 2, 3, 0 }, mesh.Triangles);
            var renderer = f.Painter.GetComponent<MeshRenderer>()!;
            Assert.Same(f.Painter.canvasMat, renderer.SharedMaterial);
            Assert.Equal(7, renderer.SortingOrder);
            // The order 7 above was picked up by Init; from here the property setters must write
            // through to the renderer that already exists.
            f.Painter.sortingOrder = 3;
            f.Painter.sortingLayerName = "UI";
            Assert.Equal((3, "UI"), (renderer.SortingOrder, renderer.SortingLayerName));
        });
    }

    [Fact]
    public void Property_setters_reach_the_materials_that_exist()
    {
        EngineThread.Run(() =>
        {
            var f = new PaintFixture();
            f.Painter.brushScale = 2f;          // no materials yet: only stored
            // Without a canvas material the alpha still lands in canvasColor, so the property can
            // be read back before Init.
            f.Painter.canvasAlpha = 0.4f;
            Assert.Equal(0.4f, f.Painter.canvasColor.A);
            f.Painter.Init();
            var pen = f.Painter.penMat!;
            var canvas = f.Painter.canvasMat!;
            f.Painter.brushScale = 3f;
            Assert.Equal(3f, pen.GetFloat("_PenScale"));
            f.Painter.canvasAlpha = 0.7f;
            Assert.Equal(0.7f, canvas.GetFloat("_Alpha"));
            Assert.Equal(0.7f, f.Painter.canvasColor.A);
            f.Painter.canvasColor = new Color(0.1f, 0.2f, 0.3f, 1);
            Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 1), canvas.GetColor("_Color"));

            var before = pen.GetColor("_Color");
            f.Painter.penColor = Color.Blue;    // stored only, until the next stamp
            Assert.Equal(before, pen.GetColor("_Color"));
            // ClickDraw copies the stored pen colour into the material as it stamps, which is why
            // the colour is compared both before and after this call.
            f.Painter.ClickDraw(f.Screen(10, 10));
            Assert.Equal(Color.Blue, pen.GetColor("_Color"));

            var glitter = new Texture2D(8, 8);
            f.Painter.sourceTexture = glitter;
            Assert.Same(glitter, pen.GetTexture("_SourceTex"));

            var oldMask = pen.GetTexture("_MaskTex");
            var mask = new Texture2D(8, 8);
            f.Painter.maskTexture = mask;
            Assert.Same(mask, canvas.GetTexture("_MaskTex"));
            Assert.Same(oldMask, pen.GetTexture("_MaskTex"));   // the pen keeps the mask it had at Init

            var pen2 = new Texture2D(40, 24);
            f.Painter.penTex = pen2;
            // SetPenSize reads the dimensions of the current penTex into _PenSize. The 40 by 24
            // texture is not square, so swapped axes would fail the check.
            f.Painter.SetPenSize();
            Assert.Equal(new Vector4(40, 24, 0, 0), pen.GetVector("_PenSize"));

            f.Painter.SetStartPos(f.Screen(50, 25));
            f.Painter.SetCurPos(f.Screen(150, 75));
            // The stored positions are fractions of the 200 by 100 canvas with y inverted: (50,
            // 25) gives x = 50/200 = 0.25 and y = 1 - 25/100 = 0.75. The end point (150, 75) gives
            // (0.75, 0.25) in the same way.
            Assert.True(Vector4.Distance(new Vector4(0.25f, 0.75f, 0, 1), pen.GetVector("_StartPosInMask")) < 1e-5f);
            Assert.True(Vector4.Distance(new Vector4(0.75f, 0.25f, 0, 1), pen.GetVector("_CurPosInMask")) < 1e-5f);
        });
    }

    [Theory]
    [InlineData(1, 0, 200, 100)]
    [InlineData(-5, 0, 200, 100)]
    [InlineData(2, 0, 2, 100)]
    [InlineData(0, 1, 200, 100)]
    [InlineData(0, 64, 200, 64)]
    public void Canvas_sizes_below_2_are_ignored(int width, int height, int expectedWidth, int expectedHeight)
    {
        EngineThread.Run(() =>
        {
            var f = new PaintFixture(200, 100);
            // A zero in the data means that this side is not assigned at all, so the rows say
            // nothing about assigning 0. Values 1 and -5 leave the old size in place, and 2 is the
            // smallest one accepted.
            if (width != 0) f.Painter.canvasWidth = width;
            if (height != 0) f.Painter.canvasHeight = height;
            Assert.Equal((expectedWidth, expectedHeight), (f.Painter.canvasWidth, f.Painter.canvasHeight));
        });
    }

    [Fact]
    public void Resizing_after_Init_resizes_the_target_and_the_quad_follows()
    {
        EngineThread.RunWithWindow(() =>
        {
            var f = new PaintFixture(200, 100);
            f.Painter.Init();
            f.Painter.canvasWidth = 300;
            // The setter resizes the target at once, with no second Init.
            Assert.Equal(300, f.Painter.renderTexture!.Width);
            Assert.Equal(1.5f, f.Painter.GetComponent<MeshFilter>()!.Mesh!.Bounds.Max.X, 4);
            // This stroke lies wholly beyond the old width of 200, so paint at x = 270 shows that
            // drawing uses the new size too.
            f.Stroke(new Vector2(250, 50), new Vector2(290, 50));
            Assert.True(At(f.ReadCanvas(), 270, 50).A > 200);
        });
    }

    [Fact]
    public void Dispose_frees_everything_and_a_later_Init_builds_it_all_again()
    {
        EngineThread.RunWithWindow(() =>
        {
            var f = new PaintFixture(200, 100);
            var glitter = TwoTone(200, 100, Color.Blue, Color.Blue);
            f.Painter.Init();
            // Assigned after the first Init and not repeated later, so the blue stroke at the end
            // depends on the painter keeping this reference through Dispose.
            f.Painter.sourceTexture = glitter;
            // The objects are held in locals because the painter lets go of them: after Dispose
            // renderTexture is null and the mesh filter can no longer be looked up.
            var rt = f.Painter.renderTexture!;
            var pen = f.Painter.penMat!;
            var canvas = f.Painter.canvasMat!;
            var mesh = f.Painter.GetComponent<MeshFilter>()!.Mesh!;
            f.Painter.Dispose();
            Assert.False(f.Painter.isInited);
            Assert.True(rt.IsDestroyed && pen.IsDestroyed && canvas.IsDestroyed && mesh.IsDestroyed);
            Assert.Null(f.Painter.GetComponent<MeshRenderer>());
            Assert.Null(f.Painter.GetComponent<MeshFilter>());
            Assert.Null(f.Painter.renderTexture);

            f.Painter.Init();
            Assert.True(f.Painter.isInited);
            // Fresh instances are required here, since the old ones have been destroyed.
            Assert.NotSame(rt, f.Painter.renderTexture);
            Assert.NotSame(pen, f.Painter.penMat);
            Assert.NotNull(f.Painter.GetComponent<MeshRenderer>());
            Assert.Same(f.Painter.canvasMat, f.Painter.GetComponent<MeshRenderer>()!.SharedMaterial);
            f.Stroke(new Vector2(20, 50), new Vector2(180, 50));
            // The rebuilt painter still paints the image it was given.
            Assert.True(Near(At(f.ReadCanvas(), 100, 50), Color.Blue), Colours.Describe(At(f.ReadCanvas(), 100, 50)));
        });
    }

    [Fact]
    public void Init_runs_once_and_auto_init_and_auto_destroy_follow_the_component()
    {
        EngineThread.RunWithWindow(() =>
        {
            var f = new PaintFixture(configure: p => p.isAutoInit = true);
            // Automatic initialisation waits for the component's first frame, so setting the flag
            // alone builds nothing.
            Assert.False(f.Painter.isInited);
            Frames.Step();
            Assert.True(f.Painter.isInited);
            var rt = f.Painter.renderTexture!;
            f.Painter.Init();
            // A second Init on a live painter must keep the same target; a new one would lose what
            // had been painted.
            Assert.Same(rt, f.Painter.renderTexture);
            Engine.EngineObject.Destroy(f.Painter.GameObject);
            // The target is checked only after a further frame, once the destroyed object has been
            // processed.
            Frames.Step();
            Assert.True(rt.IsDestroyed);
        });
    }

    /// <summary>
    /// The first rectangle spans 0 to 10 on both axes. A second one starting at x = 10 shares only
    /// an edge, while 9.9 leaves a strip 0.1 wide. In the last row y runs from -5 to 15 and covers
    /// the first rectangle's height, but x ends at -1, so overlap on one axis is not enough.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, 10, 10, 0, 5, 5, false)]    // touching edges
    [InlineData(0, 0, 10, 10, 9.9f, 0, 5, 5, true)]
    [InlineData(0, 0, 10, 10, 0, 10, 5, 5, false)]
    [InlineData(0, 0, 10, 10, 2, 2, 1, 1, true)]      // inside
    [InlineData(0, 0, 10, 10, -5, -5, 4, 20, false)]
    public void Rectangles_overlap_only_with_positive_area(float ax, float ay, float aw, float ah, float bx, float by, float bw, float bh, bool expected)
    {
        var a = new Rect(ax, ay, aw, ah);
        var b = new Rect(bx, by, bw, bh);
        Assert.Equal(expected, ScribblePainter.Intersect(a, b));
        // Swapping the arguments must not change the answer.
        Assert.Equal(expected, ScribblePainter.Intersect(b, a));
    }

    [Fact]
    public void Touches_map_through_the_painter_transform_so_a_moved_and_scaled_painter_paints_under_the_finger()
    {
        EngineThread.RunWithWindow(() =>
        {
            var f = new PaintFixture(200, 100, position: new Vector3(1.2f, -0.8f, 0));
            f.Painter.Transform.LocalScale = new Vector3(2, 2, 1);
            // The painter's own position is the centre of the canvas, so it maps to the middle of
            // UV space wherever the painter stands.
            Assert.Equal(new Vector2(0.5f, 0.5f), f.Painter.SpriteHitPoint2UV(new Vector3(1.2f, -0.8f, 0)));
            Assert.Equal(1f, f.Painter.SpriteHitPoint2UV(new Vector3(1.2f + 2f, -0.8f, 0)).X, 4);   // scale 2: the right edge is 2 units away
            f.Painter.Init();
            f.Stroke(new Vector2(30, 20), new Vector2(60, 20));
            var c = f.ReadCanvas();
            // (45, 20) is the midpoint of the stroke, while (45, 60) is 40 pixels away from it,
            // far outside the pen.
            Assert.True(At(c, 45, 20).A > 200);
            Assert.Equal(0, At(c, 45, 60).A);
        });
    }
}
