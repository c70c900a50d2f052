/*
 * Checks how moreInfo brings the stored list of games up to date from a server, using
 * PromoServerFixture's small local server and a temporary data folder. A run fetches the list,
 * compares its version with the stored one, downloads a logo and a background per game, and only
 * then stores the list and its version. That order is what most assertions protect: whatever goes
 * wrong midway, the old list and version must remain together. Until steps frames until a
 * condition holds, and request counts show what was really fetched.
 */
using System.Text;
using Mermaid.Engine;
using Mermaid.Game.Promo;
using Mermaid.TestSupport;
using Xunit;
using static Mermaid.Game.Tests.Promo.PromoServerFixture;

namespace Mermaid.Game.Tests.Promo;

public class MoreInfoTests
{
    [Fact]
    public void A_new_version_downloads_every_picture_once_then_stores_the_list_and_its_version() => EngineThread.Run(() =>
    {
        using var f = new PromoServerFixture().Serve("7", "fish", "star_puzzle", "cupcake-bakery");
        var info = f.Start();
        Until(() => info.isFinishUpdate);

        foreach (var id in new[] { "fish", "star_puzzle", "cupcake-bakery" })
        {
            Assert.Equal(1, f.Server.Requests(LogoPath(id)));
            Assert.Equal(1, f.Server.Requests(BgPath(id)));
            // Decoding the file proves that a whole picture was written, and the width of 12 that
            // it is the served logo.
            Assert.True(ImageCodec.TryDecode(File.ReadAllBytes(PromoList.PicturePath(PromoList.LogoFolder, id)), out int w, out _, out _, out _) && w == 12);
            Assert.True(File.Exists(PromoList.PicturePath(PromoList.BgFolder, id)));
        }
        Assert.Equal(List("7", "fish", "star_puzzle", "cupcake-bakery"), f.StoredText);
        Assert.Equal("7", f.StoredVersion);
        Assert.Contains("DownLoadFinfished------------", f.Log.All);
        Assert.Empty(f.Log.Problems);
    });

    [Fact]
    public void The_same_version_fetches_no_picture() => EngineThread.Run(() =>
    {
        using var f = new PromoServerFixture().Serve("7", "fish");
        f.Stored(List("7", "fish"), "7");
        var info = f.Start();
        Until(() => info.isFinishUpdate);
        // A few more frames after the finish, so that a late picture request would still be
        // counted below.
        Frames.Step(5);
        Assert.Equal(1, f.Server.Requests(ListPath));
        // One request in total means that the list was fetched and nothing else.
        Assert.Equal(1, f.Server.TotalRequests);
    });

    /// <summary>
    /// Each name must have a matching case in the switch below. A name without one would leave the
    /// server healthy, no problem would be logged, and the wait for one could not succeed.
    /// </summary>
    public static TheoryData<string> Faults => new()
    {
        "server error", "not JSON", "a space before the list", "no answer", "no length", "a 60 MB picture", "a broken picture",
        "a list past the size a list can reach",
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_bad_answer_leaves_the_stored_list_and_its_version_as_they_were_and_says_so_once(string fault) => EngineThread.Run(() =>
    {
        // The server offers version 8 against a stored 7, so the update really starts and the
        // picture faults are reached.
        using var f = new PromoServerFixture().Serve("8", "fish");
        var old = List("7", "fish");
        f.Stored(old, "7");
        switch (fault)
        {
            case "server error": f.Server.Set(ListPath, TinyHttpServer.Answer.Fail()); break;
            case "not JSON": f.Server.Set(ListPath, TinyHttpServer.Answer.Ok("{ this is not a list")); break;
            case "a space before the list": f.Server.Set(ListPath, TinyHttpServer.Answer.Ok(" " + List("8", "fish"))); break;
            // The server holds back its answer, so only the one-second timeout given to Start ends
            // this case.
            case "no answer": f.Server.Set(ListPath, TinyHttpServer.Answer.Ok("[]") with { Never = true }); break;
            case "no length": f.Server.Set(LogoPath("fish"), TinyHttpServer.Answer.Ok(Support.Fixtures.Png(12, 12, new Color32(1, 2, 3, 255))) with { NoContentLength = true }); break;
            case "a 60 MB picture":
                var huge = new byte[60 * 1024 * 1024];
                // The data begins with a complete valid picture, so a check of the first bytes
                // alone would accept it.
                Support.Fixtures.Png(12, 12, new Color32(1, 2, 3, 255)).CopyTo(huge, 0);
                f.Server.Set(LogoPath("fish"), TinyHttpServer.Answer.Ok(huge));
                break;
            // A PNG's signature and header chunk take 33 bytes, so 30 bytes end inside the header.
            case "a broken picture": f.Server.Set(BgPath("fish"), TinyHttpServer.Answer.Ok(Support.Fixtures.Png(40, 22, new Color32(1, 2, 3, 255))[..30])); break;
            case "a list past the size a list can reach":
                // A good list, padded with white space the parser would take: only its size refuses it.
                f.Server.Set(ListPath, TinyHttpServer.Answer.Ok(List("8", "fish").PadRight(moreInfo.MaxListBytes + 1)));
                break;
        }
        var info = f.Start(timeoutSeconds: 1f);
        Until(() => f.Log.Problems.Count > 0);
        // Gives a second report time to appear, since exactly one is allowed per failed run.
        Frames.Step(10);

        Assert.Single(f.Log.Problems);
        if (fault == "a list past the size a list can reach")
        {
            Assert.Contains($"larger than the {moreInfo.MaxListBytes} bytes accepted", f.Log.Problems[0]);
            // Only the list was requested, so it was refused before any picture download began.
            Assert.Equal(1, f.Server.TotalRequests);
        }
        Assert.False(info.isFinishUpdate);
        Assert.Equal(old, f.StoredText);
        Assert.Equal("7", f.StoredVersion);
    });

    [Fact]
    public void A_record_whose_id_would_leave_the_picture_folder_is_skipped_and_never_becomes_a_path() => EngineThread.Run(() =>
    {
        using var f = new PromoServerFixture().Serve("8", "fish");
        // Cuts the brackets off the good list and joins the bad record to it, so both stand in one
        // valid array and the good one must still be processed.
        var list = "[" + List("8", "fish")[1..^1] + ",{\"mainID\":\"../../evil\",\"Version\":\"8\",\"EnglishInfo\":\"x\",\"DownLoadPath\":\"com.evil.game\"}]";
        f.Server.Set(ListPath, TinyHttpServer.Answer.Ok(list));
        var info = f.Start();
        Until(() => info.isFinishUpdate);

        Assert.Single(f.Log.Problems);
        Assert.Contains("../../evil", f.Log.Problems[0]);
        // The list, plus the logo and background of fish; the skipped record causes no request.
        Assert.Equal(3, f.Server.TotalRequests);
        var files = Directory.EnumerateFiles(f.Data.Root, "*", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(f.Data.Root, p).Replace('\\', '/')).Order(StringComparer.Ordinal);
        // Compares the whole content of the data folder, so a stray file anywhere in it fails the
        // test. Slashes are unified and both sides sorted, as the order of enumeration is not
        // fixed.
        Assert.Equal(new[] { "MoreImage/bg/fish.png", "MoreImage/logo/fish.png", PromoList.StoredList, Prefs.FileName }.Order(StringComparer.Ordinal), files);
    });

    [Fact]
    public void A_run_stopped_during_the_download_is_recovered_by_the_next_start() => EngineThread.Run(() =>
    {
        using var f = new PromoServerFixture().Serve("8", "fish", "star");
        var old = List("7", "fish");
        f.Stored(old, "7");
        // This background never arrives, and the long timeout below keeps the run waiting instead
        // of failing, which holds it in the middle of the download.
        f.Server.Set(BgPath("star"), TinyHttpServer.Answer.Ok("x") with { Never = true });
        var first = f.Start(timeoutSeconds: 30f);
        // Three of the four pictures are in: both logos and the background of fish.
        Until(() => first.bgTexNum == 1 && first.logoTexNum == 2);
        // Stopped here: half the pictures in, and a file left half-written, as a power cut would leave it.
        EngineObject.DestroyImmediate(first.GameObject);
        File.WriteAllBytes(PromoList.PicturePath(PromoList.BgFolder, "star") + ".tmp", new byte[] { 0x89, 0x50 });
        Assert.Equal(old, f.StoredText);
        Assert.Equal("7", f.StoredVersion);

        // Replaces the answer that never came, so the second run can complete.
        f.Serve("8", "fish", "star");
        var next = f.Start();
        Until(() => next.isFinishUpdate);
        Assert.Equal(List("8", "fish", "star"), f.StoredText);
        Assert.Equal("8", f.StoredVersion);
        // The half-written file must be gone too, whether replaced or removed.
        Assert.Empty(Directory.EnumerateFiles(f.Data.Root, "*.tmp", SearchOption.AllDirectories));
    });
}
