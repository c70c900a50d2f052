namespace Mermaid.Engine;

/// <summary>
/// Trigger contacts, found once per fixed step. Two enabled colliders are in contact when their shapes share
/// area and at least one of them is a trigger; colliders on the same object or the same rigid body never
/// touch each other, and no rigid body is needed. Each step reports, in this order: contacts that ended
/// (OnTriggerExit2D, also for a collider disabled or destroyed since the last step), contacts that began
/// (OnTriggerEnter2D) and contacts that go on (OnTriggerStay2D). Each report goes to the enabled behaviours of
/// both objects (and of the rigid body's object when that is another one), each told about the other collider.
/// </summary>
internal static class TriggerContacts
{
    // Compared by identity: destroyed colliders compare equal to null (and to each other) under ==.
    private readonly struct Pair(Collider2D a, Collider2D b) : IEquatable<Pair>
    {
        public Collider2D A { get; } = a;
        public Collider2D B { get; } = b;
        public bool Equals(Pair o) => ReferenceEquals(A, o.A) && ReferenceEquals(B, o.B);
        public override bool Equals(object? obj) => obj is Pair p && Equals(p);
        public override int GetHashCode() => HashCode.Combine(A.InstanceId, B.InstanceId);
    }

    private static List<Pair> _contacts = new();
    private static readonly List<Pair> PendingExits = new();

    public static void ColliderGone(Collider2D c)
    {
        for (int i = _contacts.Count - 1; i >= 0; i--)
        {
            var p = _contacts[i];
            if (!ReferenceEquals(p.A, c) && !ReferenceEquals(p.B, c)) continue;
            _contacts.RemoveAt(i);
            PendingExits.Add(p);
        }
    }

    public static void Update()
    {
        var colliders = Physics2D.EnabledColliders.ToArray();
        var found = new List<Pair>();
        for (int i = 0; i < colliders.Length; i++)
        {
            var a = colliders[i];
            for (int j = i + 1; j < colliders.Length; j++)
            {
                var b = colliders[j];
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (ReferenceEquals(a.GameObject, b.GameObject)) continue;
                if (!a.WorldShape.Overlaps(b.WorldShape)) continue;
                var ra = a.AttachedRigidbody; // looked up only for the few pairs that overlap
                if (ra is not null && ReferenceEquals(ra, b.AttachedRigidbody)) continue;
                found.Add(Ordered(a, b));
            }
        }

        var previous = new HashSet<Pair>(_contacts);
        var now = new HashSet<Pair>(found);
        var exits = new List<Pair>(PendingExits);
        PendingExits.Clear();
        foreach (var p in _contacts) if (!now.Contains(p)) exits.Add(p);
        var enters = found.Where(p => !previous.Contains(p)).ToList();
        var stays = found.Where(previous.Contains).ToList();
        // Store the new state first: a callback that disables a collider then queues its exit for the next step.
        _contacts = found;

        foreach (var p in exits) Deliver(p, static (b, o) => b.CallTriggerExit2D(o), "OnTriggerExit2D");
        foreach (var p in enters) Deliver(p, static (b, o) => b.CallTriggerEnter2D(o), "OnTriggerEnter2D");
        foreach (var p in stays)
            if (_contacts.Contains(p)) Deliver(p, static (b, o) => b.CallTriggerStay2D(o), "OnTriggerStay2D");
    }

    private static Pair Ordered(Collider2D a, Collider2D b) => a.InstanceId < b.InstanceId ? new(a, b) : new(b, a);

    private static void Deliver(Pair p, Action<Behaviour, Collider2D> call, string what)
    {
        Send(p.A, p.B, call, what);
        Send(p.B, p.A, call, what);
    }

    private static void Send(Collider2D self, Collider2D other, Action<Behaviour, Collider2D> call, string what)
    {
        if (self.IsDestroyed) return;
        var go = self.GameObject;
        if (go.IsDestroyed) return;
        SendTo(go, other, call, what);
        var body = self.AttachedRigidbody;
        if (body is not null && !ReferenceEquals(body.GameObject, go)) SendTo(body.GameObject, other, call, what);
    }

    private static void SendTo(GameObject go, Collider2D other, Action<Behaviour, Collider2D> call, string what)
    {
        foreach (var c in go.ComponentList.ToArray())
        {
            if (c is not Behaviour b || !b.IsActiveAndEnabled || b.IsDestroyPending) continue;
            try { call(b, other); }
            catch (Exception e) { Log.Exception(e, $"{b.GetType().Name}.{what} on \"{b.Name}\""); }
        }
    }

    public static void Reset()
    {
        _contacts = new();
        PendingExits.Clear();
    }
}
