using Mermaid.Game.Settings;

namespace Mermaid.Bench;

/// <summary>
/// Where the bench's game runs keep their data, and the parents' settings they run with. The folder is kept between
/// runs (the start-up compile list lives there, as it does for a child's second start), but the playing time and the
/// rating visits it also keeps must not bring a rest break or the rating prompt into one run and not the next.
/// </summary>
internal static class BenchData
{
    public static string Folder => Path.Combine(Path.GetTempPath(), "mermaid-bench");

    public static IReadOnlyDictionary<string, string> QuietSettings { get; } = new Dictionary<string, string>
    {
        [ParentsKeys.PlayTime] = "off",
        [ParentsKeys.NoRatingPrompt] = "yes",
    };
}
