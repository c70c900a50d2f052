/*
 * Runs an action after a delay and, if asked, again at a fixed interval, with one coroutine per
 * request on a shared object that inst makes on first use. A repeating timer and UnSchedule meet
 * only in the schedules dictionary, keyed by the delegate: the timer sets true, UnSchedule sets
 * false, and the timer reads the flag at its next tick.
 */
using System.Collections;
using Mermaid.Engine;

namespace Mermaid.Game.Core;

/// <summary>Delayed and repeating actions, timed in frame time, kept across scene changes.</summary>
public class ScheduleManager : Behaviour
{
    private static ScheduleManager? _inst;

    /// <summary>Repeating actions that have started repeating: true keeps them going, false stops them at the next tick.</summary>
    public readonly Dictionary<Action, bool> schedules = new();

    public static ScheduleManager inst
    {
        get
        {
            if (_inst == null) _inst = new GameObject("[Schedule]").AddComponent<ScheduleManager>();
            return _inst;
        }
        set => _inst = value;
    }

    internal static void ResetForTests() => _inst = null;

    protected override void Awake()
    {
        if (_inst != null && !ReferenceEquals(_inst, this))
        {
            Destroy(GameObject);
            return;
        }
        _inst = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        // A duplicate destroyed by Awake may also end here; the check keeps it from clearing the
        // reference to the manager that stays.
        if (ReferenceEquals(_inst, this)) _inst = null;
    }

    public static void Schedule(Action? action, float delayTime, bool loop = false, float loopTime = 1f) =>
        inst._Schedule(action, delayTime, loop, loopTime);

    public void _Schedule(Action? action, float delayTime, bool loop = false, float loopTime = 1f) =>
        StartRoutine(Timer(action, delayTime, loop, loopTime));

    public static void UnSchedule(Action action)
    {
        var s = inst.schedules;
        if (s.TryGetValue(action, out var keep) && keep) s[action] = false;
    }

    /// <summary>Stops every timer at once, including those still in their first delay.</summary>
    public static void UnScheduleAll() => inst.StopAllRoutines();

    private IEnumerator Timer(Action? action, float delayTime, bool loop, float loopTime)
    {
        yield return Wait.Seconds(delayTime);
        action?.Invoke();
        // One-shot timers end here and never get an entry in schedules.
        if (!loop || action == null) yield break;
        schedules[action] = true;
        var wait = Wait.Seconds(loopTime);
        while (true)
        {
            yield return wait;
            if (!schedules.TryGetValue(action, out var keep)) yield break;
            // With delayTime 2 and loopTime 1 the action runs at about 2 and 3 seconds; UnSchedule
            // at 3.5 ends the timer at 4 without another run.
            if (!keep)
            {
                schedules.Remove(action);
                yield break;
            }
            action();
        }
    }
}
