using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Settings;

namespace Mermaid.Game.Tests.Support;

/// <summary>Small page trees with just the names the game's code looks up.</summary>
internal static class PageFixtures
{
    public static GameObject Node(string name, Transform? parent, params Type[] components)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        foreach (var c in components) go.AddComponent(c);
        if (parent != null) go.Transform.SetParent(parent, false);
        return go;
    }

    /// <summary>A parental gate: the number pad with its keys, entry and three messages.</summary>
    public static GameObject Gate()
    {
        using var _ = DetachedScope.Open();
        var root = Node("ParentalGate", null, typeof(ParentalGate));
        var rt = (RectTransform)root.Transform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        var number = Node("number", root.Transform, typeof(Image));
        foreach (var key in Enumerable.Range(0, 10).Select(d => "btn_" + d).Concat(new[] { "btn_delete", "btn_check", "btn_quit" }))
        {
            var b = Node(key, number.Transform, typeof(Image), typeof(Button));
            if (key.Length == 5) Node("txt_num", b.Transform, typeof(Text)).GetComponent<Text>()!.Content = key[4..];
        }
        foreach (var t in new[] { "txt_date", "txt_msg1", "txt_msg2", "txt_msg3" }) Node(t, number.Transform, typeof(Text));
        return root;
    }

    /// <summary>A stretched page with a marker child.</summary>
    public static GameObject Page(string name)
    {
        using var _ = DetachedScope.Open();
        var root = Node(name, null, typeof(Image));
        var rt = (RectTransform)root.Transform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = new Vector2(10, 10);
        rt.OffsetMax = new Vector2(-10, -10);
        root.Transform.LocalScale = new Vector3(2);
        return root;
    }

    /// <summary>The gold counter: a pill with the number text, placed at a corner.</summary>
    public static GameObject Gold()
    {
        using var _ = DetachedScope.Open();
        var root = Node("goldTemplate", null, typeof(Image));
        var rt = (RectTransform)root.Transform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(1, 1);
        rt.SizeDelta = new Vector2(300, 100);
        rt.AnchoredPosition = new Vector2(-200, -80);
        Node("txt_goldnum", root.Transform, typeof(Text));
        return root;
    }

    /// <summary>
    /// A start menu: the sign with a one-second swing, the rate button with its label, three mermaid buttons and the
    /// parent button, their clicks bound to the menu as the built menu binds them.
    /// </summary>
    public static GameObject StartMenu()
    {
        using var _ = DetachedScope.Open();
        var root = Node("GameUI", null, typeof(Mermaid.Game.UI.UI_Start));
        var menu = root.GetComponent<Mermaid.Game.UI.UI_Start>()!;
        var rt = (RectTransform)root.Transform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        var sign = Node("sign", root.Transform, typeof(Image), typeof(Animator));
        var swing = sign.GetComponent<Animator>()!;
        swing.PlayOnEnable = false;
        swing.Clips.Add(new AnimationClip
        {
            Name = "swing", Wrap = AnimationWrap.Once, Length = 1f,
            PropertyTracks = { new PropertyTrack { Property = AnimatedProperty.RotationZ, Curve = new Curve(new CurveKey(0, 0), new CurveKey(0.5f, 5), new CurveKey(1, 0)) } },
        });
        var rate = Node("btn_evalute", root.Transform, typeof(Image), typeof(Button));
        Node("txt_evalute", rate.Transform, typeof(Text));
        Bind(rate, menu, "EvaluteBtnClick");
        foreach (var m in new[] { "mermaid1", "mermaid2", "mermaid3" }) Bind(Node(m, root.Transform, typeof(Image), typeof(Button)), menu, "gameBtnClick");
        Bind(Node("btn_parent", root.Transform, typeof(Image), typeof(Button)), menu, "ParentBtnClick");
        return root;
    }

    private static void Bind(GameObject button, EngineObject target, string method) =>
        button.GetComponent<Button>()!.OnClick.Handlers.Add(new BoundHandler(target, method, BoundArgument.Control));

    public static void Click(Transform button)
    {
        var b = button.GameObject.GetComponent<Button>()!;
        b.OnClick.Invoke(b);
    }

    /// <summary>A canvas to put pages under, with a camera and an event system, in the active scene.</summary>
    public static Transform Canvas()
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        var canvasGo = new GameObject("Canvas");
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.WorldCamera = cam;
        canvasGo.AddComponent<CanvasScaler>();
        canvasGo.AddComponent<GraphicRaycaster>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        return canvasGo.Transform;
    }

    public static string Json(GameObject detached) => TemplateWriter.ToJson(detached);
}
