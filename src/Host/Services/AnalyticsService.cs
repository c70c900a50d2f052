using Mermaid.Engine;

namespace Mermaid.Host;

/// <summary>Analytics kept on this machine: a log line per event, nothing sent anywhere.</summary>
public sealed class AnalyticsService
{
    public string? AnswerObject { get; private set; }

    [HostMethod("setGameObjName")]
    public void SetGameObjName(string name) => AnswerObject = string.IsNullOrEmpty(name) ? null : name;

    [HostMethod("startLevel")]
    public void StartLevel(string levelName) => Record($"level started: {levelName}");

    [HostMethod("rateus")]
    public void RateUs() => Record("rating prompt");

    /// <summary>Writes one analytics line; control characters from the game are replaced so a line stays one line.</summary>
    public void Record(string what) =>
        Log.Info("Analytics: " + new string((what ?? "").Select(c => char.IsControl(c) ? ' ' : c).ToArray()));
}
