/*
 * Feeds single catalogue lines to the resource manager's AwakeInit and inspects the sceneMap entry
 * they produce. A line is a scene name followed by bundle fields, which end up in prefabsName or
 * resName, or are dropped with a warning.
 */
using Mermaid.Game.Tests.Support;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Game.Tests.Reliability;

/// <summary>Scene catalogue lines that name bundles outside the bundle folder, or no bundle at all.</summary>
public class CatalogueFaultTests
{
    /// <summary>
    /// Columns: the line, the prefab bundles kept, the atlas bundles kept, and the field dropped.
    /// In the first row the atlas survives although the field before it is refused.
    /// </summary>
    public static TheoryData<string, string[], string[], string> Lines => new()
    {
        { "S ../../secret/sprefabs.ab S/satlas.ab", Array.Empty<string>(), new[] { "S/satlas.ab" }, "../../secret/sprefabs.ab" },
        { "S /etc/prefabs.ab", Array.Empty<string>(), Array.Empty<string>(), "/etc/prefabs.ab" },
        { "S a/../../atlas.ab", Array.Empty<string>(), Array.Empty<string>(), "a/../../atlas.ab" },
        { "S a\\..\\prefabs.ab", Array.Empty<string>(), Array.Empty<string>(), "a\\..\\prefabs.ab" },
        { "S S/sprefabs.ab readme.txt", new[] { "S/sprefabs.ab" }, Array.Empty<string>(), "readme.txt" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_field_outside_the_bundle_folder_or_of_no_kind_is_dropped_with_a_warning(string line, string[] prefabs, string[] atlases, string dropped)
    {
        EngineThread.Run(() =>
        {
            using var sa = new TempStreamingAssets().Catalogue("");
            var rm = new GameRun().Start().Resources;
            // Empties what the start-up filled in, so that entry "S" can only come from the line
            // under test.
            rm.sceneMap.Clear();
            using var log = new LogCapture();
            rm.AwakeInit(new[] { line });
            var info = rm.sceneMap["S"];
            Assert.Equal(prefabs, info.prefabsName);
            Assert.Equal(atlases, info.resName);
            // Exactly one problem may name the field, in quotes and as written.
            Assert.Single(log.Problems, p => p.Contains($"\"{dropped}\"") && p.Contains("dropped"));
        });
    }
}
