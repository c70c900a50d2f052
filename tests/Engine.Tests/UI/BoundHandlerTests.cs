/*
 * Checks event handlers that are bound by method name instead of by delegate. A BoundHandler holds
 * a target, a method name and the kind of argument to pass; it sits in an event's Handlers list
 * beside the listeners added from code. PageHandlers is the target: each of its methods writes its
 * own name and argument to Calls, so a test can compare exactly what ran, in which order and with
 * what value. The tests raise events by a simulated click, by setting control values and by
 * calling Invoke on a copied button.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Engine.Tests.UI;

/// <summary>A page script with handlers of every shape that template data binds to.</summary>
public sealed class PageHandlers : Behaviour
{
    /// <summary>
    /// Kept per instance, which lets the copy test tell whether the template's page or the copy's
    /// page was called.
    /// </summary>
    public readonly List<string> Calls = new();

    public void Plain() => Calls.Add("Plain");
    public void WithButton(Button b) => Calls.Add($"WithButton({b.Name})");
    public void WithToggle(Toggle t) => Calls.Add($"WithToggle({t.Name},{t.IsOn})");
    public void WithBool(bool v) => Calls.Add($"WithBool({v})");
    public void WithFloat(float v) => Calls.Add($"WithFloat({v})");
    public void WithString(string s) => Calls.Add($"WithString({s})");
    public void WithInt(int i) => Calls.Add($"WithInt({i})");
}

public class BoundHandlerTests
{
    /// <summary>
    /// Targets are null here because the page exists only once the test body runs; the test fills
    /// them in before the click. An empty expected list marks the case where the method can't be
    /// found.
    /// </summary>
    public static TheoryData<string, BoundHandler, string[]> ButtonCases => new()
    {
        { "no argument", new BoundHandler(null, "Plain"), new[] { "Plain" } },
        { "the button itself", new BoundHandler(null, "WithButton", BoundArgument.Control), new[] { "WithButton(btn_save)" } },
        { "a fixed string", new BoundHandler(null, "WithString", BoundArgument.String) { StringValue = "Cloth" }, new[] { "WithString(Cloth)" } },
        { "a fixed int", new BoundHandler(null, "WithInt", BoundArgument.Int) { IntValue = 7 }, new[] { "WithInt(7)" } },
        { "an unknown method is logged and skipped", new BoundHandler(null, "Missing"), Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(ButtonCases))]
    public void A_click_calls_the_bound_handler_by_name_with_its_argument(string _, BoundHandler handler, string[] expected)
    {
        EngineThread.Run(() =>
        {
            var (canvas, _) = UIFixture.CameraCanvas(1920, 1080);
            UIFixture.Events();
            var page = canvas.GameObject.AddComponent<PageHandlers>();
            var btn = UIFixture.Box(canvas.Transform, "btn_save", Vector2.Zero, new(200, 100)).GameObject.AddComponent<Button>();
            // The target is the GameObject, not the component, so the method has to be found among
            // the object's components. The toggle and slider test passes the component itself, and
            // both forms work.
            handler.Target = page.GameObject;
            btn.OnClick.Handlers.Add(handler);
            int codeListener = 0;
            btn.OnClick.AddListener(() => codeListener++);
            var errors = new List<string>();
            void OnLog(LogLevel l, string m) { if (l == LogLevel.Error) errors.Add(m); }
            Log.Message += OnLog;
            try
            {
                // The button is centred on the canvas, so the middle of the 1920 by 1080 screen
                // hits it.
                Frames.Pointer().Click(new Vector2(960, 540));
                Frames.Step(4);
            }
            finally { Log.Message -= OnLog; }
            Assert.Equal(expected, page.Calls);
            // The code listener runs once in every case, so a bound handler that can't be resolved
            // must not stop the rest of the event.
            Assert.Equal(1, codeListener);
            // A missing method gives exactly one error in the log, and the other cases give none.
            Assert.Equal(expected.Length == 0 ? 1 : 0, errors.Count);
        });
    }

    [Fact]
    public void Toggle_and_slider_handlers_get_their_values()
    {
        EngineThread.Run(() =>
        {
            var (canvas, _) = UIFixture.CameraCanvas(1920, 1080);
            var page = canvas.GameObject.AddComponent<PageHandlers>();
            var toggle = UIFixture.Box(canvas.Transform, "toggle_music", Vector2.Zero, new(100, 100)).GameObject.AddComponent<Toggle>();
            // Handlers run in the order they were added, so each change logs WithBool before
            // WithToggle.
            toggle.OnValueChanged.Handlers.Add(new BoundHandler(page, "WithBool", BoundArgument.Bool));
            toggle.OnValueChanged.Handlers.Add(new BoundHandler(page, "WithToggle", BoundArgument.Control));
            var slider = UIFixture.Box(canvas.Transform, "volume", new(0, 200), new(100, 20)).GameObject.AddComponent<Slider>();
            slider.OnValueChanged.Handlers.Add(new BoundHandler(page, "WithFloat", BoundArgument.Float));
            // The values are set from code without a pointer, so no event system is created. The
            // toggle already holds its new state when the handlers run, as the True inside
            // WithToggle(toggle_music,True) shows.
            toggle.IsOn = true;
            toggle.IsOn = false;
            slider.Value = 0.25f;
            Assert.Equal(new[] { "WithBool(True)", "WithToggle(toggle_music,True)", "WithBool(False)", "WithToggle(toggle_music,False)", "WithFloat(0.25)" }, page.Calls);
        });
    }

    [Fact]
    public void A_copy_calls_the_handlers_inside_the_copy_and_drops_code_listeners()
    {
        EngineThread.Run(() =>
        {
            var (canvas, _) = UIFixture.CameraCanvas(1920, 1080);
            var outside = new GameObject("outside").AddComponent<PageHandlers>();
            GameObject template;
            using (DetachedScope.Open())
            {
                template = new GameObject("page");
                template.AddComponent<RectTransform>();
                var inner = template.AddComponent<PageHandlers>();
                var child = new GameObject("btn");
                child.AddComponent<RectTransform>().SetParent(template.Transform, false);
                var btn = child.AddComponent<Button>();
                // One handler points inside the template and the other outside it, because copying
                // treats them differently: the inner target is swapped for its counterpart in the
                // copy, and the outer one is kept.
                btn.OnClick.Handlers.Add(new BoundHandler(inner, "WithButton", BoundArgument.Control));
                btn.OnClick.Handlers.Add(new BoundHandler(outside.GameObject, "Plain"));
                // If this listener reached the copy, the Invoke below would run it and its
                // exception would expose the mistake.
                btn.OnClick.AddListener(() => throw new InvalidOperationException("code listeners are not copied"));
            }
            var copy = EngineObject.Instantiate(template, canvas.Transform);
            var copyButton = copy.Transform.Find("btn")!.GameObject.GetComponent<Button>()!;
            var copyPage = copy.GetComponent<PageHandlers>()!;
            var templatePage = template.GetComponent<PageHandlers>()!;
            Assert.Same(copyPage, copyButton.OnClick.Handlers[0].Target);
            Assert.Same(outside.GameObject, copyButton.OnClick.Handlers[1].Target);
            // The copy needs an event object of its own; with a shared one, changing the handlers
            // of one button would change the other.
            Assert.NotSame(template.Transform.Find("btn")!.GameObject.GetComponent<Button>()!.OnClick, copyButton.OnClick);
            Assert.Equal(0, copyButton.OnClick.ListenerCount);
            copyButton.OnClick.Invoke(copyButton);
            Assert.Equal(new[] { "WithButton(btn)" }, copyPage.Calls);
            // Both buttons are named btn, so the logged text alone can't show which page was
            // called. The template's empty list does.
            Assert.Empty(templatePage.Calls);
            Assert.Equal(new[] { "Plain" }, outside.Calls);
        });
    }
}
