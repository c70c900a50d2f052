/*
 * Covers how objects and components are reached by name or kind: messages that call a method by
 * its name, and lookups by path, tag, layer and type. Listener notes the messages it receives in
 * Got, so a test sends some and checks the list; Other has no handlers and stands for a component
 * that should be passed over. Much of the point is which objects are left out, as inactive ones
 * are seen by some lookups and not by others.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Engine.Tests.Runtime;

public class MessageAndFindTests
{
    private sealed class Listener : Behaviour
    {
        public readonly List<string> Got = new();
        public void Ping() => Got.Add("Ping");
        /// <summary>
        /// Private, yet SendMessage is expected to reach it, so handlers need not be public.
        /// </summary>
        private void Named(string s) => Got.Add($"Named:{s}");
        public void Count(int n) => Got.Add($"Count:{n}");
        public void OnHover(List<string> things) => Got.Add($"OnHover:{things.Count}");
    }

    private sealed class Other : Behaviour { }

    [Fact]
    public void Messages_reach_handlers_with_zero_or_one_argument_and_skip_objects_without_them()
    {
        var errors = new List<string>();
        EngineThread.Run(() =>
        {
            Log.Message += (level, t) => { if (level == LogLevel.Error) errors.Add(t); };
            var withHandler = new GameObject("a", typeof(Listener), typeof(Other));
            var without = new GameObject("b", typeof(Other));
            var l = withHandler.GetComponent<Listener>()!;

            withHandler.SendMessage("Ping");
            // Ping takes no parameter, so the argument is dropped and the call still counts,
            // giving the second Ping in the list.
            withHandler.SendMessage("Ping", "ignored argument");
            withHandler.SendMessage("Named", "x");
            withHandler.SendMessage("Count", 3);
            // Count takes an int, so this string must not reach it; the mismatch adds no entry and
            // no error line.
            withHandler.SendMessage("Count", "wrong type");
            withHandler.SendMessage("OnHover", new List<string> { "c1", "c2" });
            without.SendMessage("Ping");
            without.SendMessage("Missing", 1);

            Assert.Equal(new[] { "Ping", "Ping", "Named:x", "Count:3", "OnHover:2" }, l.Got);
            Assert.Empty(errors);

            // The handler is missing just as before, but now the sender insists on a receiver, and
            // exactly one error is logged.
            without.SendMessage("Ping", null, requireReceiver: true);
            Assert.Single(errors);
        });
    }

    [Fact]
    public void Broadcast_reaches_active_descendants_only_and_inactive_objects_take_no_messages()
    {
        EngineThread.Run(() =>
        {
            var root = new GameObject("root", typeof(Listener));
            var child = new GameObject("child", typeof(Listener));
            var hidden = new GameObject("hidden", typeof(Listener));
            child.Transform.SetParent(root.Transform);
            hidden.Transform.SetParent(child.Transform);
            // This object lies two levels down and has a handler, so its empty list at the end can
            // come only from being inactive.
            hidden.SetActive(false);
            root.BroadcastMessage("Ping");
            hidden.SendMessage("Ping");
            Assert.Single(root.GetComponent<Listener>()!.Got);
            Assert.Single(child.GetComponent<Listener>()!.Got);
            Assert.Empty(hidden.GetComponent<Listener>()!.Got);
        });
    }

    [Fact]
    public void Find_by_path_sees_inactive_children_but_global_find_only_active_ones()
    {
        EngineThread.Run(() =>
        {
            var canvas = new GameObject("Canvas");
            var setting = new GameObject("setting");
            var inner = new GameObject("setting");
            var btn = new GameObject("btn_share");
            setting.Transform.SetParent(canvas.Transform);
            inner.Transform.SetParent(setting.Transform);
            btn.Transform.SetParent(inner.Transform);
            setting.SetActive(false);

            // The search starts below the canvas and matches one path segment per level, so both
            // objects called "setting" must be spelled out, even though the upper one is inactive.
            Assert.Same(btn.Transform, canvas.Transform.Find("setting/setting/btn_share"));
            Assert.Null(canvas.Transform.Find("setting/btn_share"));
            Assert.Null(canvas.Transform.Find("setting/setting/btn_share/nothing"));
            // The button is still active itself; its inactive ancestor is what hides it from the
            // global search.
            Assert.Null(GameObject.Find("btn_share"));
            Assert.Null(GameObject.Find("Canvas/setting/setting/btn_share"));

            setting.SetActive(true);
            Assert.Same(btn, GameObject.Find("btn_share"));
            Assert.Same(btn, GameObject.Find("Canvas/setting/setting/btn_share"));
            Assert.Same(btn, GameObject.Find("/Canvas/setting/setting/btn_share"));
        });
    }

    [Fact]
    public void Tags_layers_and_type_queries()
    {
        EngineThread.Run(() =>
        {
            var a = new GameObject("a", typeof(Listener)) { Tag = "MainCamera", Layer = Layers.NameToLayer("Share") };
            Assert.Same(a, GameObject.FindWithTag("MainCamera"));
            Assert.Equal(8, a.Layer);
            // Share is 8 and UI is 5, so the mask is 256 + 32 = 288; the unknown name adds no bit.
            Assert.Equal((1 << 8) | (1 << 5), Layers.GetMask("Share", "UI", "no such layer"));
            Assert.Same(a.GetComponent<Listener>(), EngineObject.FindObjectOfType<Listener>());
            a.SetActive(false);
            Assert.Null(EngineObject.FindObjectOfType<Listener>());
            Assert.NotNull(EngineObject.FindObjectOfType<Listener>(includeInactive: true));
        });
    }
}
