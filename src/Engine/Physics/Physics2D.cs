using System.Numerics;

namespace Mermaid.Engine;

/// <summary>
/// 2D queries and the fixed-step simulation. Queries see every enabled collider of an active object whose layer
/// is in the mask, triggers included. Several hits come front first: smaller world z (nearer a camera looking
/// along +z), then the collider enabled most recently.
/// </summary>
public static class Physics2D
{
    private static readonly List<Collider2D> Colliders = new();
    private static readonly List<Rigidbody2D> Bodies = new();
    private static long _enableCounter;

    /// <summary>Acceleration of bodies with gravity scale 1, in world units per second squared.</summary>
    public static Vector2 Gravity { get; set; } = new(0, -9.81f);

    internal static IReadOnlyList<Collider2D> EnabledColliders => Colliders;

    /// <summary>The front-most collider containing the point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = Layers.Everything)
    {
        Collider2D? best = null;
        foreach (var c in Colliders)
            if (InMask(c, layerMask) && c.OverlapPoint(point) && (best == null || InFront(c, best))) best = c;
        return best;
    }

    /// <summary>Every collider containing the point, front first.</summary>
    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = Layers.Everything)
    {
        var list = new List<Collider2D>();
        foreach (var c in Colliders)
            if (InMask(c, layerMask) && c.OverlapPoint(point)) list.Add(c);
        list.Sort(static (a, b) => InFront(a, b) ? -1 : InFront(b, a) ? 1 : 0);
        return list.ToArray();
    }

    /// <summary>
    /// The first collider along the ray. A ray of zero length (zero direction or zero distance) is a point
    /// query at the origin; a ray that starts inside a collider hits it at distance 0.
    /// </summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = Layers.Everything)
    {
        var all = RaycastAll(origin, direction, distance, layerMask);
        return all.Length > 0 ? all[0] : default;
    }

    /// <summary>Every collider along the ray, nearest first (ties front first).</summary>
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = Layers.Everything)
    {
        if (float.IsNaN(distance) || distance < 0) distance = 0;
        var hits = new List<RaycastHit2D>();
        if (direction.LengthSquared() < 1e-12f || distance == 0)
        {
            foreach (var c in OverlapPointAll(origin, layerMask)) hits.Add(new RaycastHit2D(c, origin, Vector2.Zero, 0));
            return hits.ToArray();
        }
        var dir = Vector2.Normalize(direction);
        foreach (var c in Colliders)
        {
            if (!InMask(c, layerMask)) continue;
            if (c.WorldShape.Raycast(origin, dir, distance, out var d, out var n))
                hits.Add(new RaycastHit2D(c, origin + dir * d, n, d));
        }
        hits.Sort(static (a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance)
            : InFront(a.Collider!, b.Collider!) ? -1 : InFront(b.Collider!, a.Collider!) ? 1 : 0);
        return hits.ToArray();
    }

    private static bool InMask(Collider2D c, int mask) => (mask & (1 << (c.GameObject.Layer & 31))) != 0;

    private static bool InFront(Collider2D a, Collider2D b)
    {
        float za = a.Transform.Position.Z, zb = b.Transform.Position.Z;
        if (za != zb) return za < zb;
        return a.EnableOrder > b.EnableOrder;
    }

    internal static void Register(Collider2D c)
    {
        c.EnableOrder = ++_enableCounter;
        if (!Colliders.Contains(c)) Colliders.Add(c);
    }

    internal static void Unregister(Collider2D c)
    {
        if (Colliders.Remove(c)) TriggerContacts.ColliderGone(c);
    }

    internal static void RegisterBody(Rigidbody2D b)
    {
        if (!Bodies.Contains(b)) Bodies.Add(b);
    }

    internal static void UnregisterBody(Rigidbody2D b) => Bodies.Remove(b);

    /// <summary>One fixed step: move the bodies, then report trigger contacts.</summary>
    internal static void Step()
    {
        float dt = Time.FixedDeltaTime;
        foreach (var b in Bodies.ToArray())
            if (b.IsActiveAndEnabled) b.Integrate(dt, Gravity);
        TriggerContacts.Update();
    }

    internal static void Reset()
    {
        Colliders.Clear();
        Bodies.Clear();
        _enableCounter = 0;
        Gravity = new Vector2(0, -9.81f);
        TriggerContacts.Reset();
    }
}
