/*
 * Checks how PromoList filters the downloaded game list: which ids may name picture files, which
 * paths may become store links, and how Parse applies both rules to JSON. The two theories call
 * the predicates directly; the fact runs Parse on the engine thread with a LogCapture open, so
 * refusals can be counted.
 */
using Mermaid.Game.Promo;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Game.Tests.Promo;

public class PromoListTests
{
    [Theory]
    [InlineData("fish_doctor", true)]
    [InlineData("star-2", true)]
    [InlineData("../evil", false)]
    [InlineData("a/b", false)]
    [InlineData("a\\b", false)]
    [InlineData("fish.png", false)]
    [InlineData("", false)]
    [InlineData("C:", false)]
    public void Only_plain_names_become_picture_files(string id, bool safe) => Assert.Equal(safe, PromoList.IsSafeId(id));

    [Theory]
    [InlineData("com.coralbrookstudios.fish", true)]
    [InlineData("com.example.Fish_2", true)]
    [InlineData("fish", false)]
    [InlineData("com.example.fish&hl=en", false)]
    [InlineData("com.example.fish#top", false)]
    [InlineData("com..fish", false)]
    [InlineData("https://example.org/app", false)]
    public void Only_package_ids_become_store_links(string path, bool ok) => Assert.Equal(ok, PromoList.IsPackageId(path));

    [Fact]
    public void A_list_reads_in_order_from_an_array_or_an_object_and_drops_what_is_unsafe() => EngineThread.Run(() =>
    {
        using var log = new LogCapture();
        // A bad id costs the whole entry, a bad link only the link: "../a" vanishes, while "c"
        // stays with an empty DownLoadPath.
        var fromArray = PromoList.Parse("""[{"mainID":"b","Version":"3","DownLoadPath":"com.x.b"},{"mainID":"../a"},{"mainID":"c","DownLoadPath":"javascript:alert(1)"}]""", "test")!;
        Assert.Equal(new[] { "b", "c" }, fromArray.Select(g => g.mainID));
        Assert.Equal("3", PromoList.VersionOf(fromArray));
        Assert.Equal("", fromArray[1].DownLoadPath);
        // One problem for "../a" and one for the javascript link, counted before the unreadable
        // texts below are parsed.
        Assert.Equal(2, log.Problems.Count);

        var fromObject = PromoList.Parse("""{"x":{"mainID":"z","Version":"1"},"y":{"mainID":"y"}}""", "test")!;
        Assert.Equal(new[] { "z", "y" }, fromObject.Select(g => g.mainID));
        Assert.Null(PromoList.Parse("\"just text\"", "test"));
        Assert.Null(PromoList.Parse("[1,", "test"));
    });
}
