/*
 * Checks the mesh that SpriteFrame builds to draw one frame of a texture atlas: its vertices,
 * texture coordinates, vertex colours and triangles. Frame and Quad set up a component and call
 * CreateQuad, which makes the mesh; later changes through properties such as uvOffset, pivot or
 * brightness update that mesh at once, whereas a new color waits for UpdateFrame. Most tests read
 * the mesh arrays directly. The last one renders through a camera, so it needs a window.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Games.Shared;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Game.Tests.Games.Shared;

public class SpriteFrameTests
{
    private static TextureFrame Frame(string name, Rect rect, Vector2 atlas, bool rotated = false, Vector2 offset = default, Material? material = null) =>
        new() { name = name, rect = rect, atlasTextureSize = atlas, isRotated = rotated, frameOffset = offset, material = material };

    /// <summary>
    /// The frame and pivot must be in place before CreateQuad, since the mesh is computed from them
    /// there.
    /// </summary>
    private static SpriteFrame Quad(TextureFrame frame, Vector2 pivot = default)
    {
        var sf = new GameObject("frame").AddComponent<SpriteFrame>();
        sf.m_pivot = pivot;
        sf.m_Frame = frame;
        sf.CreateQuad();
        return sf;
    }

    /// <summary>
    /// Taking the smallest and largest coordinates makes the result independent of vertex order,
    /// which is checked separately.
    /// </summary>
    private static (Vector2 min, Vector2 max) Extent(Mesh m)
    {
        var v = m.Vertices;
        return (new Vector2(v.Min(p => p.X), v.Min(p => p.Y)), new Vector2(v.Max(p => p.X), v.Max(p => p.Y)));
    }

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// At 100 pixels to a unit, 200 × 100 pixels become 2 × 1 units. A centre pivot puts them from
    /// (-1, -0.5) to (1, 0.5), and an offset of (10, 20) pixels moves the quad by (0.1, 0.2). A
    /// rotated frame is 1 × 2 units, so a top-right pivot puts its minimum at (-1, -2).
    /// </summary>
    public static TheoryData<string, float, float, bool, Vector2, Vector2, Vector2, Vector2> Vertices => new()
    {
        // case, width, height (atlas pixels), rotated, pivot, frame offset (pixels), expected min, expected max
        { "centre pivot", 200, 100, false, new(0.5f, 0.5f), Vector2.Zero, new(-1, -0.5f), new(1, 0.5f) },
        { "corner pivot with offset", 200, 100, false, Vector2.Zero, new(10, 20), new(0.1f, 0.2f), new(2.1f, 1.2f) },
        { "rotated swaps width and height", 200, 100, true, Vector2.Zero, Vector2.Zero, new(0, 0), new(1, 2) },
        { "rotated, top-right pivot", 200, 100, true, new(1, 1), Vector2.Zero, new(-1, -2), new(0, 0) },
    };

    [Theory]
    [MemberData(nameof(Vertices))]
    public void The_quad_is_the_frame_at_a_hundredth_of_a_unit_per_pixel_about_its_pivot(string @case, float w, float h, bool rotated,
        Vector2 pivot, Vector2 offset, Vector2 min, Vector2 max) => EngineThread.Run(() =>
    {
        var sf = Quad(Frame(@case, new Rect(0, 0, w, h), new Vector2(512, 512), rotated, offset), pivot);
        var (a, b) = Extent(sf.mesh!);
        Near(min, a);
        Near(max, b);
        // Bottom-left, top-left, top-right, bottom-right.
        var v = sf.mesh!.Vertices;
        Near(min, new Vector2(v[0].X, v[0].Y));
        Near(max, new Vector2(v[2].X, v[2].Y));
        // Both triangles share the diagonal from vertex 0 to vertex 2, so the indices depend on
        // the corner order checked above.
        Assert.Equal(new[] { 0, 1, 2, 2, 3, 0 }, sf.mesh.Triangles);
    });

    [Fact]
    public void Texture_coordinates_count_the_frame_from_the_atlas_top_shift_by_the_offset_and_turn_one_place_when_rotated() => EngineThread.Run(() =>
    {
        var atlas = new Vector2(100, 200);
        var rect = new Rect(10, 20, 30, 40);
        var plain = Quad(Frame("plain", rect, atlas));
        // Across, the frame runs from 10/100 to (10 + 30)/100. Rect y counts down from the atlas
        // top while texture coordinates count up, so the top is 1 - 20/200 = 0.9 and the bottom 1
        // - 60/200 = 0.7.
        Vector2[] corners = { new(0.1f, 0.7f), new(0.1f, 0.9f), new(0.4f, 0.9f), new(0.4f, 0.7f) };
        for (int i = 0; i < 4; i++) Near(corners[i], plain.mesh!.Uv[i]);

        plain.uvOffset = new Vector2(1, 2);
        // The offset is in atlas pixels and is subtracted: (1, 2) becomes 1/100 and 2/200. No
        // second CreateQuad is needed.
        for (int i = 0; i < 4; i++) Near(corners[i] - new Vector2(0.01f, 0.02f), plain.mesh!.Uv[i]);

        var rotated = Quad(Frame("rotated", rect, atlas, rotated: true));
        // Each vertex takes the coordinates of the corner before it: vertex 0 gets corner 3,
        // vertex 1 gets corner 0.
        for (int i = 0; i < 4; i++) Near(corners[(i + 3) % 4], rotated.mesh!.Uv[i]);

        // Without a real atlas size the coordinates are left alone.
        var sizeless = Quad(Frame("sizeless", rect, new Vector2(1, 200)));
        // A width of 1 is enough to count as no real size, although the height of 200 is usable.
        Assert.All(sizeless.mesh!.Uv, uv => Assert.Equal(Vector2.Zero, uv));
    });

    /// <summary>
    /// Each channel is multiplied by 1 + 2 × brightness, with brightness held to 0..1.
    /// Premultiplying first multiplies red, green and blue by the tint's alpha but leaves alpha
    /// itself alone: a white tint with alpha 0.5 at brightness 1 gives 1 × 0.5 × 3 = 1.5 in the
    /// colours and 0.5 × 3 = 1.5 in alpha. Results above 1 are not cut off.
    /// </summary>
    public static TheoryData<string, Color, float, bool, Color> Colours => new()
    {
        // case, tint, brightness, premultiplied, vertex colour
        { "plain tint", new Color(1, 0.5f, 0, 0.5f), 0, false, new Color(1, 0.5f, 0, 0.5f) },
        { "brightness 1 triples every channel", new Color(1, 1, 1, 0.5f), 1, false, new Color(3, 3, 3, 1.5f) },
        { "premultiplied, then brightened", new Color(1, 1, 1, 0.5f), 1, true, new Color(1.5f, 1.5f, 1.5f, 1.5f) },
        { "premultiplied tint", new Color(1, 0.5f, 0, 0.5f), 0, true, new Color(0.5f, 0.25f, 0, 0.5f) },
        { "brightness above 1 counts as 1", new Color(0.5f, 0.5f, 0.5f, 1), 4, false, new Color(1.5f, 1.5f, 1.5f, 3) },
        { "negative brightness counts as 0", new Color(0.5f, 0.5f, 0.5f, 1), -1, false, new Color(0.5f, 0.5f, 0.5f, 1) },
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void Vertex_colours_are_the_tint_brightened_and_premultiplied_by_its_own_alpha(string @case, Color tint, float brightness, bool premultiply, Color expected) =>
        EngineThread.Run(() =>
    {
        var sf = new GameObject(@case).AddComponent<SpriteFrame>();
        sf.m_Color = tint;
        sf.m_PreMultiplyAlpha = premultiply;
        sf.m_Frame = Frame("f", new Rect(0, 0, 10, 10), new Vector2(64, 64));
        sf.CreateQuad();
        // Set after the quad exists, so this also checks that a change of brightness recolours the
        // mesh without another call.
        sf.brightness = brightness;
        Assert.All(sf.mesh!.Colors, c =>
        {
            Assert.Equal(expected.R, c.R, 4); Assert.Equal(expected.G, c.G, 4);
            Assert.Equal(expected.B, c.B, 4); Assert.Equal(expected.A, c.A, 4);
        });
    });

    [Fact]
    public void A_new_tint_waits_for_the_animations_frame_update() => EngineThread.Run(() =>
    {
        var sf = Quad(Frame("f", new Rect(0, 0, 10, 10), new Vector2(64, 64)));
        sf.color = Color.Red;
        Assert.True(sf.m_ColorIsDirty);
        // The mesh keeps its old white until UpdateFrame runs; setting the color has just raised
        // the dirty flag.
        Assert.Equal(Color.White, sf.mesh!.Colors[0]);
        sf.UpdateFrame();
        Assert.False(sf.m_ColorIsDirty);
        Assert.Equal(Color.Red, sf.mesh!.Colors[0]);
    });

    [Fact]
    public void Without_a_frame_or_a_quad_nothing_is_rebuilt_and_nothing_throws() => EngineThread.Run(() =>
    {
        var sf = new GameObject("empty").AddComponent<SpriteFrame>();
        sf.UpdateVertex(); sf.UpdateUV(); sf.UpdateVertexColor(); sf.UpdateFrame();
        sf.pivot = new Vector2(0.5f, 0.5f);
        sf.frameName = "nothing";
        Assert.Null(sf.mesh);
        // Even without a frame this creates a mesh, but its vertices all stay at the origin, so
        // nothing visible is drawn.
        sf.CreateQuad();
        Assert.All(sf.mesh!.Vertices, v => Assert.Equal(Vector3.Zero, v));
    });

    [Fact]
    public void A_copy_builds_its_own_quad_and_changing_it_leaves_the_original_alone() => EngineThread.Run(() =>
    {
        var original = Quad(Frame("f", new Rect(0, 0, 200, 100), new Vector2(512, 512)), new Vector2(0.5f, 0.5f));
        var copy = EngineObject.Instantiate(original.GameObject).GetComponent<SpriteFrame>()!;
        Assert.NotNull(copy.mesh);
        // If both shared a mesh, the pivot change below would move the original's quad as well.
        Assert.NotSame(original.mesh, copy.mesh);
        Assert.Same(copy.mesh, copy.GetComponent<MeshFilter>()!.Mesh);
        copy.pivot = Vector2.Zero;
        // The original keeps its centre pivot, minimum (-1, -0.5), while the copy's bottom-left
        // corner moves to the origin.
        Near(new Vector2(-1, -0.5f), Extent(original.mesh!).min);
        Near(Vector2.Zero, Extent(copy.mesh!).min);
    });

    [Fact]
    public void The_frame_named_is_the_part_of_the_atlas_drawn() => EngineThread.RunWithWindow(() =>
    {
        // An atlas of two frames side by side: red on the left, blue on the right.
        const int w = 200, h = 100;
        var px = new Color32[w * h];
        // i % w is the pixel's column, so columns 0 to 99 are red and 100 to 199 blue, matching
        // the two frame rects below.
        for (int i = 0; i < px.Length; i++) px[i] = i % w < w / 2 ? new Color32(255, 0, 0, 255) : new Color32(0, 0, 255, 255);
        var material = new Material(Material.DefaultSprite) { MainTexture = Texture2D.FromPixels(w, h, px) };
        var atlas = new GameObject("atlas").AddComponent<TextureFrames>();
        atlas.frames.Add(Frame("red", new Rect(0, 0, 100, 100), new Vector2(w, h), material: material));
        atlas.frames.Add(Frame("blue", new Rect(100, 0, 100, 100), new Vector2(w, h), material: material));

        var sf = new GameObject("animated").AddComponent<SpriteFrame>();
        sf.textureFrames = atlas;
        // The centre pivot puts the quad over the origin, the point that Centre samples.
        sf.m_pivot = new Vector2(0.5f, 0.5f);
        sf.m_Frame = atlas.GetTextureFrame("red");
        sf.CreateQuad();
        Assert.Equal((255, 0), Centre());
        sf.frameName = "blue";
        Assert.Equal((0, 255), Centre());
        // A name the atlas lacks keeps the frame on show.
        sf.frameName = "green";
        Assert.Equal((0, 255), Centre());
    });

    /// <summary>Red and blue of the middle pixel, seen by a camera looking at the origin.</summary>
    private static (int r, int b) Centre()
    {
        var go = new GameObject("camera");
        go.Transform.Position = new Vector3(0, 0, -10);
        var cam = go.AddComponent<Camera>();
        // A half-height of 1 shows 2 units in 200 pixels, so the 1 × 1 unit quad covers 100 pixels
        // about the middle and pixel (100, 100) lies inside it.
        cam.OrthographicSize = 1f;
        cam.BackgroundColor = Color.Black;
        cam.Enabled = false;
        try
        {
            var c = ScreenPixels.Render(cam, 200, 200).GetPixel32(100, 100);
            return (c.R, c.B);
        }
        finally
        {
            // Removed at once, so repeated calls within a test do not pile up cameras.
            EngineObject.DestroyImmediate(go);
        }
    }
}
