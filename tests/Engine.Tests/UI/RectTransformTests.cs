/*
 * Checks how rectangles are placed from anchors, offsets, pivot and size, and how the canvas
 * scales them to the screen. UIFixture builds a camera canvas, a test sets or reparents rectangles
 * on it, and the results are read back as screen corners, world positions or local sizes. After a
 * camera resize a frame has to run before the new layout is read. Changes made directly on a
 * rectangle are read back without one. Vec3Near, at the end, compares world positions within a
 * tolerance.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// In screen pixels, per axis. It covers the rounding of the expected corners, which are
    /// written with two or three decimals.
    /// </summary>
    private const float Tol = 0.05f;

    private static void Near(Vector2 expected, Vector2 actual, string what)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < Tol && MathF.Abs(expected.Y - actual.Y) < Tol, $"{what}: expected {expected}, got {actual}");
    }

    /// <summary>
    /// Corner 0 is the lower left and corner 2 the upper right. Going through the canvas view makes
    /// the result include the canvas scale.
    /// </summary>
    private static (Vector2 ll, Vector2 ur) ScreenCorners(Canvas canvas, RectTransform rt)
    {
        var c = rt.GetWorldCorners();
        return (canvas.View.WorldToScreen(c[0]), canvas.View.WorldToScreen(c[2]));
    }

    // Screen sizes 1920×1080 (scale 1) and 1024×768 (match 0.5: scale sqrt(1024/1920 · 768/1080) = 0.61584).
    public static TheoryData<string, Action<RectTransform>, Vector2, Vector2, Vector2, Vector2> Cases => new()
    {
        {
            "stretched with offsets: follows the canvas edges",
            rt => { rt.SetAnchors(Vector2.Zero, Vector2.One); rt.OffsetMin = new(10, 20); rt.OffsetMax = new(-30, -40); },
            new(10, 20), new(1890, 1040), new(6.158f, 12.317f), new(1005.525f, 743.366f)
        },
        {
            "point anchor top-right, pivot top-right: keeps its size in canvas units",
            rt => { rt.SetAnchors(Vector2.One, Vector2.One); rt.Pivot = Vector2.One; rt.SizeDelta = new(200, 100); rt.AnchoredPosition = new(-50, -50); },
            new(1670, 930), new(1870, 1030), new(870.04f, 675.624f), new(993.208f, 737.208f)
        },
        {
            "point anchor centre, centred pivot, offset left",
            rt => { rt.SizeDelta = new(300, 200); rt.AnchoredPosition = new(-400, 0); },
            new(410, 440), new(710, 640), new(173.29f, 322.42f), new(358.04f, 445.58f)
        },
        {
            "stretched horizontally, pinned to the bottom with a height",
            rt => { rt.SetAnchors(new(0, 0), new(1, 0)); rt.Pivot = new(0.5f, 0); rt.SizeDelta = new(-100, 150); rt.AnchoredPosition = new(0, 30); },
            new(50, 30), new(1870, 180), new(30.79f, 18.475f), new(993.21f, 110.85f)
        },
    };

    /// <summary>
    /// The last four arguments are the lower-left and upper-right corners at each screen size. For
    /// the first case at 1024×768 the offsets shrink with the scale: 10 · 0.61584 = 6.158 on the
    /// left, and 1024 - 30 · 0.61584 = 1005.525 on the right.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchored_layout_follows_the_canvas_size(string _, Action<RectTransform> setup, Vector2 ll1920, Vector2 ur1920, Vector2 ll1024, Vector2 ur1024)
    {
        EngineThread.Run(() =>
        {
            var (canvas, cam) = UIFixture.CameraCanvas(1920, 1080);
            // Starts with centred anchors, which the case that sets only size and position relies
            // on: 960 - 400 ± 150 gives x 410 to 710.
            var rt = UIFixture.Rect(canvas.Transform, "r", new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 100));
            setup(rt);
            Frames.Step();
            var (ll, ur) = ScreenCorners(canvas, rt);
            Near(ll1920, ll, "1920 lower-left"); Near(ur1920, ur, "1920 upper-right");
            // Kept to show that the resize changes only the result on screen and not the values
            // that were set.
            var anchored = rt.AnchoredPosition;
            var sizeDelta = rt.SizeDelta;

            TestCamera.Resize(cam, 1024, 768);
            // The canvas takes up the new camera size when a frame runs, so the corners are read
            // only after it.
            Frames.Step();
            (ll, ur) = ScreenCorners(canvas, rt);
            Near(ll1024, ll, "1024 lower-left"); Near(ur1024, ur, "1024 upper-right");
            Assert.Equal(anchored, rt.AnchoredPosition);
            Assert.Equal(sizeDelta, rt.SizeDelta);
        });
    }

    /// <summary>
    /// Match 0 uses the width ratio, 1 the height ratio, and 0.5 their geometric mean. For 1024×768
    /// the ratios are 0.5333 and 0.7111, which gives sqrt(0.5333 · 0.7111) = 0.61584; a plain
    /// average would give 0.6222 and fail.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(1280, 720, 0.5f, 0.666667f)]
    [InlineData(1024, 768, 0.5f, 0.615840f)]
    [InlineData(1024, 768, 0f, 0.533333f)]
    [InlineData(1024, 768, 1f, 0.711111f)]
    [InlineData(2560, 1080, 0.5f, 1.154701f)]
    public void Scaler_blends_width_and_height_on_a_log_scale(int w, int h, float match, float expected)
    {
        EngineThread.Run(() =>
        {
            var (canvas, _) = UIFixture.CameraCanvas(w, h, match);
            Assert.Equal(expected, canvas.ScaleFactor, 4);
            // The canvas rectangle is measured in canvas units, so it is the screen size divided
            // by the scale: 1024 / 0.61584 is about 1662.8 units wide.
            Assert.Equal(w / expected, canvas.RectTransform.Rect.Width, 1);
            Assert.Equal(h / expected, canvas.RectTransform.Rect.Height, 1);
        });
    }

    [Fact]
    public void Camera_canvas_at_the_reference_size_is_a_hundredth_of_a_world_unit_per_canvas_unit()
    {
        EngineThread.Run(() =>
        {
            var (canvas, cam) = UIFixture.CameraCanvas(1920, 1080);
            Assert.Equal(0.01f, canvas.WorldPerUnit, 5);
            Assert.Equal(0.01f, canvas.Transform.LossyScale.X, 5);
            // The canvas sits on the camera axis at the plane distance.
            Assert.Equal(new Vector3(0, 0, 0), canvas.Transform.Position);
            // The top-right anchor lies at (960, 540) from the canvas middle. Less 100 on each
            // axis that is (860, 440), or (8.6, 4.4) in world units.
            var box = UIFixture.Rect(canvas.Transform, "b", Vector2.One, Vector2.One, new(-100, -100), new(100, 100));
            Assert.Equal(new Vector3(8.6f, 4.4f, 0), box.Position, new Vec3Near(1e-4f));
            // A smaller window keeps the same world view: the UI follows the world.
            TestCamera.Resize(cam, 1280, 720);
            // 1280×720 has the same aspect, so the smaller scale factor and the fewer pixels per
            // world unit cancel out.
            Frames.Step();
            Assert.Equal(new Vector3(8.6f, 4.4f, 0), box.Position, new Vec3Near(1e-4f));
        });
    }

    [Fact]
    public void Offsets_and_sizes_round_trip_and_pivot_changes_keep_the_anchored_position()
    {
        EngineThread.Run(() =>
        {
            var (canvas, _) = UIFixture.CameraCanvas(1920, 1080);
            var parent = UIFixture.Rect(canvas.Transform, "p", new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(400, 300));
            // Fully stretched with no offsets, so at first it matches the 400×300 parent exactly.
            var rt = UIFixture.Rect(parent, "c", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
            rt.OffsetMin = new(10, 20);
            rt.OffsetMax = new(-30, -40);
            Assert.Equal(new Vector2(10, 20), rt.OffsetMin);
            Assert.Equal(new Vector2(-30, -40), rt.OffsetMax);
            // The parent's size less the insets: 400 - 10 - 30 = 360 and 300 - 20 - 40 = 240.
            Assert.Equal(new Vector2(360, 240), rt.Rect.Size);

            rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 100);
            Assert.Equal(100, rt.Rect.Width, 3);
            // With stretched anchors SizeDelta is the size minus the parent's size: 100 - 400 =
            // -300 across. The height was not touched: 240 - 300 = -60.
            Assert.Equal(new Vector2(-300, -60), rt.SizeDelta);

            var before = rt.AnchoredPosition;
            rt.Pivot = new(0, 1);
            Assert.Equal(before, rt.AnchoredPosition);
            // Rect is relative to the pivot. With the pivot at the top left, its lower-left corner
            // lies the full height of 240 below, so the rectangle moves while its anchored
            // position stays.
            Assert.Equal(new Vector2(0, -240), new Vector2(rt.Rect.X, rt.Rect.Y));

            // The parent grows: the stretched child grows with it.
            parent.SizeDelta = new(800, 300);
            // SizeDelta.X is still -300, so the width follows the parent to 500.
            Assert.Equal(800 - 300, rt.Rect.Width, 3);
        });
    }

    [Fact]
    public void Moving_under_a_new_parent_keeps_anchored_values_or_the_world_placement_as_asked()
    {
        EngineThread.Run(() =>
        {
            var (canvas, _) = UIFixture.CameraCanvas(1920, 1080);
            // a fills the canvas's lower-left corner and b, of equal size, its upper-right one.
            // The same anchored values therefore put c in two different places.
            var a = UIFixture.Rect(canvas.Transform, "a", Vector2.Zero, Vector2.Zero, new(200, 200), new(400, 400));
            var b = UIFixture.Rect(canvas.Transform, "b", Vector2.One, Vector2.One, new(-200, -200), new(400, 400));
            var c = UIFixture.Rect(a, "c", Vector2.One, Vector2.One, new(-10, -10), new(20, 20));

            c.SetParent(b, worldPositionStays: false);
            Assert.Equal(new Vector2(-10, -10), c.AnchoredPosition);
            var world = c.Position;

            c.SetParent(a, worldPositionStays: true);
            Assert.Equal(world, c.Position, new Vec3Near(1e-4f));
            // To stay where it was under b, c has to take up the distance between the parents,
            // (1520, 680), so its anchored position becomes about (1510, 670).
            Assert.NotEqual(new Vector2(-10, -10), c.AnchoredPosition);
        });
    }

    [Fact]
    public void A_copied_rectangle_keeps_its_anchors_and_re_anchors_under_its_new_parent()
    {
        EngineThread.Run(() =>
        {
            var (canvas, _) = UIFixture.CameraCanvas(1920, 1080);
            GameObject template;
            // The template is built in a detached scope and has no parent, so its anchors have
            // nothing to refer to until the copy is placed under the canvas.
            using (DetachedScope.Open())
            {
                template = new GameObject("page");
                var rt = template.AddComponent<RectTransform>();
                rt.SetAnchors(Vector2.One, Vector2.One);
                rt.Pivot = Vector2.One;
                rt.SizeDelta = new(300, 100);
                rt.AnchoredPosition = new(-20, -30);
            }
            var copy = EngineObject.Instantiate(template, canvas.Transform);
            var crt = (RectTransform)copy.Transform;
            Assert.Equal(new Vector2(-20, -30), crt.AnchoredPosition);
            // Both anchors are the same point, so the size equals SizeDelta whatever the parent's
            // size.
            Assert.Equal(new Vector2(300, 100), crt.Rect.Size);
            var ur = canvas.View.WorldToScreen(crt.GetWorldCorners()[2]);
            // The pivot is the upper-right corner, so that corner lies at the anchored position
            // from the canvas corner: (1920 - 20, 1080 - 30).
            Near(new Vector2(1900, 1050), ur, "copy's upper-right corner");
        });
    }
}

/// <summary>
/// Lets Assert.Equal accept vectors whose straight-line distance is within the tolerance, the limit
/// included.
/// </summary>
internal sealed class Vec3Near : IEqualityComparer<Vector3>
{
    private readonly float _tol;
    public Vec3Near(float tol) => _tol = tol;
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= _tol;
    /// <summary>
    /// Vectors that count as equal must share a hash code. As nearness has no fixed groups, one
    /// constant is the only value that fits them all.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
