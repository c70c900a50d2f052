/*
 * Tests dragging for two kinds of object: UIItemDrag items in a scrolling list, and SpriteDrag on
 * an object in the world. BuildList makes the list scene, whose items write their drag events to
 * one shared log, while ListForwarder passes the same gesture to the ScrollRect until the item
 * comes out. The tests queue pointer steps, run frames so that they take effect, and only then
 * compare log, parent and position.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Engine.Tests.UI;

/// <summary>Receives the drag kit's hover messages, as a game's sticker item would.</summary>
public sealed class HoverListener : Behaviour
{
    public readonly List<string> Log = new();

    /// <summary>
    /// No code here subscribes this method or calls it, so the drag kit must reach it by name;
    /// renaming it would leave the log empty. Sorting gives "badge+pattern" whatever order the
    /// array has.
    /// </summary>
    public void OnHover(Collider2D[] cols) => Log.Add("OnHover:" + string.Join("+", cols.Select(c => c.Name).OrderBy(n => n)));
    public void OnHoverOut() => Log.Add("OnHoverOut");
}

public class DragKitTests
{
    /// <summary>A horizontal list (scroll view with a row layout) of three items, each with an item drag.</summary>
    private sealed class ListScene
    {
        public Canvas Canvas = null!;
        public ScrollRect Scroll = null!;
        public RectTransform Content = null!;
        public UIItemDrag[] Items = null!;
        public List<string> Log = new();
    }

    private static ListScene BuildList()
    {
        var s = new ListScene();
        (s.Canvas, _) = UIFixture.CameraCanvas(1920, 1080);
        UIFixture.Events();
        var view = UIFixture.Box(s.Canvas.Transform, "list", new(0, -400), new(900, 200));
        view.GameObject.AddComponent<RectMask>();
        // Hangs from the view's left edge and is 1500 wide against the view's 900, which leaves
        // 600 to scroll. AnchoredPosition.X turns negative as the list is pulled left.
        s.Content = UIFixture.Rect(view.Transform, "Content", new(0, 0), new(0, 1), Vector2.Zero, new(1500, 0), pivot: new(0, 0.5f));
        var row = s.Content.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 50; row.ChildAlignment = TextAnchor.MiddleLeft;
        s.Scroll = view.GameObject.AddComponent<ScrollRect>();
        s.Scroll.Content = s.Content;
        s.Scroll.Vertical = false;
        s.Items = new UIItemDrag[3];
        for (int i = 0; i < 3; i++)
        {
            var item = UIFixture.Box(s.Content, $"item{i}", Vector2.Zero, new(150, 150));
            var drag = item.GameObject.AddComponent<UIItemDrag>();
            // A mostly vertical movement pulls the item out; a sideways one scrolls the list.
            drag.ValidCheck = d => d.Delta.Y > 0 && MathF.Abs(d.Position.Y - d.PressPosition.Y) > MathF.Abs(d.Position.X - d.PressPosition.X);
            var forward = item.GameObject.AddComponent<ListForwarder>();
            forward.Scroll = s.Scroll;
            forward.Drag = drag;
            drag.BeforeBeginDrag += (dr, _) => s.Log.Add($"{dr.Name}.BeforeBegin");
            drag.DragBegan += (dr, _) => s.Log.Add($"{dr.Name}.Begin");
            drag.DragEnded += (dr, _) => s.Log.Add($"{dr.Name}.End");
            drag.ReturnFinished += dr => s.Log.Add($"{dr.Name}.Home");
            s.Items[i] = drag;
        }
        // The items were made at zero; the row layout needs this frame to place them before a test
        // reads their screen positions.
        Frames.Step();
        return s;
    }

    [Fact]
    public void A_mostly_vertical_move_pulls_the_item_out_and_a_sideways_one_scrolls_the_list()
    {
        EngineThread.Run(() =>
        {
            var s = BuildList();
            var item = s.Items[1];
            var home = UIFixture.ScreenOf(item.RectTransform);
            var p = Frames.Pointer();

            // Sideways: the list scrolls, the item stays in it.
            p.Press(home);
            // The height stays 2 above the press while the sideways distance grows from 10 to 100,
            // so ValidCheck fails at every step: 2 is not more than 10.
            for (int i = 1; i <= 10; i++) p.MoveTo(home + new Vector2(-i * 10, 2));
            p.Release();
            Frames.Step(p.Pending + 1);
            Assert.Empty(s.Log);
            Assert.True(s.Content.AnchoredPosition.X < -50, $"list scrolled: {s.Content.AnchoredPosition}");
            Assert.Same(s.Content, item.Transform.Parent);

            // Upwards: the item leaves the list and follows the pointer; the list does not move.
            s.Scroll.StopMovement();
            // The list must be at rest before its position is noted, or leftover movement would
            // look like scrolling by the next drag. The item moved with the list, so its home is
            // read again.
            Frames.Step(60);
            float listX = s.Content.AnchoredPosition.X;
            home = UIFixture.ScreenOf(item.RectTransform);
            p.Press(home);
            // The first step goes 3 across and 30 up and passes ValidCheck at once: it moves
            // upwards, and 30 is more than 3.
            for (int i = 1; i <= 10; i++) p.MoveTo(home + new Vector2(3 * i, i * 30));
            Frames.Step(p.Pending);
            Assert.Equal(new[] { "item1.BeforeBegin", "item1.Begin" }, s.Log);
            Assert.True(item.IsDragging);
            Assert.Equal(listX, s.Content.AnchoredPosition.X, 1);
            Assert.Equal(home + new Vector2(30, 300), UIFixture.ScreenOf(item.RectTransform), new Vec2Near(1f));
            Assert.Same(s.Canvas.Transform, item.Transform.Parent); // drawn above the list, not clipped by it
            // A placeholder keeps the other items where they were.
            Assert.Equal(3, s.Content.ChildCount);

            p.Release();
            Frames.Step(2);
            Assert.Equal("item1.End", s.Log[^1]);
            item.BackPosition();
            Frames.Step(30);
            Assert.Equal("item1.Home", s.Log[^1]);
            Assert.Same(s.Content, item.Transform.Parent);
            Assert.Equal(1, item.Transform.GetSiblingIndex());
            Assert.Equal(home, UIFixture.ScreenOf(item.RectTransform), new Vec2Near(0.5f));
            Assert.Equal(3, s.Content.ChildCount);
        });
    }

    [Fact]
    public void Hover_reporting_lists_the_colliders_under_the_dragged_item_and_says_when_it_leaves_them()
    {
        EngineThread.Run(() =>
        {
            var s = BuildList();
            var item = s.Items[0];
            item.ReportHover = true;
            var listener = item.GameObject.AddComponent<HoverListener>();
            // Two overlapping world colliders above the list (world units: the canvas is 0.01 per unit).
            var a = new GameObject("pattern"); a.Transform.Position = new Vector3(-1, 1, 0); a.AddComponent<BoxCollider2D>().Size = new(2, 2);
            // The badge reaches from y 1.75 to 3.25 and the pattern from 0 to 2, so they share the
            // strip from 1.75 to 2. The stops at 1, 1.9 and 3.2 below hit the pattern, both, and
            // the badge.
            var b = new GameObject("badge"); b.Transform.Position = new Vector3(-1, 2.5f, 0); b.AddComponent<BoxCollider2D>().Size = new(1, 1.5f);
            Frames.Step();

            var home = UIFixture.ScreenOf(item.RectTransform);
            var target = new Vector2(960 - 100, 540 + 100); // world (-1, 1): inside "pattern" only
            var p = Frames.Pointer();
            p.Press(home);
            for (int i = 1; i <= 10; i++) p.MoveTo(home + (target - home) * (i / 10f));
            p.MoveTo(new Vector2(860, 540 + 190)); // world (-1, 1.9): inside both
            p.MoveTo(new Vector2(860, 540 + 320)); // world (-1, 3.2): inside "badge" only
            p.MoveTo(new Vector2(1500, 540)); // over nothing
            Frames.Step(p.Pending);
            // A change of the set is told as OnHoverOut and then OnHover with the new set,
            // although "pattern" belongs to both the first set and the second.
            Assert.Equal(new[] { "OnHover:pattern", "OnHoverOut", "OnHover:badge+pattern", "OnHoverOut", "OnHover:badge", "OnHoverOut" }, listener.Log);
            Assert.Empty(item.HoveredColliders);

            // Released over a collider: the end-drag event still sees the hover, then it goes out.
            listener.Log.Clear();
            // Noted inside the event, because OnHoverOut has already been sent by the time the
            // frames are done.
            bool hoveringAtEnd = false;
            item.DragEnded += (d, _) => hoveringAtEnd = d.HoveredColliders.Count == 1;
            // The pointer was not released above, so this carries on the same drag and takes it
            // back over the pattern.
            p.MoveTo(target).Release();
            Frames.Step(p.Pending + 1);
            Assert.True(hoveringAtEnd);
            Assert.Equal(new[] { "OnHover:pattern", "OnHoverOut" }, listener.Log);
        });
    }

    [Fact]
    public void An_item_that_may_not_drag_stays_in_the_list()
    {
        EngineThread.Run(() =>
        {
            var s = BuildList();
            var item = s.Items[2];
            item.SetDragEnabled(false);
            var home = UIFixture.ScreenOf(item.RectTransform);
            var p = Frames.Pointer();
            p.Press(home);
            // Straight up by 300 would satisfy ValidCheck, so only SetDragEnabled(false) can be
            // what holds the item back.
            for (int i = 1; i <= 10; i++) p.MoveTo(home + new Vector2(0, i * 30));
            p.Release();
            Frames.Step(p.Pending + 1);
            Assert.Empty(s.Log);
            Assert.False(item.Pressed);
            Assert.Same(s.Content, item.Transform.Parent);
        });
    }

    /// <summary>
    /// Each case supplies one source for the hit area and leaves out the other two, so a failure
    /// names the source that does not work. Bounds of zero size count as none given.
    /// </summary>
    [Theory]
    [InlineData("bounds")]
    [InlineData("collider")]
    [InlineData("sprite")]
    public void A_sprite_drag_moves_a_world_object_and_reports_begin_drag_and_end(string hitBy)
    {
        EngineThread.Run(() =>
        {
            var cam = TestCamera.Make(1920, 1080);
            var go = new GameObject("sticker");
            go.Transform.Position = new Vector3(2, 1, 0);
            var drag = go.AddComponent<SpriteDrag>();
            drag.Camera = cam;
            // A 1×1 unit hit area, made three ways; a wrong default would miss the off-centre grab below.
            drag.Bounds = hitBy == "bounds" ? new Rect(-0.5f, -0.5f, 1, 1) : new Rect(0, 0, 0, 0);
            if (hitBy == "collider") go.AddComponent<BoxCollider2D>().Size = Vector2.One;
            if (hitBy == "sprite") go.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(new Texture2D(100, 100));
            var log = new List<string>();
            drag.DragBegan += _ => log.Add("begin");
            drag.Dragged += _ => log.Add("drag");
            drag.DragEnded += _ => log.Add("end");
            Frames.Step();
            var p = Frames.Pointer();
            // Grabbed off-centre at world (2.3, 1.2), moved by (-1, 2) world units.
            p.Press(new Vector2(960 + 230, 540 + 120)).MoveTo(new Vector2(960 + 180, 540 + 220)).MoveTo(new Vector2(960 + 130, 540 + 320)).Release();
            Frames.Step(p.Pending + 1);
            Assert.Equal(new[] { "begin", "drag", "drag", "end" }, log);
            // The grab point lay (0.3, 0.2) from the sticker's centre and ended at (1.3, 3.2).
            // Keeping that offset puts the centre at (1, 3); jumping to the pointer would put it
            // at (1.3, 3.2).
            Assert.Equal(new Vector3(1, 3, 0), go.Transform.Position, new Vec3Near(1e-3f));

            // Disabled, it cannot be dragged.
            drag.Enabled = false;
            p.Press(new Vector2(960 + 100, 540 + 300)).MoveTo(new Vector2(960, 540)).Release();
            Frames.Step(p.Pending + 1);
            Assert.Equal(new Vector3(1, 3, 0), go.Transform.Position, new Vec3Near(1e-3f));
        });
    }
}

/// <summary>Shares one drag between a list item and its list, as the game's tool bars do.</summary>
public sealed class ListForwarder : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public ScrollRect? Scroll;
    public UIItemDrag? Drag;
    /// <summary>
    /// Remembers within one gesture that the item has left the list. OnEndDrag relies on it because
    /// IsDragging may already be false by then.
    /// </summary>
    private bool _itemOut;

    public void OnBeginDrag(PointerEventData d) => Scroll!.OnBeginDrag(d);

    public void OnDrag(PointerEventData d)
    {
        // From here the movement belongs to the item. Passing it on as well would scroll the list,
        // which the first test rules out through listX.
        if (Drag!.IsDragging) { _itemOut = true; return; }
        Scroll!.OnDrag(d);
    }

    public void OnEndDrag(PointerEventData d)
    {
        // Only a gesture that stayed with the list is ended there. The flag is cleared either way,
        // so the next gesture starts afresh.
        if (!_itemOut) Scroll!.OnEndDrag(d);
        _itemOut = false;
    }
}

internal sealed class Vec2Near : IEqualityComparer<Vector2>
{
    private readonly float _tol;
    public Vec2Near(float tol) => _tol = tol;
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= _tol;
    /// <summary>
    /// Values that Equals accepts must share a hash, and closeness within a tolerance allows no
    /// finer one than a constant.
    /// </summary>
    public int GetHashCode(Vector2 v) => 0;
}
