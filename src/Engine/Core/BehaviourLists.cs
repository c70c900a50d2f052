/*
 * Holds the engine's lists of behaviours with per-frame methods and the queue of those still owed
 * a Start. Activation calls Register and QueueStart when a behaviour becomes enabled, and
 * Unregister when it stops; Destruction also unregisters. A behaviour stores its own index in each
 * list, so removal needs no search, and Compact must rewrite those indexes whenever it moves
 * entries. Run skips a behaviour until RunStarts has marked it Started.
 */
using System.Reflection;

namespace Mermaid.Engine;

/// <summary>
/// The behaviours that receive per-frame calls. Each pass walks the list as it was when the pass began;
/// behaviours added during a pass wait for the next one, removed ones leave an empty slot that is
/// compacted at the end of the frame.
/// </summary>
internal static class BehaviourLists
{
    private static readonly List<Behaviour?> UpdateList = new(), FixedList = new(), LateList = new();
    private static readonly List<Behaviour> StartQueue = new();
    /// <summary>
    /// Reflection results per concrete type, so the lookup in OverridesOf runs once for each type.
    /// </summary>
    private static readonly Dictionary<Type, (bool update, bool fixedUpdate, bool late)> Overrides = new();

    public static void Register(Behaviour b)
    {
        var (u, f, l) = OverridesOf(b.GetType());
        // A slot of -1 means not listed, so registering twice adds nothing. Types that override
        // none of the three methods enter no list.
        if (u && b.UpdateSlot < 0) { b.UpdateSlot = UpdateList.Count; UpdateList.Add(b); }
        if (f && b.FixedSlot < 0) { b.FixedSlot = FixedList.Count; FixedList.Add(b); }
        if (l && b.LateSlot < 0) { b.LateSlot = LateList.Count; LateList.Add(b); }
    }

    public static void Unregister(Behaviour b)
    {
        // The entry is nulled, not removed, because removal would shift later entries under a
        // running pass and make their stored slots wrong.
        if (b.UpdateSlot >= 0) { UpdateList[b.UpdateSlot] = null; b.UpdateSlot = -1; }
        if (b.FixedSlot >= 0) { FixedList[b.FixedSlot] = null; b.FixedSlot = -1; }
        if (b.LateSlot >= 0) { LateList[b.LateSlot] = null; b.LateSlot = -1; }
    }

    public static void QueueStart(Behaviour b)
    {
        b.StartQueued = true;
        StartQueue.Add(b);
    }

    /// <summary>Start for everything enabled since the last pass, including objects those Starts create.</summary>
    public static void RunStarts()
    {
        // Each round takes what earlier Starts queued. After 64 rounds the rest stays queued for
        // the next call, so Starts that keep creating objects cannot hang the frame.
        for (int guard = 0; StartQueue.Count > 0 && guard < 64; guard++)
        {
            var batch = StartQueue.ToArray();
            StartQueue.Clear();
            foreach (var b in batch)
            {
                b.StartQueued = false;
                // A behaviour disabled before its turn is dropped here; Activation queues it again
                // on the next enable because Started is still false.
                if (b.Started || !b.EnabledState || b.IsDestroyed || b.IsDestroyPending) continue;
                b.Started = true;
                Guard.Call(b, "Start", static x => x.CallStart());
            }
        }
    }

    public static void RunUpdate() => Run(UpdateList, static b => b.CallUpdate(), "Update");
    public static void RunFixedUpdate() => Run(FixedList, static b => b.CallFixedUpdate(), "FixedUpdate");
    public static void RunLateUpdate() => Run(LateList, static b => b.CallLateUpdate(), "LateUpdate");

    private static void Run(List<Behaviour?> list, Action<Behaviour> call, string what)
    {
        // The count is fixed up front. A behaviour disabled and re-enabled during the pass gets a
        // new slot past it and is not called twice.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var b = list[i];
            if (b == null || !b.EnabledState || !b.Started || b.IsDestroyPending) continue;
            try { call(b); }
            catch (Exception e) { Log.Exception(e, $"{b.GetType().Name}.{what} on \"{b.Name}\""); }
        }
    }

    /// <summary>Removes the empty slots left by behaviours that stopped this frame.</summary>
    public static void Compact()
    {
        Compact(UpdateList, static (b, i) => b.UpdateSlot = i);
        Compact(FixedList, static (b, i) => b.FixedSlot = i);
        Compact(LateList, static (b, i) => b.LateSlot = i);
    }

    /// <summary>
    /// Slides live entries down in order: [A, null, C] becomes [A, C], C's slot changes from 2 to
    /// 1, and one tail entry is removed.
    /// </summary>
    private static void Compact(List<Behaviour?> list, Action<Behaviour, int> setSlot)
    {
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            var b = list[r];
            if (b == null) continue;
            list[w] = b;
            setSlot(b, w);
            w++;
        }
        list.RemoveRange(w, list.Count - w);
    }

    public static void Reset()
    {
        UpdateList.Clear(); FixedList.Clear(); LateList.Clear(); StartQueue.Clear();
    }

    /// <summary>Every behaviour currently enabled and active, for broadcasts such as focus changes.</summary>
    public static List<Behaviour> AllEnabled()
    {
        var list = new List<Behaviour>();
        foreach (var go in SceneManager.AllLiveObjects())
            foreach (var c in go.ComponentList)
                if (c is Behaviour b && b.EnabledState) list.Add(b);
        return list;
    }

    private static (bool, bool, bool) OverridesOf(Type t)
    {
        if (Overrides.TryGetValue(t, out var o)) return o;
        o = (Overridden(t, "Update"), Overridden(t, "FixedUpdate"), Overridden(t, "LateUpdate"));
        Overrides[t] = o;
        return o;
    }

    private static bool Overridden(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // The base definition must be Behaviour's virtual, which rules out an unrelated method
        // that only hides the name.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
