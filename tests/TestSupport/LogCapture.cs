/*
 * Subscribes to the engine's log when made and keeps each line with its level until disposed, so a
 * test can assert on what was logged in between.
 */
using Mermaid.Engine;

namespace Mermaid.TestSupport;

/// <summary>Collects the log lines written while it is open: <c>using var log = new LogCapture();</c>.</summary>
public sealed class LogCapture : IDisposable
{
    /// <summary>
    /// Guards the list, as a line may be logged on one thread while another reads.
    /// </summary>
    private readonly object _gate = new();
    private readonly List<(LogLevel level, string text)> _lines = new();

    public LogCapture() => Log.Message += OnMessage;

    private void OnMessage(LogLevel level, string text)
    {
        lock (_gate) _lines.Add((level, text));
    }

    /// <summary>
    /// Returns a copy, so a result already taken does not grow with later lines.
    /// </summary>
    public IReadOnlyList<string> All { get { lock (_gate) return _lines.Select(l => l.text).ToList(); } }

    /// <summary>Warnings and errors.</summary>
    public IReadOnlyList<string> Problems { get { lock (_gate) return _lines.Where(l => l.level != LogLevel.Info).Select(l => l.text).ToList(); } }

    public IReadOnlyList<string> Errors => Of(LogLevel.Error);

    public IReadOnlyList<string> Warnings => Of(LogLevel.Warning);

    private IReadOnlyList<string> Of(LogLevel level) { lock (_gate) return _lines.Where(l => l.level == level).Select(l => l.text).ToList(); }

    public void Dispose() => Log.Message -= OnMessage;
}
