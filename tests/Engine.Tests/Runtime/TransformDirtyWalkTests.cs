/*
 * Checks cached world matrices against a slow reference that multiplies the local matrices up the
 * parent chain. A seeded random run mixes moves, turns, scales, re-parenting and reads over one
 * tree, so clean and dirty transforms lie side by side when the next change arrives. Two short
 * tests then follow a collider under a parent that moves twice, and a child whose parent gets a
 * new kind of transform. The reads matter as much as the changes, because they decide where a
 * later dirty walk may stop.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Engine.Tests.Runtime;

/// <summary>
/// A moved transform stops marking at a subtree that is already dirty; whatever order of moves, reads and
/// re-parenting, every world matrix must still be the product of the local ones above it.
/// </summary>
public class TransformDirtyWalkTests
{
    /// <summary>
    /// Built from LocalMatrix alone, so a stale cached WorldMatrix can't leak into the expected
    /// value. System.Numerics multiplies row vectors, so the local matrix stands on the left: with
    /// no turn or scale, a child at 1 under a parent at 5 gives 6.
    /// </summary>
    private static Matrix4x4 Expected(Transform t) => t.Parent == null ? t.LocalMatrix : t.LocalMatrix * Expected(t.Parent);

    /// <summary>
    /// Reads WorldMatrix of every node and so cleans the tree; calling it inside the random loop
    /// would remove the dirty subtrees the test depends on.
    /// </summary>
    private static void AllMatch(IEnumerable<Transform> all, string after)
    {
        foreach (var t in all)
        {
            var want = Expected(t).Translation;
            var got = t.WorldMatrix.Translation;
            Assert.True(Vector3.Distance(want, got) < 1e-3f, $"{t.Name} after {after}: expected {want}, got {got}");
        }
    }

    [Fact]
    public void Random_moves_reads_and_reparenting_keep_every_world_placement_right() => EngineThread.Run(() =>
    {
        // The fixed seed makes the sequence repeatable, so the step number in a failure message
        // leads back to the same state.
        var dice = new Random(21);
        var nodes = new List<Transform>();
        for (int i = 0; i < 40; i++)
        {
            var t = new GameObject($"n{i}").Transform;
            // The parent is drawn before t joins the list, so it is an older node and no loop can
            // form; node 0 stays a root here.
            if (i > 0) t.SetParent(nodes[dice.Next(nodes.Count)], worldPositionStays: false);
            t.LocalPosition = new Vector3(dice.Next(-5, 6), dice.Next(-5, 6), 0);
            nodes.Add(t);
        }
        for (int step = 0; step < 2000; step++)
        {
            var t = nodes[dice.Next(nodes.Count)];
            string what;
            switch (dice.Next(5))
            {
                case 0: t.LocalPosition += new Vector3(dice.Next(-3, 4), dice.Next(-3, 4), 0); what = "move"; break;
                case 1: t.LocalEulerAngles = new Vector3(0, 0, dice.Next(0, 360)); what = "turn"; break;
                // The upper bound is exclusive, so factors run from 1 to 3. Zero never occurs,
                // which would flatten the matrix and leave no way back from world to local space.
                case 2: t.LocalScale = new Vector3(dice.Next(1, 4), dice.Next(1, 4), 1); what = "scale"; break;
                case 3:
                    var p = nodes[dice.Next(nodes.Count)];
                    // Hanging t under its own descendant would close a loop and Expected would
                    // never end. The continue goes to the next step, so this one is not probed.
                    if (p.IsChildOf(t)) continue;
                    t.SetParent(p, worldPositionStays: dice.Next(2) == 0);
                    what = "re-parent";
                    break;
                default: _ = t.WorldMatrix; what = "read"; break;
            }
            // Read some, not all: a read makes a path clean, which is what lets a later walk stop early.
            var probe = nodes[dice.Next(nodes.Count)];
            var want = Expected(probe).Translation;
            Assert.True(Vector3.Distance(want, probe.WorldMatrix.Translation) < 1e-3f, $"{probe.Name} at step {step} ({what})");
        }
        AllMatch(nodes, "the last step");
    });

    [Fact]
    public void A_parent_moved_twice_between_reads_still_moves_its_sprites_and_colliders() => EngineThread.Run(() =>
    {
        var parent = new GameObject("parent").Transform;
        var child = new GameObject("child").Transform;
        child.SetParent(parent, worldPositionStays: false);
        var box = child.GameObject.AddComponent<BoxCollider2D>();
        box.Size = Vector2.One;
        // This query makes the collider take up its first placement, a unit box around the origin,
        // so the moves below have something computed to invalidate.
        Assert.True(box.OverlapPoint(Vector2.Zero));
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalPosition = new Vector3(20, 0, 0);   // the child is still dirty from the first move
        Assert.False(box.OverlapPoint(Vector2.Zero));
        Assert.True(box.OverlapPoint(new Vector2(20, 0)));
        // The queries above brought the child up to date again, so this move has to mark it
        // afresh; a mark left over from before would leave the box at 20.
        parent.LocalPosition = new Vector3(30, 0, 0);
        Assert.True(box.OverlapPoint(new Vector2(30, 0)));
    });

    [Fact]
    public void A_transform_replaced_by_a_rect_transform_keeps_its_children_in_place() => EngineThread.Run(() =>
    {
        var go = new GameObject("panel");
        go.Transform.LocalPosition = new Vector3(5, 0, 0);
        var child = new GameObject("child").Transform;
        child.SetParent(go.Transform, worldPositionStays: false);
        child.LocalPosition = new Vector3(1, 0, 0);
        Assert.Equal(6, child.Position.X, 4);            // computed: the child is clean now
        // The new component takes the place of the object's Transform while the child's cached
        // position is 6. The child must now follow the replacement: 7 + 1 = 8.
        var rect = go.AddComponent<RectTransform>();
        rect.LocalPosition = new Vector3(7, 0, 0);
        Assert.Equal(8, child.Position.X, 4);
    });
}
