/*
 * Checks that an object tree written by TemplateWriter and read by Template comes back with the
 * same structure, values and wiring. Build makes the source tree, RoundTrip sends it through JSON
 * into a Template, and the tests then build a detached copy or instantiate a live one and compare
 * it with the source. The later classes look at copying a prototype: data objects are duplicated
 * and their references redirected, while shared services and runtime state keep their identity.
 * Bodies run through EngineThread.Run.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Engine.Tests.Services.Serialization;

public class TemplateRoundTripTests
{
    private sealed class Built
    {
        public GameObject Root = null!;
        public DictionaryAssets Assets = new();
        public TestAsset Fish = new("fish"), Shell = new("shell");
    }

    /// <summary>A detached tree as the content builder makes it: "Game" with "panel" (inactive, tagged) and "panel/button".</summary>
    private static Built Build()
    {
        var b = new Built();
        // The key pairs the type name with the object's name, the same two values that the JSON
        // holds as kind and asset.
        b.Assets.Items[("TestAsset", "fish")] = b.Fish;
        b.Assets.Items[("TestAsset", "shell")] = b.Shell;
        // The objects must be created while the scope is open; that is what makes the tree
        // detached.
        using (DetachedScope.Open())
        {
            var root = new GameObject("Game");
            root.Transform.LocalPosition = new Vector3(1, 2, 3);
            root.Transform.LocalRotation = Mathf.Euler(0, 0, 30);
            root.Transform.LocalScale = new Vector3(2, 2, 1);
            var panel = new GameObject("panel", typeof(PanelTransform));
            panel.Transform.SetParent(root.Transform, false);
            panel.Tag = "game";
            panel.Layer = Layers.NameToLayer("Pattern");
            var pt = (PanelTransform)panel.Transform;
            pt.AnchorMin = new Vector2(0, 1);
            pt.Size = new Vector2(480, 819);
            // This also keeps the button below it from waking, which the Awake log in the
            // instantiate test depends on.
            panel.SetActive(false);
            var button = new GameObject("button");
            button.Transform.SetParent(panel.Transform, false);
            var box = button.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(3, 4);
            box.Offset = new Vector2(0.5f, 0);
            box.IsTrigger = true;
            button.AddComponent<CircleCollider2D>().Enabled = false;

            var e = root.AddComponent<Everything>();
            // 1L << 40 is 1,099,511,627,776, too big for an int, and the label needs escaping for
            // its quotes and newline as well as a non-ASCII letter.
            e.Count = -7; e.Big = 1L << 40; e.Speed = 0.1f; e.Precise = Math.PI; e.Label = "héllo \"x\"\n"; e.Flag = true;
            e.Mood = Mood.Sleepy; e.V2 = new(1.5f, -2); e.V3 = new(1, 2, 3); e.Turn = Mathf.Euler(10, 20, 30);
            e.Tint = new Color(0.2f, 0.4f, 0.6f, 0.8f); e.Tint32 = new Color32(1, 2, 3, 4); e.Area = new Rect(1, 2, 3, 4);
            e.Numbers = new() { 3, 1, 2 }; e.Words = new[] { "a", "", "c" };
            // The second key is a subclass with an extra field, so the list mixes runtime types.
            e.Clip = new ClipData { Name = "blink", Loop = true, Keys = { new Keyframe { Time = 0, Value = Vector3.One }, new EasedKeyframe { Time = 0.5f, Value = Vector3.Zero, Ease = Ease.OutBack } } };
            e.Other = button;
            e.OtherTransform = panel.Transform;
            e.Picture = b.Fish;
            e.Pictures = new[] { b.Shell, b.Fish };
            e.Maybe = 2.5f;
            e.Secret = 99;
            // This and NotStored get non-zero values so that a zero in the copy proves they were
            // left out, not merely equal by chance.
            e.RuntimeOnly = 5;
            e.NotStored = 6;
            var e2 = button.AddComponent<Everything>();
            e2.Enabled = false;
            e.Sibling = e2;
            // One target is a component and the other a GameObject. The second handler leaves
            // Argument at its default, Calm.
            e.Handlers = new() { new HandlerData { Target = e2, Method = "SaveBtnClick", Argument = Mood.Happy }, new HandlerData { Target = panel, Method = "SetActive" } };
            // Closes a cycle, root to button and back, so the writer has to store references as
            // links; nesting the targets would never end.
            e2.Sibling = e;
            b.Root = root;
        }
        return b;
    }

    /// <summary>
    /// The asset resolver is the same dictionary that Build filled, so loaded asset fields can be
    /// compared by identity with b.Fish and b.Shell.
    /// </summary>
    private static Template RoundTrip(Built b) => Template.FromJson(TemplateWriter.ToJson(b.Root), "Game", b.Assets)!;

    [Fact]
    public void Structure_and_placement_survive() => EngineThread.Run(() =>
    {
        var b = Build();
        var copy = RoundTrip(b).BuildDetached();
        Assert.Null(copy.Scene);
        Assert.Equal(("Game", "Untagged", 0, true), (copy.Name, copy.Tag, copy.Layer, copy.ActiveSelf));
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.LocalPosition);
        // Compared to three decimals because the angle passes through a quaternion and back, which
        // can round it.
        Assert.Equal(30f, copy.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(new Vector3(2, 2, 1), copy.Transform.LocalScale);
        var panel = copy.Transform.Find("panel")!.GameObject;
        Assert.Equal(("game", Layers.NameToLayer("Pattern"), false), (panel.Tag, panel.Layer, panel.ActiveSelf));
        // The transform's own type has to survive too; a plain Transform would lose the anchor and
        // size.
        var pt = Assert.IsType<PanelTransform>(panel.Transform);
        Assert.Equal((new Vector2(0, 1), new Vector2(480, 819)), (pt.AnchorMin, pt.Size));
        // The counter is not stored, so 1 means that a single load callback reached this
        // transform.
        Assert.Equal(1, pt.AfterLoadCalls);
        var button = copy.Transform.Find("panel/button")!.GameObject;
        var box = button.GetComponent<BoxCollider2D>()!;
        Assert.Equal((new Vector2(3, 4), new Vector2(0.5f, 0), true, true), (box.Size, box.Offset, box.IsTrigger, box.Enabled));
        Assert.False(button.GetComponent<CircleCollider2D>()!.Enabled);
        // Order matters here: the transform comes first, then the components in the order Build
        // added them.
        Assert.Equal(new[] { "Transform", "BoxCollider2D", "CircleCollider2D", "Everything" }, button.Components.Select(c => c.GetType().Name));
    });

    [Fact]
    public void Field_values_survive_and_runtime_fields_stay_out() => EngineThread.Run(() =>
    {
        var b = Build();
        var e = RoundTrip(b).BuildDetached().GetComponent<Everything>()!;
        // Tuples compare floats without tolerance, so the text must carry enough digits to give
        // back exactly 0.1f and Math.PI.
        Assert.Equal((-7, 1L << 40, 0.1f, Math.PI, "héllo \"x\"\n", true, Mood.Sleepy), (e.Count, e.Big, e.Speed, e.Precise, e.Label, e.Flag, e.Mood));
        Assert.Equal((new Vector2(1.5f, -2), new Vector3(1, 2, 3)), (e.V2, e.V3));
        Assert.Equal(Mathf.Euler(10, 20, 30), e.Turn);
        Assert.Equal((new Color(0.2f, 0.4f, 0.6f, 0.8f), new Color32(1, 2, 3, 4), new Rect(1, 2, 3, 4)), (e.Tint, e.Tint32, e.Area));
        Assert.Equal(new[] { 3, 1, 2 }, e.Numbers);
        Assert.Equal(new[] { "a", "", "c" }, e.Words);
        Assert.Equal(("blink", true, 2), (e.Clip.Name, e.Clip.Loop, e.Clip.Keys.Count));
        // IsType demands the exact class. It fails if the loader made a plain Keyframe from the
        // declared element type, and the check on Keys[0] guards the opposite mistake.
        var eased = Assert.IsType<EasedKeyframe>(e.Clip.Keys[1]);
        Assert.Equal((0.5f, Vector3.Zero, Ease.OutBack), (eased.Time, eased.Value, eased.Ease));
        Assert.IsType<Keyframe>(e.Clip.Keys[0]);
        Assert.Equal(2.5f, e.Maybe);
        // Secret reads the private _secret field, which is stored because it carries
        // SerializeField.
        Assert.Equal(99, e.Secret);
        // The source held 5 and 6; a new component starts both at 0.
        Assert.Equal((0, 0), (e.RuntimeOnly, e.NotStored));
    });

    [Fact]
    public void Internal_references_asset_references_and_bound_handlers_point_into_the_copy() => EngineThread.Run(() =>
    {
        var b = Build();
        var copy = RoundTrip(b).BuildDetached();
        var e = copy.GetComponent<Everything>()!;
        var button = copy.Transform.Find("panel/button")!.GameObject;
        var panel = copy.Transform.Find("panel")!;
        // Same, not Equal: the reference must be the very button found by path in this copy.
        Assert.Same(button, e.Other);
        Assert.Same(panel, e.OtherTransform);
        var e2 = button.GetComponent<Everything>()!;
        Assert.Same(e2, e.Sibling);
        Assert.Same(e, e2.Sibling);
        Assert.False(e2.Enabled);
        // The source tree is still alive, so a link that leaked back to it would look valid in
        // every other respect. Identity is what tells the two apart.
        Assert.NotSame(b.Root.GetComponent<Everything>(), e2.Sibling);
        Assert.Same(b.Fish, e.Picture);
        Assert.Equal(new[] { b.Shell, b.Fish }, e.Pictures);
        Assert.Equal(2, e.Handlers.Count);
        Assert.Same(e2, e.Handlers[0].Target);
        Assert.Equal(("SaveBtnClick", Mood.Happy), (e.Handlers[0].Method, e.Handlers[0].Argument));
        // A GameObject target resolves to the object itself, not to its transform.
        Assert.Same(panel.GameObject, e.Handlers[1].Target);
    });

    [Fact]
    public void The_written_json_is_stable_text_in_the_documented_shape() => EngineThread.Run(() =>
    {
        var b = Build();
        var json = TemplateWriter.ToJson(b.Root);
        // Writes the rebuilt tree a second time and expects identical text, so field order, number
        // format and reference ids must not depend on which instance is written. The var pattern
        // only gives the rebuilt tree a name within the expression.
        Assert.Equal(json, RoundTrip(b).BuildDetached() is var again ? TemplateWriter.ToJson(again) : "");
        var doc = System.Text.Json.Nodes.JsonNode.Parse(json)!;
        Assert.Equal("mermaid-template", (string)doc["format"]!);
        // Index 0 is the Everything component: the root's Transform does not take a place in this
        // array.
        var fields = doc["root"]!["components"]![0]!["fields"]!;
        // Enums are stored by name, so reordering the members of Mood would not change what saved
        // text means.
        Assert.Equal("Sleepy", (string)fields["Mood"]!);
        Assert.Equal("fish", (string)fields["Picture"]!["asset"]!);
        Assert.Equal("TestAsset", (string)fields["Picture"]!["kind"]!);
        // An object inside the tree is written with a ref, whereas an asset such as Picture is
        // written with asset and kind.
        Assert.NotNull(fields["Other"]!["ref"]);
        Assert.Null(fields["RuntimeOnly"]);
        // The private field _secret appears under the key without its underscore.
        Assert.NotNull(fields["secret"]);
        Assert.Equal("[3,1,2]", fields["Numbers"]!.ToJsonString());
    });

    [Fact]
    public void A_reference_outside_the_tree_is_stored_as_empty_with_a_warning() => EngineThread.Run(() =>
    {
        var b = Build();
        // Created outside the tree under b.Root, so the template has nothing that a ref to it
        // could point at.
        var outsider = new GameObject("outsider");
        b.Root.GetComponent<Everything>()!.Other = outsider;
        var warnings = new List<string>();
        // Log.Message is static, so the finally below must remove this listener or it would go on
        // collecting after the test.
        void Listen(LogLevel l, string m) { if (l == LogLevel.Warning) warnings.Add(m); }
        Log.Message += Listen;
        string json;
        try { json = TemplateWriter.ToJson(b.Root); }
        finally { Log.Message -= Listen; }
        // Looks for one matching warning instead of counting them, so unrelated warnings do not
        // matter. The message has to name the lost object.
        Assert.Contains(warnings, w => w.Contains("outsider") && w.Contains("outside the template"));
        // The field loads as null and the rest of the template stays usable.
        Assert.Null(Template.FromJson(json, "Game", b.Assets)!.BuildDetached().GetComponent<Everything>()!.Other);
    });

    [Fact]
    public void Instantiate_makes_live_objects_that_wake_after_the_whole_tree_is_wired() => EngineThread.Run(() =>
    {
        var b = Build();
        var t = RoundTrip(b);
        var parent = new GameObject("parent");
        var log = new List<string>();
        // Set after RoundTrip and just before Instantiate, so the log holds only what wakes during
        // that call.
        Everything.AwakeLog = log;
        GameObject live;
        try { live = t.Instantiate(parent.Transform); }
        finally { Everything.AwakeLog = null; }
        Assert.Same(parent.Transform, live.Transform.Parent);
        Assert.True(live.IsLive);
        // The panel is inactive, so only the root woke, and it already saw its reference and values.
        Assert.Equal(new[] { "Game.Awake other=button count=-7" }, log);
        // With no parent given, the new object becomes a root of the active scene.
        var second = t.Instantiate();
        Assert.Null(second.Transform.Parent);
        Assert.Contains(second, SceneManager.ActiveScene.RootObjects);
        // Two instances from one template must not share children.
        Assert.NotSame(live.Transform.Find("panel/button"), second.Transform.Find("panel/button"));
    });

    [Fact]
    public void A_template_named_where_an_object_is_wanted_stands_for_its_prototype() => EngineThread.Run(() =>
    {
        var b = Build();
        GameObject balloon;
        // The prototype needs no scene, and the collider is there to recognise its copies by.
        using (DetachedScope.Open()) { balloon = new GameObject("balloon"); balloon.AddComponent<CircleCollider2D>(); }
        var balloonTemplate = Template.FromJson(TemplateWriter.ToJson(balloon), "balloon")!;
        // Registered as kind Template, which is not the GameObject type that the Prefab field
        // declares.
        b.Assets.Items[("Template", "balloon")] = balloonTemplate;
        // Stands in for hand-edited JSON. The replacement relies on the writer emitting null
        // fields with exactly this spacing; if that changed, nothing would match and Prefab would
        // load as null. Replace changes each occurrence, so the button's Everything gets the
        // balloon as well.
        var json = TemplateWriter.ToJson(b.Root).Replace("\"Prefab\": null", "\"Prefab\": { \"asset\": \"balloon\", \"kind\": \"Template\" }");
        var e = Template.FromJson(json, "Game", b.Assets)!.BuildDetached().GetComponent<Everything>()!;
        // The resolver returned a Template, and the loader put its prototype object into the
        // GameObject field.
        Assert.Same(balloonTemplate.Prototype, e.Prefab);
        // The prototype is detached, yet a copy made from it is live and keeps the collider.
        var copy = EngineObject.Instantiate(e.Prefab!);
        Assert.True(copy.IsLive);
        Assert.NotNull(copy.GetComponent<CircleCollider2D>());
    });
}

/// <summary>
/// Covers the step after loading: instantiating a prototype must duplicate the plain data objects
/// it holds, or a change in one copy would show up in the prototype and in later copies.
/// </summary>
public class TemplateCopyTests
{
    [Fact]
    public void Copies_of_a_prototype_get_their_own_data_objects_with_references_redirected() => EngineThread.Run(() =>
    {
        GameObject root;
        using (DetachedScope.Open())
        {
            root = new GameObject("root");
            var child = new GameObject("child");
            child.Transform.SetParent(root.Transform, false);
            var e = root.AddComponent<Everything>();
            e.Handlers = new() { new HandlerData { Target = child, Method = "OnClick" } };
            e.Clip = new ClipData { Name = "c", Keys = { new Keyframe { Time = 1 } } };
        }
        // Goes through JSON first so that the copy is made from a loaded prototype and not from
        // the hand-built tree.
        var proto = Template.FromJson(TemplateWriter.ToJson(root), "t")!.Prototype;
        var copy = EngineObject.Instantiate(proto);
        var pe = proto.GetComponent<Everything>()!;
        var ce = copy.GetComponent<Everything>()!;
        Assert.NotSame(pe.Handlers[0], ce.Handlers[0]);
        // The prototype's handler points at the prototype's child; in the copy it must point at
        // the copy's own child.
        Assert.Same(copy.Transform.Find("child")!.GameObject, ce.Handlers[0].Target);
        Assert.NotSame(pe.Clip, ce.Clip);
        // Writes 5 through the copy and expects the prototype to keep 1, which shows that the keys
        // inside the clip were duplicated too and not just the clip around them.
        ce.Clip.Keys[0].Time = 5;
        Assert.Equal(1, pe.Clip.Keys[0].Time);
    });
}

public sealed class SharedService
{
    public static SharedService Instance = new();
    public int Calls;
}

public sealed class RuntimeState
{
    public int Value;
}

/// <summary>
/// Holds one reference to a shared singleton and one object created per instance in a private field
/// that is not marked for storage.
/// </summary>
public sealed class ServiceUser : Behaviour
{
    public SharedService? Service;
    private RuntimeState _runtime = new();
    public RuntimeState Runtime => _runtime;
}

public class CloneSharingTests
{
    [Fact]
    public void Singletons_and_runtime_objects_stay_shared_between_a_copy_and_its_original() => EngineThread.Run(() =>
    {
        var user = new GameObject("u").AddComponent<ServiceUser>();
        user.Service = SharedService.Instance;
        // Instantiating a component copies its object and returns the matching component of the
        // copy.
        var copy = EngineObject.Instantiate(user);
        Assert.Same(SharedService.Instance, copy.Service);
        // A fresh field initializer would have given the copy a different RuntimeState, so
        // sameness shows that the reference itself was carried over.
        Assert.Same(user.Runtime, copy.Runtime);
    });
}
