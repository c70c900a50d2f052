/*
 * Checks transforms and the copying of object trees. The transform tests compare world and local
 * placement after a change of parent, and sibling order after moves. The copying tests use Linked,
 * whose fields point inside and outside its tree, to see which references Instantiate redirects to
 * the copy, and a template built in a DetachedScope, which stays asleep until a copy of it enters
 * the scene. Awakes counts calls of Awake, so it tells whether a component has been woken.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Engine.Tests.Runtime;

public class TransformAndCopyTests
{
    /// <summary>
    /// Compares by distance with a tolerance of 1e-4, since rotation and scaling leave rounding
    /// errors that would break an exact match.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Reparenting_keeps_world_placement_or_local_values_as_asked()
    {
        EngineThread.Run(() =>
        {
            var parent = new GameObject("p").Transform;
            parent.Position = new Vector3(10, 5, 0);
            parent.LocalScale = new Vector3(2, 2, 1);
            parent.LocalEulerAngles = new Vector3(0, 0, 90);

            var kept = new GameObject("kept").Transform;
            kept.Position = new Vector3(12, 5, 0);
            kept.SetParent(parent, worldPositionStays: true);
            Near(new Vector3(12, 5, 0), kept.Position);
            // The world offset (2, 0) turned back by 90° is (0, -2), and divided by the scale of 2
            // gives (0, -1).
            Near(new Vector3(0, -1, 0), kept.LocalPosition);   // rotated 90° and scaled 2 by the parent
            Near(new Vector3(0.5f, 0.5f, 1), kept.LocalScale);

            var local = new GameObject("local").Transform;
            local.LocalPosition = new Vector3(1, 0, 0);
            local.SetParent(parent, worldPositionStays: false);
            Near(new Vector3(1, 0, 0), local.LocalPosition);
            // The other way round: (1, 0) scaled is (2, 0), turned is (0, 2), and added to the
            // parent's (10, 5) gives (10, 7).
            Near(new Vector3(10, 7, 0), local.Position);

            parent.Position = new Vector3(0, 0, 0);            // children follow their parent
            Near(new Vector3(0, 2, 0), local.Position);
        });
    }

    [Fact]
    public void Sibling_order_can_be_changed_and_a_parent_cannot_go_under_its_child()
    {
        EngineThread.Run(() =>
        {
            var p = new GameObject("p").Transform;
            var names = new[] { "a", "b", "c" };
            foreach (var n in names) new GameObject(n).Transform.SetParent(p);
            p.Find("c")!.SetAsFirstSibling();
            // The move before gives c, a, b; putting a at index 2, its final place, gives c, b, a.
            p.Find("a")!.SetSiblingIndex(2);
            Assert.Equal(new[] { "c", "b", "a" }, p.Children.Select(c => c.Name));
            Assert.Equal(1, p.Find("b")!.GetSiblingIndex());
            Assert.Throws<InvalidOperationException>(() => p.SetParent(p.Find("b")));
        });
    }

    private sealed class Linked : Behaviour
    {
        public GameObject? Friend;
        public Linked? Peer;
        public GameObject? Outside;
        public List<Transform> Items = new();
        public int Number;
        public event Action? Changed;
        /// <summary>
        /// An event can be compared with null only inside its own class, so the test asks through
        /// this property.
        /// </summary>
        public bool HasSubscribers => Changed != null;
        public void Subscribe() => Changed += () => { };
        public int Awakes;
        protected override void Awake() => Awakes++;
    }

    [Fact]
    public void Instantiate_copies_a_tree_redirects_inner_references_and_wakes_the_copy()
    {
        EngineThread.Run(() =>
        {
            var outside = new GameObject("outside");
            var root = new GameObject("root");
            var child = new GameObject("child");
            child.Transform.SetParent(root.Transform);
            child.SetActive(false);
            var l = root.AddComponent<Linked>();
            l.Friend = child;
            l.Peer = l;
            l.Outside = outside;
            l.Items.Add(child.Transform);
            l.Number = 7;
            l.Subscribe();

            var copy = EngineObject.Instantiate(root);
            var lc = copy.GetComponent<Linked>()!;
            var childCopy = copy.Transform.Find("child")!.GameObject;

            Assert.NotSame(root, copy);
            Assert.Same(childCopy, lc.Friend);
            Assert.Same(lc, lc.Peer);
            Assert.Same(outside, lc.Outside);
            Assert.NotSame(l.Items, lc.Items);
            // The list is a new one and the transform in it belongs to the copy, so references are
            // redirected inside collections too.
            Assert.Same(childCopy.Transform, lc.Items.Single());
            Assert.Equal(7, lc.Number);
            Assert.False(lc.HasSubscribers);
            Assert.False(childCopy.ActiveSelf);
            Assert.Equal(2, lc.Awakes); // the copied field value, plus the copy's own Awake
            Assert.Same(SceneManager.ActiveScene, copy.Scene);
        });
    }

    [Fact]
    public void Detached_templates_never_run_until_copied_into_a_scene()
    {
        EngineThread.Run(() =>
        {
            GameObject template;
            using (DetachedScope.Open())
            {
                template = new GameObject("template");
                template.AddComponent<Linked>();
            }
            // Closing the scope does not put the template into the scene: a frame passes and Awake
            // has still not run.
            Frames.Step();
            Assert.Null(template.Scene);
            Assert.Equal(0, template.GetComponent<Linked>()!.Awakes);
            Assert.Null(GameObject.Find("template"));

            var parent = new GameObject("parent").Transform;
            var live = EngineObject.Instantiate(template, parent);
            Assert.Equal(1, live.GetComponent<Linked>()!.Awakes);
            Assert.Same(parent, live.Transform.Parent);
            // The copy keeps the template's name and, having a parent in the scene, can now be
            // found.
            Assert.NotNull(GameObject.Find("parent/template"));
        });
    }
}
