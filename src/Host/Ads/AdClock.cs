using Mermaid.Engine;

namespace Mermaid.Host;

/// <summary>
/// The ad networks' own time: work due after some seconds of frame time. Answers are sent to the game from a pool
/// thread, as a phone's ad SDK answers from its own threads, so the game's hand-over to the main thread is real.
/// </summary>
internal sealed class AdClock
{
    private readonly List<(double due, Action work)> _pending = new();
    private double _now;
    private int _sent, _sentOnMain;

    public int AnswersSent => Volatile.Read(ref _sent);

    /// <summary>Answers that were sent on the main thread (should stay 0).</summary>
    public int AnswersSentOnMainThread => Volatile.Read(ref _sentOnMain);

    public void After(float seconds, Action work) => _pending.Add((_now + Math.Max(0, seconds), work));

    public void Tick(float dt)
    {
        _now += dt;
        for (int i = 0; i < _pending.Count;)
        {
            if (_pending[i].due > _now) { i++; continue; }
            var work = _pending[i].work;
            _pending.RemoveAt(i);
            try { work(); }
            catch (Exception e) { Log.Exception(e, "Host: ad network"); }
        }
    }

    /// <summary>Sends one answer from a pool thread.</summary>
    public void Answer(string? target, string method, string text)
    {
        if (string.IsNullOrEmpty(target)) return;
        ThreadPool.QueueUserWorkItem(_ =>
        {
            if (MainThread.IsCurrent) Interlocked.Increment(ref _sentOnMain);
            Interlocked.Increment(ref _sent);
            HostBridge.Answer(target, method, text);
        });
    }

    public void Clear() => _pending.Clear();
}
