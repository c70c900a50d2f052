namespace Mermaid.Engine;

/// <summary>
/// Brings behaviours in line with their object's state: Awake once when first active, OnEnable/OnDisable as
/// they start or stop being enabled-and-active, and queues Start. Inside a batch (building a scene or a copy)
/// the calls wait until the whole tree exists, then run parent before children in component order.
/// </summary>
internal static class Activation
{
    private static int _batchDepth;
    private static readonly List<GameObject> Deferred = new();

    /// <summary>A batch a failed test left open would hold every later object's wake-up: none is open after a reset.</summary>
    internal static void Reset()
    {
        _batchDepth = 0;
        Deferred.Clear();
    }

    public static IDisposable Batch()
    {
        _batchDepth++;
        return new BatchEnd();
    }

    private sealed class BatchEnd : IDisposable
    {
        private bool _done;
        public void Dispose()
        {
            if (_done) return;
            _done = true;
            if (--_batchDepth > 0) return;
            var list = Deferred.ToArray();
            Deferred.Clear();
            foreach (var go in list) Refresh(go);
        }
    }

    public static void ComponentAdded(Component c)
    {
        if (c is Behaviour b && c.GameObject.IsLive)
        {
            if (_batchDepth > 0) Defer(c.GameObject);
            else RefreshBehaviour(b);
        }
    }

    /// <summary>Re-evaluates every behaviour of the subtree.</summary>
    public static void Refresh(GameObject go)
    {
        if (go.IsDestroyed || !go.IsLive) return;
        if (_batchDepth > 0) { Defer(go); return; }
        RefreshTree(go.Transform, go.ActiveInHierarchy);
    }

    private static void Defer(GameObject go)
    {
        if (!Deferred.Contains(go)) Deferred.Add(go);
    }

    private static void RefreshTree(Transform t, bool active)
    {
        var go = t.GameObject;
        if (go.IsDestroyed) return;
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b) Apply(b, active);
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            RefreshTree(child, active && child.GameObject.ActiveSelf);
        }
    }

    public static void RefreshBehaviour(Behaviour b) => Apply(b, b.GameObject.ActiveInHierarchy);

    private static void Apply(Behaviour b, bool objectActive)
    {
        if (b.IsDestroyed || b.IsDestroyPending || !b.GameObject.IsLive) return;
        if (objectActive && !b.Awoken)
        {
            b.Awoken = true;
            Guard.Call(b, "Awake", static x => x.CallAwake());
            if (b.IsDestroyed || b.IsDestroyPending) return;
        }
        bool shouldRun = objectActive && b.Enabled && b.Awoken;
        if (shouldRun == b.EnabledState) return;
        if (shouldRun)
        {
            b.EnabledState = true;
            BehaviourLists.Register(b);
            b.EngineEnable();
            Guard.Call(b, "OnEnable", static x => x.CallOnEnable());
            if (!b.Started && !b.StartQueued) BehaviourLists.QueueStart(b);
        }
        else
        {
            b.EnabledState = false;
            BehaviourLists.Unregister(b);
            Guard.Call(b, "OnDisable", static x => x.CallOnDisable());
            b.EngineDisable();
            if (!objectActive) Routines.StopAll(b);
        }
    }
}
