/*
 * Checks dragging, tapping and scrolling on a bar of tools by playing pointer gestures to a scene
 * built in code, then reading back positions and a log. Two theories call the static rules
 * PullsOut and IsTap with hand-made event data; the other tests start from Build and run inside
 * EngineThread.Run. Gestures are queued on a Frames.Pointer and take effect as frames are stepped,
 * so a result may be asserted only after those frames have run. The items' events all write to the
 * bar's shared Log, whose order shows what happened and how often.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.Game.UI;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Game.Tests.UI;

public class ToolBarTests
{
    /// <summary>A list along the bottom of a 1920 x 1080 view with five items (the middle three in view), each a picture on a pull-out drag.</summary>
    private sealed class Bar
    {
        public ScrollRect List = null!;
        public RectTransform Content = null!;
        public readonly List<ScrollRectDragItem> Items = new();
        /// <summary>
        /// Entries are an item's name plus ".out", ".dropped" or ".click", in the order the events
        /// fire. Tests compare the whole list, so an event raised twice or out of order fails them.
        /// </summary>
        public readonly List<string> Log = new();
        public ScrollRectDragItem this[int i] => Items[i];
        public UIItemDrag Drag(int i) => Items[i].GetComponent<UIItemDrag>()!;
        /// <summary>
        /// Computed from where the picture is at the time of the call, so a gesture keeps its start
        /// point in a variable and builds its moves from that.
        /// </summary>
        public Vector2 Screen(int i) => ScreenOf((RectTransform)Items[i].tool_default_Image!.Transform);
    }

    /// <summary>
    /// The rectangle must already sit under a canvas, because the canvas found from it is what
    /// turns the world position into screen pixels.
    /// </summary>
    private static Vector2 ScreenOf(RectTransform rt) => UIGeometry.WorldToScreen(Canvas.Of(rt)!, rt.Position);

    /// <summary>
    /// Both anchors sit at the parent's centre, so SizeDelta is the real size and the position is
    /// an offset from that centre.
    /// </summary>
    private static RectTransform Rect(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var rt = new GameObject(name).AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>
    /// The content is longer than the view so that there is something to scroll: 1500 in 900 leaves
    /// 600 units for the bottom bar, 1500 in 800 leaves 700 for the side bar.
    /// </summary>
    private static Bar Build(bool horizontal = true)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        // This is half the view's height: 10.8 world units over 1080 pixels make 100 pixels to a
        // unit, which the world position checked in the restricted-item test depends on.
        cam.OrthographicSize = 5.4f;
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.TargetTexture = new RenderTexture(1920, 1080);
        var canvasGo = new GameObject("Canvas");
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.Mode = Canvas.RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = cam;
        canvasGo.AddComponent<CanvasScaler>();
        canvasGo.AddComponent<GraphicRaycaster>();
        var events = new GameObject("EventSystem").AddComponent<EventSystem>();
        // A fixed threshold keeps gestures predictable: the first move of each drag below covers
        // at least 20 pixels and so starts it, while a press without a move stays a tap.
        events.DragThreshold = 10;
        events.DragThresholdScaling = EventSystem.ThresholdScaling.Fixed;
        Canvas.ForceUpdateCanvases();

        var b = new Bar();
        var view = Rect(canvasGo.Transform, "list", horizontal ? new Vector2(0, -400) : new Vector2(-800, 0), horizontal ? new Vector2(900, 200) : new Vector2(200, 800));
        view.GameObject.AddComponent<Image>().Color = Color.Clear;
        view.GameObject.AddComponent<RectMask>();
        b.Content = Rect(view, "Content", Vector2.Zero, horizontal ? new Vector2(1500, 200) : new Vector2(200, 1500));
        b.List = view.GameObject.AddComponent<ScrollRect>();
        b.List.Content = b.Content;
        b.List.Viewport = view;
        b.List.Horizontal = horizontal;
        b.List.Vertical = !horizontal;
        for (int i = 0; i < 5; i++)
        {
            // Offsets run -600, -300, 0, 300, 600. Items are 150 wide, so items 1 to 3 span -375
            // to 375 and fit the view, while item 0 ends at -525 and item 4 starts at 525, outside
            // it. The side bar flips the sign, which puts item 0 at the top.
            var offset = -600 + i * 300f;
            var item = Rect(b.Content, "item" + i, horizontal ? new Vector2(offset, 0) : new Vector2(0, -offset), new Vector2(150, 150));
            var picture = Rect(item, "icon", Vector2.Zero, new Vector2(150, 150)).GameObject.AddComponent<Image>();
            var drag = item.GameObject.AddComponent<UIItemDrag>();
            drag.ReturnDuration = 0.5f;
            var tool = item.GameObject.AddComponent<ScrollRectDragItem>();
            tool.tool_default_Image = picture;
            drag.BeforeBeginDrag += (d, _) => b.Log.Add(d.Name + ".out");
            // A drop is answered with BackPosition, so a released item glides home over the half
            // second of ReturnDuration. Tests that need it home again step 0.6 seconds.
            drag.DragEnded += (d, _) => { b.Log.Add(d.Name + ".dropped"); d.BackPosition(); };
            tool.onToolClick.AddListener(() => b.Log.Add(item.Name + ".click"));
            b.Items.Add(tool);
        }
        Frames.Step(2);
        return b;
    }

    /// <summary>
    /// Angles run anticlockwise from the right, so 90 is up. Total movement and last step point the
    /// same way, so the angle is the same whichever of them is measured.
    /// </summary>
    private static PointerEventData Move(float degrees, float distance = 40f)
    {
        var dir = new Vector2(MathF.Cos(degrees * MathF.PI / 180), MathF.Sin(degrees * MathF.PI / 180));
        return new PointerEventData(null) { PressPosition = new Vector2(500, 500), Position = new Vector2(500, 500) + dir * distance, Delta = dir * 4 };
    }

    /// <summary>
    /// The rows try the limit from both sides. Out of a bottom bar is 90 degrees, so 145 is 55 away
    /// and pulls, while 160 is 70 away and scrolls. Out of a side bar is 0, so -50 pulls and 70
    /// does not.
    /// </summary>
    [Theory]
    [InlineData(true, 90, true)]     // straight up out of a bottom bar
    [InlineData(true, 70, true)]     // up and a little to the right
    [InlineData(true, 145, true)]
    [InlineData(true, 20, false)]    // mostly along the bar: it scrolls
    [InlineData(true, 160, false)]
    [InlineData(true, -90, false)]   // down
    [InlineData(false, 0, true)]     // straight right out of a side bar
    [InlineData(false, 45, true)]
    [InlineData(false, -50, true)]
    [InlineData(false, 70, false)]   // mostly along the bar
    [InlineData(false, 180, false)]  // left never pulls out
    public void A_movement_pulls_the_item_out_only_within_60_degrees_of_out_of_the_bar(bool horizontalList, float degrees, bool pulls) =>
        Assert.Equal(pulls, ScrollRectDragItem.PullsOut(Move(degrees), horizontalList));

    /// <summary>
    /// Without a drag even 30 pixels count as a tap; distance and last step matter only once
    /// Dragging is set. The other rows place the distance limit between 11 and 12 pixels and the
    /// limit on the last step between 1.0 and 1.2.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 30f, true)]     // no drag under way
    [InlineData(true, 1.0f, 11f, true)]    // dragged 11 pixels, ending almost still
    [InlineData(true, 1.0f, 12f, false)]   // ended 12 pixels away
    [InlineData(true, 1.2f, 5f, false)]    // still moving at the end
    public void A_touch_is_a_tap_when_it_ends_still_and_close_to_where_it_went_down(bool dragging, float lastStep, float total, bool tap)
    {
        var d = new PointerEventData(null) { Dragging = dragging, PressPosition = Vector2.Zero, Position = new Vector2(total, 0), Delta = new Vector2(lastStep, 0) };
        Assert.Equal(tap, ScrollRectDragItem.IsTap(d));
    }

    [Fact]
    public void Along_the_bar_the_list_scrolls_and_turning_up_later_in_the_same_gesture_pulls_nothing_out() => EngineThread.Run(() =>
    {
        var b = Build();
        var p = Frames.Pointer();
        var at = b.Screen(2);
        float before = b.Content.AnchoredPosition.X;
        p.Press(at);
        // The first 20 pixels pass the threshold at a right angle to "out", which gives the
        // gesture to the list. The 180 pixels upwards that follow must not change that choice.
        for (int i = 1; i <= 6; i++) p.MoveTo(at - new Vector2(20 * i, 0));
        for (int i = 1; i <= 6; i++) p.MoveTo(at + new Vector2(-120, 30 * i));
        p.Release();
        Frames.Step(p.Pending + 2);
        Assert.True(b.Content.AnchoredPosition.X < before - 60, $"the list scrolled: {before} → {b.Content.AnchoredPosition.X}");
        Assert.Empty(b.Log);
        Assert.Same(b.Content, b[2].Transform.Parent);
    });

    [Fact]
    public void Up_out_of_the_bar_the_item_follows_the_finger_and_the_list_stays_still() => EngineThread.Run(() =>
    {
        var b = Build();
        var p = Frames.Pointer();
        var at = b.Screen(1);
        float before = b.Content.AnchoredPosition.X;
        p.Press(at);
        // Each step goes 8 left and 40 up, about 11 degrees off straight up. Five of them end at
        // (-40, 200) from the start, the point the item is compared with.
        for (int i = 1; i <= 5; i++) p.MoveTo(at + new Vector2(-8 * i, 40 * i));   // up, drifting left
        Frames.Step(p.Pending);
        Assert.Equal(new[] { "item1.out" }, b.Log);
        Assert.True(b[1].isDragTool);
        Assert.True(Vector2.Distance(ScreenOf((RectTransform)b[1].Transform), at + new Vector2(-40, 200)) < 3, "the item is under the finger");
        p.MoveTo(at + new Vector2(-300, 200)).Release();   // then sideways: still the item, not the list
        Frames.Step(3);
        // The sideways move covered 260 pixels, from -40 to -300, so a list that still took part
        // in the gesture would be far outside this tolerance.
        Assert.Equal(before, b.Content.AnchoredPosition.X, 0.01f);
        Assert.Equal(new[] { "item1.out", "item1.dropped" }, b.Log);
    });

    [Fact]
    public void An_item_gliding_home_takes_no_touch_and_is_grabbed_again_once_home() => EngineThread.Run(() =>
    {
        var b = Build();
        var p = Frames.Pointer();
        var home = b.Screen(3);
        p.Press(home);
        for (int i = 1; i <= 4; i++) p.MoveTo(home + new Vector2(0, 60 * i));
        p.Release();
        // One frame beyond the queued input lets the release be handled and the glide begin, with
        // nearly all of its half second still to run.
        Frames.Step(p.Pending + 1);
        Assert.True(b.Drag(3).IsReturning);
        // A press on it halfway home: nothing happens to the item.
        var midway = ScreenOf((RectTransform)b[3].tool_default_Image!.Transform);
        Assert.False(b[3].IsRaycastLocationValid(midway));
        // The same upward moves would pull out an item at rest, so the unchanged log shows that
        // this press was refused.
        p.Press(midway).MoveTo(midway + new Vector2(0, 40)).MoveTo(midway + new Vector2(0, 80)).Release();
        Frames.Step(p.Pending + 1);
        Assert.Equal(new[] { "item3.out", "item3.dropped" }, b.Log);
        Frames.Seconds(0.6f);
        Assert.False(b[3].isDragTool);
        Assert.True(b[3].IsRaycastLocationValid(home));
        p.Press(home).MoveTo(home + new Vector2(0, 40)).MoveTo(home + new Vector2(0, 80)).Release();
        Frames.Step(p.Pending + 1);
        Assert.Equal(new[] { "item3.out", "item3.dropped", "item3.out", "item3.dropped" }, b.Log);
    });

    [Fact]
    public void A_tap_raises_the_click_makes_the_picture_jump_and_picks_the_item_up_until_the_next_tap() => EngineThread.Run(() =>
    {
        var b = Build();
        var p = Frames.Pointer();
        var picture = (RectTransform)b[1].tool_default_Image!.Transform;
        // Measured relative to the item, so carrying the item about does not change it and only
        // the jump does.
        float rest = picture.AnchoredPosition.Y;
        p.Press(b.Screen(1)).Release();
        Frames.Step(3);
        // Picking up by a tap raises BeforeBeginDrag just as pulling out does, and it comes before
        // the click.
        Assert.Equal(new[] { "item1.out", "item1.click" }, b.Log);
        Assert.True(b.Drag(1).IsCarried);
        Frames.Seconds(0.1f);
        Assert.True(picture.AnchoredPosition.Y > rest + 10, $"jumping: {picture.AnchoredPosition.Y}");
        // With the 0.1 seconds above this makes half a second, by which time the jump is over.
        Frames.Seconds(0.4f);
        Assert.Equal(rest, picture.AnchoredPosition.Y, 0.01f);
        // Carried: it follows the pointer with the button up, and the next tap, wherever it is, puts it down.
        var away = b.Screen(1) + new Vector2(120, 300);
        p.MoveTo(away);
        Frames.Step(2);
        Assert.Equal(away.X, ScreenOf(b.Drag(1).RectTransform).X, 1f);
        p.Press(away).Release();
        Frames.Step(3);
        Assert.Equal(new[] { "item1.out", "item1.click", "item1.dropped" }, b.Log);
        Assert.False(b.Drag(1).IsCarried);
        Frames.Seconds(0.6f);
        Assert.True(b[1].GetTouchEnable());
        Assert.True(b.Drag(1).CanDrag);
    });

    [Fact]
    public void In_a_side_bar_a_move_to_the_right_pulls_the_item_out() => EngineThread.Run(() =>
    {
        var b = Build(horizontal: false);
        var p = Frames.Pointer();
        var at = b.Screen(2);
        p.Press(at);
        // Four units right for each one up is about 14 degrees off straight right, well inside the
        // limit for a side bar.
        for (int i = 1; i <= 4; i++) p.MoveTo(at + new Vector2(40 * i, 10 * i));
        p.Release();
        Frames.Step(p.Pending + 1);
        Assert.Equal(new[] { "item2.out", "item2.dropped" }, b.Log);
    });

    [Fact]
    public void A_restricted_item_stays_in_its_zone_and_finishing_tells_once() => EngineThread.Run(() =>
    {
        var b = Build();
        b[3].restrict = true;
        var p = Frames.Pointer();
        var at = b.Screen(3);
        p.Press(at);
        for (int i = 1; i <= 6; i++) p.MoveTo(at + new Vector2(0, 60 * i));
        // The item is first pulled out upwards, then led 800 pixels, or 8 world units, to the
        // right. It starts right of the centre, so without the restriction it would end beyond 8;
        // with it, it stops at 3.84.
        for (int i = 1; i <= 4; i++) p.MoveTo(at + new Vector2(200 * i, 360));
        Frames.Step(p.Pending);
        Assert.Equal(3.84f, b.Drag(3).WorldPosition.X, 0.001f);
        p.Release();
        Frames.Step(2);

        var told = new List<object?>();
        Messenger.AddListener(ScrollRectDragItem.ToolDoneEvent, a => told.Add(a));
        b[3].finishTool();
        b[3].finishTool();
        // The message carries the item's object name, and the second finishTool sends nothing.
        Assert.Equal(new object?[] { "item3" }, told);
        Assert.True(b[3].toolFinished);
        Messenger.Cleanup();
    });

    [Fact]
    public void A_grid_list_glides_to_a_page_and_a_peek_shows_the_far_end_then_slides_back_under_a_one_second_lock() => EngineThread.Run(() =>
    {
        var b = Build();
        var grid = b.Content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(150, 150);
        grid.Spacing = new Vector2(30, 0);
        ScrollRectHelper.instance.ScrollToPage(b.List, grid, 1);
        Frames.Seconds(0.6f);
        // A page here is one column: a cell of 150 plus a gap of 30 moves the content by 180.
        Assert.Equal(-180f, b.Content.AnchoredPosition.X, 0.5f);

        var view = (RectTransform)b.List.Transform;
        ScrollRectHelper.instance.ScrollToView(view, b.Content);
        // Read before any frame is stepped, so the jump to the far end is immediate: a 1500
        // content in a 900 view ends at -600.
        Assert.Equal(900f - 1500f, b.Content.AnchoredPosition.X, 0.5f);
        Frames.Seconds(0.5f);
        Assert.True(EventSystem.IsUILocked);
        // Half a second in, more than half of the 600 is already undone while the lock still
        // holds. At 1.2 seconds the lock is gone, and by 1.7 the slide has ended too.
        float early = b.Content.AnchoredPosition.X;
        Assert.True(early > -300 && early < 0, $"rushing back: {early}");
        Frames.Seconds(0.7f);
        Assert.False(EventSystem.IsUILocked);
        Frames.Seconds(0.5f);
        Assert.False(ScrollRectHelper.instance.beginScroll);
        Assert.True(MathF.Abs(b.Content.AnchoredPosition.X) < 1f, $"settled near the start: {b.Content.AnchoredPosition.X}");
    });
}
