/*
 * Checks which addresses leave the game through OpenWebPage and what a share hands to the host.
 * The tests that call a page run inside EngineThread.Run and first register recording hosts, so a
 * call meant for the device lands in a list instead. The refusal test expects that list to stay
 * empty, the channel test expects one openUrl call for each opening, and the sharing test follows
 * a picture from memory to a file under the folder the host names.
 */
using Mermaid.Game.Bridge;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Game.Tests.Bridge;

public class OpenWebPageTests
{
    /// <summary>
    /// The rows cover other schemes, a missing scheme, a space in the host name, a line break after
    /// a valid start, empty and null. A refusal must make no host call yet leave a trace, so both
    /// the call list and the log are checked.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.org")]
    [InlineData("ftp://example.org/file")]
    [InlineData("example.org")]
    [InlineData("//example.org/")]
    [InlineData("https://exa mple.org/")]
    [InlineData("https://example.org/\n--help")]
    [InlineData("")]
    [InlineData(null)]
    public void A_non_web_address_is_refused_and_never_reaches_the_host(string? url) => EngineThread.Run(() =>
    {
        var (calls, _) = RecordingHost.RegisterAll();
        using var log = new LogCapture();
        new OpenWebPage().OpenPage(url!);
        Assert.Empty(calls);
        Assert.Contains(log.Problems, p => p.Contains("not an http or https address"));
    });

    /// <summary>
    /// Each row pairs an opening method with the setting it must read, so a method wired to another
    /// channel's address fails under its own channel's name.
    /// </summary>
    public static TheoryData<string, Action<OpenWebPage>, Func<OpenWebPageSettings, string>> Channels => new()
    {
        { "Instagram", w => w.OpenINS(), s => s.instagramUrl },
        { "Twitter", w => w.OpenTwitter(), s => s.twitterUrl },
        { "YouTube", w => w.OpenYoutube(), s => s.youtubeUrl },
        { "Facebook", w => w.OpenFacebook(), s => s.facebookUrl },
        { "Weibo", w => w.OpenWeibo(), s => s.weiboUrl },
        { "rating page", w => w.OpenEvaluationAppstore(), s => s.ratingPageUrl },
        { "store page", w => w.OpenAppstore(), s => s.storePageUrl },
    };

    [Theory, MemberData(nameof(Channels))]
    public void Each_channel_opens_its_web_address_from_the_settings(string channel, Action<OpenWebPage> open, Func<OpenWebPageSettings, string> address) => EngineThread.Run(() =>
    {
        var (calls, _) = RecordingHost.RegisterAll();
        var page = new OpenWebPage();
        open(page);
        var expected = address(page.settings);
        // Tests the default setting itself, since a default that is no web address would be
        // refused and leave no call to compare.
        Assert.True(WebAddress.isWeb(expected), $"{channel}: {expected}");
        Assert.Equal(new[] { ("openUrl", expected) }, calls.Select(c => (c.Method, (string)c.Args[0]!)));
        // Seven different addresses tell the channels apart even if two defaults were equal. They
        // also show that the settings are read at each opening: for Weibo the last call must carry
        // the address ending in 5.
        page.settings = new OpenWebPageSettings
        {
            instagramUrl = "https://example.org/1", twitterUrl = "https://example.org/2", youtubeUrl = "https://example.org/3",
            facebookUrl = "https://example.org/4", weiboUrl = "https://example.org/5", ratingPageUrl = "https://example.org/6", storePageUrl = "https://example.org/7",
        };
        open(page);
        Assert.Equal(address(page.settings), calls[^1].Args[0]);
    });

    [Fact]
    public void The_store_pages_name_this_app() => Assert.All(new[] { new OpenWebPageSettings().ratingPageUrl, new OpenWebPageSettings().storePageUrl },
        u => Assert.Contains("id=com.coralbrookstudios.mermaid", u));

    [Fact]
    public void Sharing_stores_the_picture_then_hands_its_path_to_the_composer() => EngineThread.Run(() =>
    {
        using var root = new TempFolder();
        var (calls, results) = RecordingHost.RegisterAll();
        // The host's answer decides the root folder, so the picture lands in the temporary folder
        // and is deleted with it.
        results["getSdCardPath"] = root.Path;
        var png = new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3 };
        new OpenWebPage().ShareToAll(" ", png);
        var share = Assert.Single(calls, c => c.Method == "sendEmailAndFilePic");
        Assert.Equal("", share.Args[0]);
        // The single space arrives as it was given, not trimmed to an empty text.
        Assert.Equal(" ", share.Args[1]);
        var path = (string)share.Args[2]!;
        Assert.StartsWith(Path.Combine(root.Path, "Mermaid") + Path.DirectorySeparatorChar, path);
        // Reads the file back, because the path alone would not show that the bytes were written.
        Assert.Equal(png, File.ReadAllBytes(path));
    });
}
