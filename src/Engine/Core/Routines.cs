/*
 * Runs coroutines from three waiting lists, one for each point of the frame. Start advances a
 * routine to its first wait, Advance files it by what it yielded, and the Run methods later resume
 * what is ready. Finish marks a routine done but leaves it in its waiting list, where the next Run
 * drops it.
 */
using System.Collections;

namespace Mermaid.Engine;

/// <summary>Resumes routines at the point of the frame their wait asks for.</summary>
internal static class Routines
{
    private static readonly List<Routine> PerFrame = new(), AfterFixed = new(), EndOfFrame = new();

    public static Routine Start(Behaviour owner, IEnumerator body, string? name)
    {
        var r = new Routine(owner, body, name);
        if (!owner.GameObject.ActiveInHierarchy || !owner.GameObject.IsLive)
        {
            // The caller still gets a Routine, already done, so a routine that waits on it simply
            // carries on.
            Log.Error($"Routine not started: \"{owner.Name}\" is inactive. Activate the object before starting routines on it.");
            r.IsDone = true;
            return r;
        }
        (owner.OwnRoutines ??= new()).Add(r);
        // The body runs up to its first wait before Start returns. The owner lists the routine
        // beforehand, so the body can already stop it through StopAll or StopByName.
        Advance(r);
        return r;
    }

    public static void Stop(Routine? r)
    {
        if (r == null || r.IsDone) return;
        Finish(r);
    }

    public static void StopAll(Behaviour owner)
    {
        if (owner.OwnRoutines == null) return;
        // Iterates a copy because Finish removes each routine from this same list.
        foreach (var r in owner.OwnRoutines.ToArray()) Finish(r);
        owner.OwnRoutines.Clear();
    }

    public static void StopByName(Behaviour owner, string name)
    {
        if (owner.OwnRoutines == null) return;
        foreach (var r in owner.OwnRoutines.ToArray())
            if (r.Name == name) Finish(r);
    }

    private static void Finish(Routine r)
    {
        r.IsDone = true;
        r.Frames.Clear();
        r.Owner.OwnRoutines?.Remove(r);
    }

    public static void RunPerFrame() => Run(PerFrame, Ready);
    public static void RunAfterFixedStep() => Run(AfterFixed, static _ => true);
    public static void RunEndOfFrame() => Run(EndOfFrame, static _ => true);

    private static void Run(List<Routine> list, Func<Routine, bool> ready)
    {
        if (list.Count == 0) return;
        // The list is copied and emptied first, so a routine that waits again or starts during the
        // pass joins the next pass instead of running twice in this one.
        var batch = list.ToArray();
        list.Clear();
        foreach (var r in batch)
        {
            if (r.IsDone) continue;
            bool isReady;
            try { isReady = ready(r); }
            catch (Exception e)
            {
                Log.Exception(e, $"Routine wait on \"{r.Owner.Name}\"");
                Finish(r);
                continue;
            }
            if (isReady) Advance(r);
            else list.Add(r);
        }
    }

    /// <summary>
    /// The small tolerance absorbs rounding: a wait due at 2.0 resumes at 1.9999995. A plain null
    /// yield lands in the last case and resumes on the next per-frame pass.
    /// </summary>
    private static bool Ready(Routine r) => r.Current switch
    {
        WaitSeconds => Time.ElapsedDouble >= r.ResumeAt - 1e-6,
        WaitUntil u => u.Condition(),
        WaitWhile w => !w.Condition(),
        Routine other => other.IsDone,
        _ => true,
    };

    /// <summary>Runs the routine to its next wait, entering nested routines as they are yielded.</summary>
    private static void Advance(Routine r)
    {
        while (!r.IsDone)
        {
            var top = r.Frames.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Exception(e, $"Routine on \"{r.Owner.Name}\"");
                Finish(r);
                return;
            }
            // Stopping has emptied Frames, so the Pop below would throw.
            if (r.IsDone) return; // stopped from inside itself
            if (!more)
            {
                r.Frames.Pop();
                if (r.Frames.Count == 0) { Finish(r); return; }
                continue; // the enclosing routine resumes at once
            }
            var y = top.Current;
            // A nested body starts in this same call, with no frame lost. A yielded Routine is no
            // IEnumerator, so it is waited for instead.
            if (y is IEnumerator nested) { r.Frames.Push(nested); continue; }
            r.Current = y;
            switch (y)
            {
                // At 10.0 seconds, a wait of 0.5 sets ResumeAt to 10.5.
                case WaitSeconds s: r.ResumeAt = Time.ElapsedDouble + s.Duration; PerFrame.Add(r); break;
                case Wait w when ReferenceEquals(w, Wait.FixedStep): AfterFixed.Add(r); break;
                case Wait w when ReferenceEquals(w, Wait.EndOfFrame): EndOfFrame.Add(r); break;
                default: PerFrame.Add(r); break;
            }
            return;
        }
    }

    public static void Reset()
    {
        PerFrame.Clear(); AfterFixed.Clear(); EndOfFrame.Clear();
    }
}
