/*
 * Exercises the UI controls and layout groups on a canvas of 1920 by 1080, where one canvas unit
 * is one pixel and the centre is at (960, 540). Setup supplies the canvas and the event system,
 * and each test builds its controls with UIFixture. Input is simulated: calls on the pointer queue
 * up actions, and nothing happens until Frames.Step runs the frames that play them. Pending tells
 * how many are left, so a test steps that many frames, often a few more, and then checks the
 * state. The layout test uses no pointer and steps a frame so that the groups place their
 * children.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Engine.Tests.UI;

public class ControlTests
{
    /// <summary>
    /// Creating the event system is part of the setup because pointer actions have to reach the
    /// controls through it.
    /// </summary>
    private static (Canvas canvas, EventSystem es) Setup()
    {
        var (canvas, _) = UIFixture.CameraCanvas(1920, 1080);
        return (canvas, UIFixture.Events());
    }

    private static Toggle MakeToggle(Transform parent, string name, Vector2 pos, ToggleGroup? group, bool on, List<string> log)
    {
        var bg = UIFixture.Box(parent, name, pos, new(100, 100));
        var check = UIFixture.Box(bg.Transform, "Checkmark", Vector2.Zero, new(60, 60));
        var t = bg.GameObject.AddComponent<Toggle>();
        t.Graphic = check;
        // The state is set before the toggle joins the group and before the listener is attached,
        // so this first assignment doesn't log an entry for the toggle itself.
        t.IsOn = on;
        t.Group = group;
        t.OnValueChanged.AddListener(v => log.Add($"{name}={v}"));
        return t;
    }

    /// <summary>
    /// When the selection moves, the old toggle reports False before the new one reports True.
    /// Clicking the toggle that is already on without switch-off logs nothing at all, not an off
    /// followed by an on.
    /// </summary>
    public static TheoryData<string, bool, int[], string[], bool[]> GroupCases => new()
    {
        // Clicks on toggles by index; the log of changes; which are on at the end.
        { "clicking another turns the first off", false, new[] { 1 }, new[] { "a=False", "b=True" }, new[] { false, true, false } },
        { "clicking the one that is on keeps it on", false, new[] { 0 }, Array.Empty<string>(), new[] { true, false, false } },
        { "switch-off allowed: clicking it turns it off", true, new[] { 0 }, new[] { "a=False" }, new[] { false, false, false } },
        { "several clicks leave only the last on", false, new[] { 2, 1, 2 }, new[] { "a=False", "c=True", "c=False", "b=True", "b=False", "c=True" }, new[] { false, false, true } },
    };

    [Theory]
    [MemberData(nameof(GroupCases))]
    public void A_toggle_group_keeps_one_toggle_on(string _, bool allowOff, int[] clicks, string[] expectedLog, bool[] expectedOn)
    {
        EngineThread.Run(() =>
        {
            var (canvas, _) = Setup();
            var group = canvas.GameObject.AddComponent<ToggleGroup>();
            group.AllowSwitchOff = allowOff;
            var log = new List<string>();
            var toggles = new[]
            {
                MakeToggle(canvas.Transform, "a", new(-300, 0), group, true, log),
                MakeToggle(canvas.Transform, "b", new(0, 0), group, false, log),
                MakeToggle(canvas.Transform, "c", new(300, 0), group, false, log),
            };
            // Drops whatever was logged while the toggles joined the group, so the log holds only
            // the effects of the clicks.
            log.Clear();
            Frames.Step();
            var p = Frames.Pointer();
            foreach (var i in clicks) p.Click(UIFixture.ScreenOf(toggles[i].RectTransformOf()));
            // The count is taken before stepping: one frame for each queued action plus two more
            // for the results to show.
            Frames.Step(p.Pending + 2);
            Assert.Equal(expectedLog, log);
            Assert.Equal(expectedOn, toggles.Select(t => t.IsOn).ToArray());
            // The check mark shows exactly when the toggle is on.
            Assert.Equal(expectedOn, toggles.Select(t => t.Graphic!.Enabled).ToArray());
        });
    }

    [Fact]
    public void A_disabled_button_ignores_clicks_and_shows_its_disabled_tint()
    {
        EngineThread.Run(() =>
        {
            var (canvas, _) = Setup();
            var img = UIFixture.Box(canvas.Transform, "btn", Vector2.Zero, new(200, 100));
            var button = img.GameObject.AddComponent<Button>();
            int clicks = 0;
            button.OnClick.AddListener(() => clicks++);
            button.Interactable = false;
            var p = Frames.Pointer();
            p.Click(new Vector2(960, 540));
            // More frames than the click needs, because the tint is compared for equality with
            // DisabledColor and must have arrived there.
            Frames.Step(12);
            Assert.Equal(0, clicks);
            Assert.Equal(button.DisabledColor, img.StateTint);
            button.Interactable = true;
            p.Click(new Vector2(960, 540));
            Frames.Step(4);
            Assert.Equal(1, clicks);
            // A canvas group that is not interactable disables the button too.
            canvas.GameObject.AddComponent<CanvasGroup>().Interactable = false;
            // The button's own Interactable is still true here. The group sits on the canvas above
            // it, so its setting reaches down to descendants, and the count stays at 1.
            p.Click(new Vector2(960, 540));
            Frames.Step(4);
            Assert.Equal(1, clicks);
        });
    }

    [Fact]
    public void A_sprite_swap_button_shows_the_sprite_of_its_state()
    {
        EngineThread.Run(() =>
        {
            var (canvas, _) = Setup();
            // The names serve as labels: the test compares sprite names, not images.
            Sprite Make(string n) { var sp = Sprite.Create(new Texture2D(8, 8)); sp.Name = n; return sp; }
            var img = UIFixture.Box(canvas.Transform, "btn", Vector2.Zero, new(200, 100));
            img.Sprite = Make("normal");
            var button = img.GameObject.AddComponent<Button>();
            button.Transition = Selectable.TransitionKind.SpriteSwap;
            button.HighlightedSprite = Make("over");
            button.PressedSprite = Make("down");
            button.DisabledSprite = Make("off");
            var seen = new List<string>();
            var p = Frames.Pointer();
            // Five actions for five frames: outside, over, pressed, released while still over,
            // outside again. The release returns to the highlighted sprite because the pointer
            // hasn't left the button.
            p.MoveTo(new Vector2(5, 5)).MoveTo(new Vector2(960, 540)).Press(new Vector2(960, 540)).Release().MoveTo(new Vector2(5, 5));
            // Stepping one frame at a time records the sprite after each action; a single larger
            // step would show only the last one.
            while (p.Pending > 0) { Frames.Step(); seen.Add(img.ActiveSprite!.Name); }
            Assert.Equal(new[] { "normal", "over", "down", "over", "normal" }, seen);
            button.Interactable = false;
            // No frame is stepped after the change, so the disabled sprite has to appear at once.
            Assert.Equal("off", img.ActiveSprite!.Name);
        });
    }

    /// <summary>
    /// The value is min + (x - 560) / 800 * (max - min), held within the range and then rounded if
    /// whole. At 1160 that is 0.75 of 10, or 7.5; at 1210 it is 8.125, which rounds to 8; at 2000
    /// it is past the end and stays at 10.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 10f, 1160f, 7.5f)]
    [InlineData(true, 0f, 10f, 1210f, 8f)]
    [InlineData(false, 0f, 10f, 2000f, 10f)]
    [InlineData(true, 0f, 4f, 700f, 1f)]
    [InlineData(false, -1f, 1f, 960f, 0f)]
    public void A_slider_follows_the_pointer_within_its_range(bool whole, float min, float max, float pointerX, float expected)
    {
        EngineThread.Run(() =>
        {
            var (canvas, _) = Setup();
            // An 800-unit track centred on the screen: x 560..1360.
            var bg = UIFixture.Box(canvas.Transform, "slider", Vector2.Zero, new(800, 40));
            // Stretched over the whole track with no margin, so the handle's travel equals the 800
            // units used in the expected values.
            var area = UIFixture.Rect(bg.Transform, "Handle Slide Area", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
            var handle = UIFixture.Box(area, "Handle", Vector2.Zero, new(40, 60));
            var slider = bg.GameObject.AddComponent<Slider>();
            slider.HandleRect = handle.RectTransform;
            slider.HandleRect.SizeDelta = new(40, 20);
            slider.MinValue = min; slider.MaxValue = max; slider.WholeNumbers = whole;
            var values = new List<float>();
            slider.OnValueChanged.AddListener(values.Add);
            Frames.Step();
            var p = Frames.Pointer();
            // Press on the track left of the handle, then drag along without lifting.
            p.Press(new Vector2(600, 540)).MoveTo(new Vector2(700, 545)).MoveTo(new Vector2(pointerX, 550)).Release();
            Frames.Step(p.Pending + 2);
            Assert.Equal(expected, slider.Value, 3);
            // The last value reported to listeners must agree with the value the slider holds.
            Assert.Equal(expected, values[^1], 3);
            // Checks each reported value, so fractions may not slip out while the drag is still
            // going on.
            if (whole) Assert.All(values, v => Assert.Equal(MathF.Round(v), v));
            // The handle sits at the value.
            Assert.Equal(560 + slider.NormalizedValue * 800, UIFixture.ScreenOf(handle.RectTransform).X, 1);
        });
    }

    [Fact]
    public void A_scroll_view_moves_its_content_by_a_drag_glides_on_and_springs_back_at_the_end()
    {
        EngineThread.Run(() =>
        {
            var (canvas, _) = Setup();
            var view = UIFixture.Box(canvas.Transform, "Scroll View", Vector2.Zero, new(600, 200));
            view.GameObject.AddComponent<RectMask>();
            // Anchored to the left edge with its pivot there too, so an X of 0 means the content's
            // start is in line with the view's. It is 1800 wide in a view of 600, which leaves
            // 1200 to scroll, from 0 down to -1200.
            var content = UIFixture.Rect(view.Transform, "Content", new(0, 0), new(0, 1), Vector2.Zero, new(1800, 0), pivot: new(0, 0.5f));
            var scroll = view.GameObject.AddComponent<ScrollRect>();
            scroll.Content = content;
            scroll.Vertical = false;
            Frames.Step();
            Assert.Equal(0, content.AnchoredPosition.X, 3);

            // A slow drag left by 300 pixels moves the content by 300 canvas units (scale 1 at 1920×1080).
            var p = Frames.Pointer();
            p.Press(new Vector2(1100, 540));
            for (int i = 1; i <= 30; i++) p.MoveTo(new Vector2(1100 - i * 10, 540));
            // Holding still for 40 frames lets the measured speed die away, so the release that
            // follows has nothing to glide on.
            p.Hold(40);
            Frames.Step(p.Pending);
            Assert.Equal(-300 + 10, content.AnchoredPosition.X, 0); // the first 10 pixels were the drag threshold
            p.Release();
            Frames.Step(30);
            Assert.InRange(content.AnchoredPosition.X, -292, -288); // held still before the release: no glide

            // A fast flick glides on after the release and slows down.
            p.Press(new Vector2(1100, 540));
            for (int i = 1; i <= 5; i++) p.MoveTo(new Vector2(1100 - i * 30, 540));
            p.Release();
            Frames.Step(p.Pending);
            // Read right after the release to compare with ten frames later. Scrolling left makes
            // X smaller, so gliding on shows as a drop of more than 20.
            float atRelease = content.AnchoredPosition.X;
            Frames.Step(10);
            float later = content.AnchoredPosition.X;
            Assert.True(later < atRelease - 20, $"glides on: {atRelease} -> {later}");
            Frames.Step(300);
            Assert.Equal(0, scroll.Velocity.X, 1);

            // Pulled past the start, it gives way less than the pointer and springs back to 0.
            content.AnchoredPosition = Vector2.Zero;
            // The content is at its start and at rest, so dragging right pulls it beyond its
            // limit. The pointer travels 400 pixels, 390 after the threshold, and the content must
            // follow by less than that.
            p.Press(new Vector2(900, 540));
            for (int i = 1; i <= 20; i++) p.MoveTo(new Vector2(900 + i * 20, 540));
            // The frames run before the release is queued, so the offset is read while the pointer
            // still holds the content.
            Frames.Step(p.Pending);
            float pulled = content.AnchoredPosition.X;
            Assert.InRange(pulled, 1, 390 - 1);
            p.Release();
            // Once let go, the content has 120 frames to return to 0.
            Frames.Step(120);
            Assert.Equal(0, content.AnchoredPosition.X, 1);
        });
    }

    [Fact]
    public void Layout_groups_place_their_children()
    {
        EngineThread.Run(() =>
        {
            var (canvas, _) = Setup();
            // Anchored at a point, so the size is exactly 1000 by 200 and the left edge lies at
            // -500 from the centre. The expected positions below are built from such edges.
            var row = UIFixture.Rect(canvas.Transform, "row", new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(1000, 200));
            var h = row.GameObject.AddComponent<HorizontalLayoutGroup>();
            h.Spacing = 10; h.Padding = new Padding(20, 20, 5, 5); h.ChildAlignment = TextAnchor.MiddleLeft;
            var kids = Enumerable.Range(0, 3).Select(i => UIFixture.Rect(row, $"k{i}", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 50))).ToArray();

            var col = UIFixture.Rect(canvas.Transform, "col", new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(300, 600));
            var v = col.GameObject.AddComponent<VerticalLayoutGroup>();
            v.Spacing = 20; v.ChildAlignment = TextAnchor.UpperCenter;
            var vk = Enumerable.Range(0, 2).Select(i => UIFixture.Rect(col, $"v{i}", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 100))).ToArray();

            var grid = UIFixture.Rect(canvas.Transform, "grid", new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(350, 400));
            var g = grid.GameObject.AddComponent<GridLayoutGroup>();
            g.CellSize = new(100, 100); g.Spacing = new(10, 10);
            // The children start at 10 by 10 on purpose: the grid must resize them to its cell
            // size, which the size check below confirms.
            var gk = Enumerable.Range(0, 5).Select(i => UIFixture.Rect(grid, $"g{i}", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 10))).ToArray();
            Frames.Step();

            // Row: left padding 20, then 100 + 10 each, vertically centred.
            Vector2 LocalCentre(RectTransform parent, RectTransform k)
            {
                // Going through world space gives the child's centre in the parent's coordinates
                // whatever the child's anchors and pivot are. Rounding to two decimals allows the
                // exact vector comparisons below.
                var p = parent.InverseTransformPoint(k.TransformPoint(new Vector3(k.Rect.Center, 0)));
                return new(MathF.Round(p.X, 2), MathF.Round(p.Y, 2));
            }
            Assert.Equal(new Vector2(-500 + 20 + 50, 0), LocalCentre(row, kids[0]));
            Assert.Equal(new Vector2(-500 + 20 + 110 * 2 + 50, 0), LocalCentre(row, kids[2]));
            // Column: from the top, centred horizontally.
            Assert.Equal(new Vector2(0, 300 - 50), LocalCentre(col, vk[0]));
            // Each step down is the child's 100 plus the spacing of 20, so the second centre is at
            // 130.
            Assert.Equal(new Vector2(0, 300 - 120 - 50), LocalCentre(col, vk[1]));
            // Grid: three columns fit in 350; the fourth child starts the second row.
            Assert.Equal(new Vector2(100, 100), gk[0].Rect.Size);
            // Three cells and two gaps take 320 of the 350, while a fourth would need 430. The
            // second row's centre is one cell and one gap lower: 200 - 160 = 40.
            Assert.Equal(new Vector2(-175 + 50, 200 - 50), LocalCentre(grid, gk[0]));
            Assert.Equal(new Vector2(-175 + 50 + 220, 200 - 50), LocalCentre(grid, gk[2]));
            Assert.Equal(new Vector2(-175 + 50, 200 - 160), LocalCentre(grid, gk[3]));

            // Hiding a child closes the gap on the next layout.
            kids[0].GameObject.SetActive(false);
            Frames.Step();
            // The second child now has the position the first one had, so an inactive child takes
            // up neither width nor spacing.
            Assert.Equal(new Vector2(-500 + 20 + 50, 0), LocalCentre(row, kids[1]));
        });
    }
}

/// <summary>
/// Gives the rectangle that ScreenOf needs from a component. The cast throws if the object has a
/// plain Transform, so it suits only objects built as UI.
/// </summary>
internal static class ToggleTestExtensions
{
    public static RectTransform RectTransformOf(this Component c) => (RectTransform)c.Transform;
}
