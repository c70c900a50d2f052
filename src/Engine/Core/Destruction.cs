/*
 * Takes destroy requests and tears down objects and behaviours. Destroy marks the target as
 * pending and queues it, or stores it with a due time; FlushPending moves due requests into the
 * queue and passes each entry to DestroyImmediate. Teardown runs OnDisable, then OnDestroy, and
 * only then marks things destroyed, so callbacks still find a usable tree.
 */
namespace Mermaid.Engine;

/// <summary>Deferred and immediate destruction. Deferred requests are carried out at the end of the frame.</summary>
internal static class Destruction
{
    private static readonly List<EngineObject> Pending = new();
    /// <summary>
    /// Due times are on the Time.ElapsedDouble clock: a 2.5 second delay requested at 10 is due at
    /// 12.5. The object is not marked pending while it waits.
    /// </summary>
    private static readonly List<(EngineObject obj, double due)> Delayed = new();

    public static void Destroy(EngineObject? obj, float delay)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (TreeThread.IsWrong && TreeThread.IsLive(obj)) TreeThread.Refuse($"Destroying \"{obj.Name}\"");
        if (delay > 0f) { Delayed.Add((obj, Time.ElapsedDouble + delay)); return; }
        if (obj.IsDestroyPending) return;
        if (obj is Transform)
        {
            Log.Error($"A transform cannot be destroyed on its own; destroy the object \"{obj.Name}\" instead.");
            return;
        }
        // The mark takes effect at once: update passes, queued Starts and activation all skip
        // pending behaviours for the rest of the frame.
        obj.IsDestroyPending = true;
        if (obj is GameObject go) MarkPendingTree(go.Transform);
        // Only the root is queued, because DestroyGameObject collects the children itself.
        Pending.Add(obj);
    }

    private static void MarkPendingTree(Transform t)
    {
        t.GameObject.IsDestroyPending = true;
        foreach (var c in t.GameObject.ComponentList) c.IsDestroyPending = true;
        foreach (var child in t.Children) MarkPendingTree(child);
    }

    /// <summary>End-of-frame pass: delayed requests that fell due, then everything pending.</summary>
    public static void FlushPending()
    {
        // Runs backwards so that RemoveAt does not shift entries still to be checked.
        for (int i = Delayed.Count - 1; i >= 0; i--)
        {
            // The tolerance absorbs rounding: something due at 2.0000005 is taken when the clock
            // reads 2.
            if (Delayed[i].due > Time.ElapsedDouble + 1e-6) continue;
            var obj = Delayed[i].obj;
            Delayed.RemoveAt(i);
            Destroy(obj, 0f);
        }
        // Callbacks may request more destruction, which the next round handles. After 16 rounds
        // the remainder waits for the next flush.
        for (int guard = 0; Pending.Count > 0 && guard < 16; guard++)
        {
            var batch = Pending.ToArray();
            Pending.Clear();
            foreach (var obj in batch) DestroyImmediate(obj);
        }
    }

    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (TreeThread.IsWrong && TreeThread.IsLive(obj)) TreeThread.Refuse($"Destroying \"{obj.Name}\"");
        switch (obj)
        {
            case GameObject go: DestroyGameObject(go); break;
            case Transform: Log.Error($"A transform cannot be destroyed on its own; destroy the object \"{obj.Name}\" instead."); break;
            case Behaviour b: DestroyBehaviour(b); break;
            default: obj.DestroyNow(); break;
        }
    }

    private static void DestroyGameObject(GameObject go)
    {
        var all = new List<GameObject>();
        Collect(go.Transform, all);
        // The component list is copied first because a callback may add or remove components while
        // it is walked.
        foreach (var g in all)
            foreach (var c in g.ComponentList.ToArray())
                if (c is Behaviour b && b.EnabledState) Disable(b);
        foreach (var g in all)
            foreach (var c in g.ComponentList.ToArray())
                if (c is Behaviour b) Finish(b);

        var t = go.Transform;
        // Unlinks only the top of the tree, from its parent or from the scene's roots; the links
        // inside go down with it.
        if (t.Parent != null) t.DetachFromParentForDestroy();
        else go.Scene?.RemoveRoot(go);

        foreach (var g in all)
        {
            foreach (var c in g.ComponentList.ToArray()) if (!c.IsDestroyed) c.DestroyNow();
            g.MarkDestroyed();
        }
    }

    private static void Collect(Transform t, List<GameObject> into)
    {
        into.Add(t.GameObject);
        foreach (var c in t.Children) Collect(c, into);
    }

    private static void DestroyBehaviour(Behaviour b)
    {
        if (b.EnabledState) Disable(b);
        Finish(b);
        b.DestroyNow();
    }

    /// <summary>
    /// EnabledState is cleared before OnDisable runs, so a nested disable or destroy from that
    /// callback does not call it again.
    /// </summary>
    private static void Disable(Behaviour b)
    {
        b.EnabledState = false;
        BehaviourLists.Unregister(b);
        Guard.Call(b, "OnDisable", static x => x.CallOnDisable());
        b.EngineDisable();
    }

    private static void Finish(Behaviour b)
    {
        Routines.StopAll(b);
        TimedCalls.CancelAll(b);
        // A behaviour that never woke gets no OnDestroy, which keeps it paired with Awake.
        if (b.Awoken) Guard.Call(b, "OnDestroy", static x => x.CallOnDestroy());
    }

    /// <summary>
    /// Drops waiting requests without carrying them out.
    /// </summary>
    public static void Reset()
    {
        Pending.Clear();
        Delayed.Clear();
    }
}
