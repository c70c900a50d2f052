/*
 * Checks which UI elements receive pointer events, in what order, and when the world below the UI
 * gets them instead. Build makes two overlapping boxes whose recorders write to one shared log.
 * Most tests queue moves and presses on a scripted pointer, step enough frames to play them, and
 * then compare that log or a counter. The last test measures allocations of the hit-test calls
 * directly. All engine work runs inside EngineThread.Run.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Engine.Tests.UI;

public class PointerEventTests
{
    /// <summary>
    /// Screen middle of the 1920×1080 canvas. At scale 1, offsets from it are both pixels and
    /// canvas units.
    /// </summary>
    private static readonly Vector2 Centre = new(960, 540);

    /// <summary>Two overlapping boxes "low" and "top" (drawn later) in the middle of a 1920×1080 canvas.</summary>
    public sealed class Scene
    {
        public Canvas Canvas = null!;
        public EventSystem Events = null!;
        public Image Low = null!, Top = null!;
        public PointerRecorder LowRec = null!, TopRec = null!;
        public List<string> Log = new();
    }

    /// <summary>
    /// Low covers x 760 to 1160 and top covers x 960 to 1160, so Centre + (100, 0) hits both boxes
    /// and Centre - (150, 0) hits only low. With recordDrag false the repeated Drag entries stay
    /// out of the log, while BeginDrag and EndDrag are still written.
    /// </summary>
    private static Scene Build(bool recordDrag = false)
    {
        var s = new Scene();
        (s.Canvas, _) = UIFixture.CameraCanvas(1920, 1080);
        s.Events = UIFixture.Events();
        s.Low = UIFixture.Box(s.Canvas.Transform, "low", Vector2.Zero, new(400, 400));
        s.Top = UIFixture.Box(s.Canvas.Transform, "top", new(100, 0), new(200, 200));
        s.LowRec = s.Low.GameObject.AddComponent<PointerRecorder>();
        s.TopRec = s.Top.GameObject.AddComponent<PointerRecorder>();
        // One list for both recorders, so the log keeps the order of events across the two boxes.
        s.LowRec.Log = s.TopRec.Log = s.Log;
        s.LowRec.RecordDrag = s.TopRec.RecordDrag = recordDrag;
        Frames.Step();
        return s;
    }

    /// <summary>
    /// Each case holds a label, the input to queue, and the complete expected log. The number after
    /// BeginDrag is the distance from the press: going from x 1060 to x 810 gives 250. That case
    /// also fixes the order within a frame: the hover change comes before BeginDrag, and on release
    /// Up comes before EndDrag.
    /// </summary>
    public static TheoryData<string, Action<Scene, ScriptedInput>, string[]> Cases => new()
    {
        {
            "a click on the overlap reaches only the topmost element",
            (s, p) => p.MoveTo(Centre + new Vector2(100, 0)).Click(Centre + new Vector2(100, 0)),
            new[] { "top.Enter", "top.Down", "top.Up", "top.Click" }
        },
        {
            "a click beside the top box reaches the lower one",
            (s, p) => p.Click(Centre + new Vector2(-150, 0)),
            new[] { "low.Enter", "low.Down", "low.Up", "low.Click" }
        },
        {
            "hit testing off on the top box lets the click through",
            (s, p) => { s.Top.RaycastTarget = false; p.Click(Centre + new Vector2(100, 0)); },
            new[] { "low.Enter", "low.Down", "low.Up", "low.Click" }
        },
        {
            "a hidden top box does not take the click",
            (s, p) => { s.Top.GameObject.SetActive(false); p.Click(Centre + new Vector2(100, 0)); },
            new[] { "low.Enter", "low.Down", "low.Up", "low.Click" }
        },
        {
            "a canvas group that does not block raycasts lets the click through",
            (s, p) => { s.Top.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; p.Click(Centre + new Vector2(100, 0)); },
            new[] { "low.Enter", "low.Down", "low.Up", "low.Click" }
        },
        {
            "released elsewhere: no click",
            (s, p) => p.Press(Centre + new Vector2(100, 0)).MoveTo(Centre + new Vector2(-150, 0)).MoveTo(new Vector2(10, 10)).Release(),
            new[] { "top.Enter", "top.Down", "top.Exit", "low.Enter", "top.BeginDrag@250", "low.Exit", "top.Up", "top.EndDrag" }
        },
        {
            "moving from the top box to the lower one exits the top and enters the lower",
            (s, p) => p.MoveTo(Centre + new Vector2(100, 0)).MoveTo(Centre + new Vector2(-150, 0)).MoveTo(new Vector2(5, 5)),
            new[] { "top.Enter", "top.Exit", "low.Enter", "low.Exit" }
        },
        {
            "the UI lock stops every event until it is lifted",
            (s, p) =>
            {
                s.Events.Enabled = false;
                p.MoveTo(Centre + new Vector2(100, 0)).Click(Centre + new Vector2(100, 0)).Press(Centre).MoveTo(Centre + new Vector2(60, 0)).Release();
                // Plays the queued input while the lock is on. Input left over would reach the
                // boxes after the unlock and spoil the log.
                Frames.Step(8);
                // The marker must be the first entry, which proves that nothing was logged under
                // the lock.
                s.Log.Add("--unlock");
                s.Events.Enabled = true;
                p.Click(Centre + new Vector2(-150, 0));
            },
            new[] { "--unlock", "low.Enter", "low.Down", "low.Up", "low.Click" }
        },
        {
            "locking during a press closes it without a click; the held button does not press again after unlocking",
            (s, p) =>
            {
                p.Press(Centre + new Vector2(-150, 0));
                Frames.Step(2);
                // Up and Exit are expected before the "--locked" marker, although no frame runs
                // between the two lines, so switching Enabled off has to close the press
                // immediately.
                s.Events.Enabled = false;
                s.Log.Add("--locked");
                Frames.Step(2);
                s.Events.Enabled = true;
                s.Log.Add("--unlocked");
                // The button stays down past the unlock. This may bring a new Enter but no Down;
                // the single Down, Up and Click that follow belong to the fresh click.
                p.Hold(2).Release().Click(Centre + new Vector2(-150, 0));
            },
            new[] { "low.Enter", "low.Down", "low.Up", "low.Exit", "--locked", "--unlocked", "low.Enter", "low.Down", "low.Up", "low.Click" }
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Pointer_events_come_in_order(string _, Action<Scene, ScriptedInput> act, string[] expected)
    {
        EngineThread.Run(() =>
        {
            var s = Build();
            var p = Frames.Pointer();
            // Parks the pointer in the corner, outside both boxes, so the first Enter comes from
            // the case's own input.
            p.MoveTo(new Vector2(5, 5));
            Frames.Step();
            act(s, p);
            // Pending is read after the case has queued its input. The two extra frames let the
            // last events arrive.
            Frames.Step(p.Pending + 2);
            // Compares the whole list, so an extra, missing or reordered event fails the case.
            Assert.Equal(expected, s.Log);
        });
    }

    [Fact]
    public void Events_bubble_to_the_nearest_parent_with_a_handler()
    {
        EngineThread.Run(() =>
        {
            var s = Build();
            // The child has no recorder and no button, so a click on it has to be handled by its
            // parent, top.
            var child = UIFixture.Box(s.Top.Transform, "child", Vector2.Zero, new(50, 50));
            var clicks = 0;
            var button = s.Top.GameObject.AddComponent<Button>();
            button.OnClick.AddListener(() => clicks++);
            var p = Frames.Pointer();
            p.Click(UIFixture.ScreenOf(child.RectTransform));
            Frames.Step(4);
            Assert.Equal(1, clicks);
            Assert.Contains("top.Click", s.Log);
            // Low is a sibling of top and not a parent of the child, so bubbling must not reach
            // it. Only hover entries are tolerated, because the pointer may pass over it.
            Assert.DoesNotContain(s.Log, e => e.StartsWith("low.") && e != "low.Enter" && e != "low.Exit");
        });
    }

    /// <summary>
    /// Reaching the threshold is enough. With threshold 10 and step 3 the pointer stands at 3, 6, 9
    /// and then 12, so the drag begins at 12; with step 1 it begins at exactly 10.
    /// </summary>
    [Theory]
    [InlineData(10, 1, 10)]
    [InlineData(10, 3, 12)]
    [InlineData(4, 1, 4)]
    public void A_drag_begins_only_once_the_pointer_passed_the_threshold(int threshold, int step, int expectedDistance)
    {
        EngineThread.Run(() =>
        {
            var s = Build(recordDrag: true);
            s.Events.DragThreshold = threshold;
            var p = Frames.Pointer();
            var start = Centre + new Vector2(-150, 0);
            p.Press(start);
            // Moves at most 20 pixels right from x 810, which stays on low and clear of top.
            for (int x = step; x <= 20; x += step) p.MoveTo(start + new Vector2(x, 0));
            p.Release();
            Frames.Step(p.Pending + 2);
            int begin = s.Log.FindIndex(e => e.StartsWith("low.BeginDrag"));
            // FindIndex gives -1 when no drag began. Index 0 is refused too, since entries for the
            // press must come first.
            Assert.True(begin > 0, string.Join(", ", s.Log));
            Assert.Equal($"low.BeginDrag@{expectedDistance}", s.Log[begin]);
            Assert.DoesNotContain("low.Drag", s.Log.Take(begin));
            Assert.Equal("low.Drag", s.Log[begin + 1]);
            Assert.Equal("low.EndDrag", s.Log[^1]);
            // The begin-drag data carries the press and the current position.
            Assert.Equal(start, s.LowRec.BeginPress);
            Assert.Same(s.Low.GameObject, s.LowRec.BeginDragObject);
        });
    }

    [Fact]
    public void A_click_on_the_UI_does_not_reach_the_world_below_it()
    {
        EngineThread.Run(() =>
        {
            var s = Build();
            var world = new GameObject("sticker");
            // With 100 pixels to a world unit, this collider reaches 10 units either side of the
            // middle and so lies behind the whole screen width. Only the UI can keep a press from
            // it.
            world.AddComponent<BoxCollider2D>().Size = new Vector2(20, 20);
            var drag = world.AddComponent<SpriteDrag>();
            drag.Camera = s.Canvas.WorldCamera;
            int began = 0;
            drag.DragBegan += _ => began++;
            var p = Frames.Pointer();
            p.Press(Centre + new Vector2(100, 0)).MoveTo(Centre + new Vector2(300, 0)).Release();
            Frames.Step(5);
            // The pointer moved 200 pixels, far enough to drag, so a count of zero means that the
            // UI took the press.
            Assert.Equal(0, began);
            Assert.Contains("top.Down", s.Log);
            // Outside the UI the same press drags the world object.
            p.Press(new Vector2(1700, 540)).MoveTo(new Vector2(1750, 540)).Release();
            Frames.Step(5);
            Assert.Equal(1, began);
            // The pointer moved from x 1700 to 1750, and 50 pixels are 0.5 world units.
            Assert.Equal(0.5f, world.Transform.Position.X, 3);
        });
    }

    [Fact]
    public void Pointer_over_UI_tests_allocate_nothing()
    {
        EngineThread.Run(() =>
        {
            var s = Build();
            var p = Frames.Pointer();
            p.MoveTo(Centre);
            Frames.Step(2);
            var raycaster = s.Canvas.GameObject.GetComponent<GraphicRaycaster>()!;
            var results = new List<RaycastResult>(16);
            var data = new PointerEventData(s.Events) { Position = Centre };
            bool over = false;
            // Warm-up: one-time costs such as compiling the methods and filling caches are paid
            // here, before measuring.
            for (int i = 0; i < 10; i++)
            {
                over |= s.Events.IsPointerOverGameObject();
                results.Clear(); raycaster.Raycast(data, results);
                s.Events.RaycastAll(data, results);
            }
            // Returns the bytes allocated on this thread by 1000 calls. The delegate is created
            // before Measure is entered, so its own allocation is not counted.
            long Measure(Action a)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < 1000; i++) a();
                return GC.GetAllocatedBytesForCurrentThread() - before;
            }
            // Combining with &= means that a single false among the calls makes the later check of
            // over fail.
            long a1 = Measure(() => over &= s.Events.IsPointerOverGameObject());
            long a2 = Measure(() => over &= raycaster.HitsAnything(Centre));
            long a3 = Measure(() => { results.Clear(); raycaster.Raycast(data, results); });
            long a4 = Measure(() => s.Events.RaycastAll(data, results));
            var allocated = (a1, a2, a3, a4);
            Assert.True(over);
            // RaycastAll ran 1000 times without a Clear in between, so a count of 2 also shows
            // that it replaces the list's contents. Centre lies on top's left edge, which counts
            // as a hit.
            Assert.Equal(2, results.Count);
            Assert.Equal("top", results[0].GameObject!.Name);
            Assert.Equal((0L, 0L, 0L, 0L), allocated);
        });
    }
}
