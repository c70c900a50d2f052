/*
 * Checks point and ray queries against box, circle and polygon colliders, both on a single
 * collider and through Physics2D. Obj places a named object with a rotation and scale, a collider
 * is added, and the query follows directly, with no frame stepped in between. Changes to
 * transforms, sizes, layers and the enabled or active state must therefore show in the very next
 * query. Expected distances and hits follow from the default shapes: a box one unit wide and a
 * circle of radius 0.5.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Engine.Tests.Services.Physics;

public class ShapeQueryTests
{
    /// <summary>
    /// The scale falls back to one in the body because Vector3.One is not a constant and cannot be
    /// a default argument.
    /// </summary>
    private static GameObject Obj(string name, Vector3 pos, float angleDeg = 0, Vector3? scale = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = pos;
        go.Transform.Rotation = Mathf.Euler(0, 0, angleDeg);
        go.Transform.LocalScale = scale ?? Vector3.One;
        return go;
    }

    /// <summary>
    /// The colliders come from functions so that they are made inside EngineThread.Run, not while
    /// the case list is built. Some numbers: a unit box turned by 45 degrees reaches 0.707 along
    /// the axis, so (0.65, 0) is inside, but its flat side lies 0.5 out on the diagonal, so (0.45,
    /// 0.45), at 0.636, is outside. A circle scaled by (1, 3) has radius 0.5 * 3 = 1.5, which
    /// covers x = 1.4. A parent turned by 90 degrees carries the offset (2, 0) to (0, 2).
    /// </summary>
    public static TheoryData<string, Func<Collider2D>, Vector2, bool> PointCases => new()
    {
        { "box centre", () => Obj("b", new(2, 3, 0)).AddComponent<BoxCollider2D>(), new(2, 3), true },
        { "box edge counts as inside", () => Obj("b", Vector3.Zero).AddComponent<BoxCollider2D>(), new(0.5f, 0), true },
        { "box just outside", () => Obj("b", Vector3.Zero).AddComponent<BoxCollider2D>(), new(0.51f, 0), false },
        { "box offset moves the shape", () => { var c = Obj("b", Vector3.Zero).AddComponent<BoxCollider2D>(); c.Offset = new(3, 0); return c; }, new(3.4f, 0.4f), true },
        { "box scaled x4 in x", () => Obj("b", Vector3.Zero, 0, new(4, 1, 1)).AddComponent<BoxCollider2D>(), new(1.9f, 0), true },
        { "rotated 45: corner region of the unrotated box is outside", () => Obj("b", Vector3.Zero, 45).AddComponent<BoxCollider2D>(), new(0.45f, 0.45f), false },
        { "rotated 45: reaches further along the axis", () => Obj("b", Vector3.Zero, 45).AddComponent<BoxCollider2D>(), new(0.65f, 0), true },
        { "rotated parent carries the offset round", () => { var p = Obj("p", Vector3.Zero, 90); var c = new GameObject("c"); c.Transform.SetParent(p.Transform, false); var bc = c.AddComponent<BoxCollider2D>(); bc.Offset = new(2, 0); return bc; }, new(0, 2), true },
        { "circle radius scales with the larger axis", () => Obj("c", Vector3.Zero, 0, new(1, 3, 1)).AddComponent<CircleCollider2D>(), new(1.4f, 0), true },
        { "circle outside", () => Obj("c", new(5, 5, 0)).AddComponent<CircleCollider2D>(), new(5.4f, 5.4f), false },
        { "concave polygon: inside the L", () => L(), new(0.5f, 1.5f), true },
        { "concave polygon: the notch is empty", () => L(), new(1.5f, 1.5f), false },
        { "polygon with too few points is empty", () => { var c = Obj("p", Vector3.Zero).AddComponent<PolygonCollider2D>(); c.Points = new Vector2[] { new(0, 0), new(1, 1) }; return c; }, new(0.5f, 0.5f), false },
    };

    /// <summary>
    /// A 2 by 2 square without its top right quarter. The inner corner at (1, 1) makes it concave,
    /// so a test against its bounds or convex hull would give wrong answers near the notch.
    /// </summary>
    private static PolygonCollider2D L()
    {
        var c = Obj("L", Vector3.Zero).AddComponent<PolygonCollider2D>();
        c.Points = new Vector2[] { new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2) };
        return c;
    }

    [Theory]
    [MemberData(nameof(PointCases))]
    public void Point_queries_follow_the_world_shape(string _, Func<Collider2D> make, Vector2 point, bool hit) => EngineThread.Run(() =>
    {
        var c = make();
        Assert.Equal(hit, c.OverlapPoint(point));
        // A case makes a single collider, so the query over the whole world must return that one
        // or null.
        Assert.Equal(hit ? c : null, Physics2D.OverlapPoint(point));
    });

    [Fact]
    public void Moving_the_object_moves_the_shape() => EngineThread.Run(() =>
    {
        var c = Obj("b", Vector3.Zero).AddComponent<BoxCollider2D>();
        Assert.True(c.OverlapPoint(Vector2.Zero));
        c.Transform.Position = new Vector3(10, 0, 0);
        Assert.False(c.OverlapPoint(Vector2.Zero));
        Assert.True(c.OverlapPoint(new Vector2(10, 0)));
        // Centred at x = 10, a width of 30 spans -5 to 25, so the origin is covered again without
        // moving the object.
        c.Size = new Vector2(30, 1);
        Assert.True(c.OverlapPoint(Vector2.Zero));
    });

    [Fact]
    public void Queries_respect_layers_enabled_and_active_and_list_front_first() => EngineThread.Run(() =>
    {
        // Made in the order back, front, pattern, with z values 5, -1 and 0, so creation order
        // cannot pass for depth order. The smallest z is listed first.
        var back = Obj("back", new(0, 0, 5)).AddComponent<BoxCollider2D>();
        var front = Obj("front", new(0, 0, -1)).AddComponent<CircleCollider2D>();
        var pattern = Obj("pattern", new(0, 0, 0)).AddComponent<BoxCollider2D>();
        pattern.GameObject.Layer = Layers.NameToLayer("Pattern");
        var off = Obj("off", Vector3.Zero).AddComponent<BoxCollider2D>();
        off.Enabled = false;
        var hidden = Obj("hidden", Vector3.Zero).AddComponent<BoxCollider2D>();
        hidden.GameObject.SetActive(false);

        Assert.Equal(new Collider2D[] { front, pattern, back }, Physics2D.OverlapPointAll(Vector2.Zero));
        // The single query returns the first entry of the full list, the front one.
        Assert.Same(front, Physics2D.OverlapPoint(Vector2.Zero));
        Assert.Equal(new Collider2D[] { pattern }, Physics2D.OverlapPointAll(Vector2.Zero, Layers.GetMask("Pattern")));
        Assert.Empty(Physics2D.OverlapPointAll(Vector2.Zero, Layers.GetMask("Share")));

        // Enabling the collider again and destroying the front object both count at once, without
        // a step.
        off.Enabled = true;
        Assert.Contains(off, Physics2D.OverlapPointAll(Vector2.Zero));
        EngineObject.DestroyImmediate(front.GameObject);
        Assert.DoesNotContain(Physics2D.OverlapPointAll(Vector2.Zero), c => c.Name == "front");
    });

    [Fact]
    public void Rays_hit_the_nearest_shape_and_zero_length_rays_are_point_queries() => EngineThread.Run(() =>
    {
        var near = Obj("near", new(3, 0, 0)).AddComponent<BoxCollider2D>();
        var far = Obj("far", new(6, 0, 0)).AddComponent<CircleCollider2D>();
        Obj("other", new(0, 5, 0)).AddComponent<BoxCollider2D>();

        var hit = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX);
        Assert.Same(near, hit.Collider);
        // The box at x = 3 has its near side at 2.5, and the normal points back towards the start
        // of the ray.
        Assert.Equal(2.5f, hit.Distance, 4);
        Assert.Equal(new Vector2(-1, 0), hit.Normal);

        // The direction has length 5, yet the second hit is at 5.5 (6 minus the radius 0.5). The
        // length of the direction therefore neither limits the ray nor scales the distances.
        var all = Physics2D.RaycastAll(Vector2.Zero, new Vector2(5, 0));
        Assert.Equal(new Collider2D?[] { near, far }, all.Select(h => h.Collider));
        Assert.Equal(5.5f, all[1].Distance, 4);

        // A limit of 2 ends the ray before the side at 2.5. A hit that found nothing converts to
        // false.
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 2f));
        Assert.False(Physics2D.Raycast(Vector2.Zero, -Vector2.UnitX));

        // Zero direction or zero distance: what lies at the origin, nothing else.
        Assert.Same(near, Physics2D.Raycast(new Vector2(3, 0), Vector2.Zero).Collider);
        Assert.Same(near, Physics2D.Raycast(new Vector2(3.2f, 0.1f), Vector2.UnitX, 0f).Collider);
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.Zero));
        // Even the query for multiple hits returns just the shape under the origin when the
        // distance is zero.
        Assert.Single(Physics2D.RaycastAll(new Vector2(6, 0), Vector2.Zero, 0f));

        // Starting inside a shape hits it at once.
        var inside = Physics2D.Raycast(new Vector2(6, 0), Vector2.UnitY);
        Assert.Same(far, inside.Collider);
        Assert.Equal(0f, inside.Distance);
    });

    [Fact]
    public void Rays_hit_rotated_and_concave_outlines_where_they_really_are() => EngineThread.Run(() =>
    {
        var diamond = Obj("d", new(5, 0, 0), 45).AddComponent<BoxCollider2D>();
        var hit = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX);
        Assert.Same(diamond, hit.Collider);
        // The ray meets the corner of the turned box, half a diagonal (0.707) before its centre,
        // at about 4.293. Ignoring the rotation would give 4.5.
        Assert.Equal(5 - MathF.Sqrt(0.5f), hit.Distance, 3);

        EngineObject.DestroyImmediate(diamond.GameObject);
        L().Transform.Position = new Vector3(3, 0, 0);
        // Through the notch of the L (y = 1.5): first solid part is its upright bar at x = 3.
        var through = Physics2D.Raycast(new Vector2(10, 1.5f), -Vector2.UnitX);
        // The moved bar covers x from 3 to 4, so a ray from x = 10 meets its right side after 6
        // units. The convex hull would be hit earlier, at x = 4.5 after 5.5 units.
        Assert.Equal(6f, through.Distance, 3);
        Assert.Equal(new Vector2(4, 1.5f), through.Point);
    });
}
