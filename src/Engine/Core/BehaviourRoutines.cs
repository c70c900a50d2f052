using System.Collections;

namespace Mermaid.Engine;

public abstract partial class Behaviour
{
    /// <summary>Starts a routine; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator routine) => Routines.Start(this, routine, null);

    /// <summary>Starts the routine method of that name (no parameters, returning IEnumerator).</summary>
    public Routine StartRoutine(string methodName)
    {
        var m = Messages.FindRoutineMethod(GetType(), methodName);
        if (m == null)
        {
            Log.Error($"{GetType().Name} has no routine method \"{methodName}\" (a method without parameters returning IEnumerator).");
            return new Routine(this, Array.Empty<object>().GetEnumerator(), methodName) { IsDone = true };
        }
        return Routines.Start(this, (IEnumerator)m.Invoke(this, null)!, methodName);
    }

    public void StopRoutine(Routine? routine) => Routines.Stop(routine);

    public void StopRoutine(string methodName) => Routines.StopByName(this, methodName);

    /// <summary>Stops every routine this behaviour started.</summary>
    public void StopAllRoutines() => Routines.StopAll(this);

    /// <summary>Calls the method of that name once after <paramref name="delay"/> seconds of frame time.</summary>
    public void Invoke(string methodName, float delay) => InvokeRepeating(methodName, delay, 0f);

    /// <summary>Calls the method of that name after <paramref name="delay"/> seconds, then every <paramref name="rate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float rate)
    {
        var m = Messages.FindMethod(GetType(), methodName, 0);
        if (m == null)
        {
            Log.Error($"{GetType().Name} has no method \"{methodName}\" without parameters to call later.");
            return;
        }
        TimedCalls.Add(this, methodName, () => m.Invoke(this, null), delay, rate);
    }

    public void Invoke(Action action, float delay) => TimedCalls.Add(this, action.Method.Name, action, delay, 0f);

    public void InvokeRepeating(Action action, float delay, float rate) => TimedCalls.Add(this, action.Method.Name, action, delay, rate);

    /// <summary>Cancels every timed call of this behaviour.</summary>
    public void CancelInvoke() => TimedCalls.Cancel(this, null);

    public void CancelInvoke(string methodName) => TimedCalls.Cancel(this, methodName);

    public bool IsInvoking(string? methodName = null) => TimedCalls.IsPending(this, methodName);
}
