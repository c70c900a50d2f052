namespace Mermaid.Engine;

/// <summary>A call scheduled on a behaviour after a delay, once or repeating.</summary>
internal sealed class TimedCall
{
    public required Behaviour Owner;
    public required string Name;
    public required Action Call;
    public double Due;
    public float Rate;       // 0: once
    public bool Cancelled;
}

/// <summary>Runs timed calls on the first frame at or after their due time.</summary>
internal static class TimedCalls
{
    private static readonly List<TimedCall> All = new();

    public static void Add(Behaviour owner, string name, Action call, float delay, float rate)
    {
        var tc = new TimedCall { Owner = owner, Name = name, Call = call, Due = Time.ElapsedDouble + Math.Max(0f, delay), Rate = rate };
        (owner.OwnTimedCalls ??= new()).Add(tc);
        All.Add(tc);
    }

    public static void Cancel(Behaviour owner, string? name)
    {
        if (owner.OwnTimedCalls == null) return;
        foreach (var tc in owner.OwnTimedCalls)
            if (name == null || tc.Name == name) tc.Cancelled = true;
        owner.OwnTimedCalls.RemoveAll(t => t.Cancelled);
    }

    public static void CancelAll(Behaviour owner) => Cancel(owner, null);

    public static bool IsPending(Behaviour owner, string? name) =>
        owner.OwnTimedCalls?.Exists(t => !t.Cancelled && (name == null || t.Name == name)) == true;

    public static void Run()
    {
        if (All.Count == 0) return;
        var now = Time.ElapsedDouble + 1e-6;
        var batch = All.ToArray();
        foreach (var tc in batch)
        {
            // A repeating call that fell behind runs once per due time, a few at most per frame.
            for (int n = 0; n < 8 && !tc.Cancelled && tc.Due <= now; n++)
            {
                if (tc.Owner.IsDestroyed) { tc.Cancelled = true; break; }
                if (tc.Rate > 0) tc.Due += tc.Rate;
                else tc.Cancelled = true;
                Guard.Call($"Timed call {tc.Name} on \"{tc.Owner.Name}\"", tc.Call);
            }
            if (tc.Rate > 0 && tc.Due <= now) tc.Due = now + tc.Rate; // dropped backlog
        }
        All.RemoveAll(t => t.Cancelled);
        foreach (var tc in batch)
            if (tc.Cancelled) tc.Owner.OwnTimedCalls?.Remove(tc);
    }

    public static void Reset() => All.Clear();
}
