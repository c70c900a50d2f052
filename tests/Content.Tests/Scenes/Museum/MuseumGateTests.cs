/*
 * Drives the museum page up to the year-of-birth gate and checks that nothing happens behind it
 * too early. Each test keeps two mermaids, opens one card and presses the save or delete button,
 * first leaving or failing the gate and then passing it. The results are read from disk and from
 * the page, so both the files and the shown state must agree.
 */
using Mermaid.Content.Tests.Scenes.Chain;
using Mermaid.Game.Museum;
using Mermaid.TestSupport;
using Xunit;
using static Mermaid.Content.Tests.Scenes.Museum.MuseumVisit;

namespace Mermaid.Content.Tests.Scenes.Museum;

/// <summary>Saving a kept mermaid to the Pictures folder and deleting her: grown-ups only, past the year-of-birth gate.</summary>
public class MuseumGateTests
{
    private static string Shots => Path.Combine(Path.GetTempPath(), "mermaid-museum");

    /// <summary>
    /// The gate stays open on the first year and closes on the second, carrying out the action that
    /// opened it.
    /// </summary>
    private const string Refused = "2020", Accepted = "1980";

    [Fact]
    public void Her_picture_reaches_the_pictures_folder_only_once_a_grown_up_has_passed_the_gate() => EngineThread.RunWithWindow(() =>
    {
        // Both are disposed when the test ends, even after a failed assertion, the pictures host
        // first.
        using var folder = new MuseumFolder();
        using var host = new PicturesHost();
        var p = ChainPlayer.ToStartMenu();
        var ids = Keep(2);
        var page = Open(p);
        Press(p, Card(page, ids[0]));
        var export = page.Transform.Find($"{UI_museum.ShowPath}/btn_export")!;

        Press(p, export);
        Assert.True(GateOpen, "the save button opens the gate");
        ChainPlayer.Shot("museum-gate", Shots);
        // Leaving the gate without a year must drop the request but let the same button open it
        // again.
        Press(p, Gate().Transform.Find("number/btn_quit")!);
        Assert.False(GateOpen);
        Press(p, export);
        EnterYear(p, Refused);
        Assert.True(GateOpen, "a child's year keeps the gate shut");
        // A few frames pass first, so that a save wrongly started would have time to show up.
        Frames.Step(3);
        Assert.Empty(host.Saved);
        Assert.Equal(0, host.PermissionRequests);

        EnterYear(p, Accepted);
        Frames.Step(3);
        Assert.False(GateOpen);
        var saved = Assert.Single(host.Saved);
        Assert.Equal(Path.Combine(host.Pictures, UI_museum.GalleryFolder), Path.GetDirectoryName(saved));
        Assert.EndsWith(".png", saved);
        Assert.Equal(Pixels(MuseumStore.PictureBytes(ids[0])!), Pixels(File.ReadAllBytes(saved)));
        // Exporting copies the picture out; both museum entries stay and she is still the one
        // shown.
        Assert.Equal(2, folder.Entries.Length);
        Assert.Equal(ids[0], page.ShownId);
    });

    [Fact]
    public void A_mermaid_is_deleted_only_once_a_grown_up_has_passed_the_gate() => EngineThread.RunWithWindow(() =>
    {
        using var folder = new MuseumFolder();
        var p = ChainPlayer.ToStartMenu();
        var ids = Keep(2);
        var page = Open(p);
        Press(p, Card(page, ids[1]));
        var delete = page.Transform.Find($"{UI_museum.ShowPath}/btn_delete")!;

        Press(p, delete);
        EnterYear(p, Refused);
        // A refused year leaves the gate open, so it is closed by hand before the files are
        // counted.
        Press(p, Gate().Transform.Find("number/btn_quit")!);
        Assert.Equal(2, folder.Entries.Length);
        Assert.Equal(ids[1], page.ShownId);

        Press(p, delete);
        EnterYear(p, Accepted);
        Frames.Step(2);
        Assert.Equal(new[] { MuseumStore.FileOf(ids[0]) }, folder.Entries);
        Assert.Null(page.ShownId);
        Assert.Equal(new[] { ids[0] }, page.Kept.Select(k => k.Id));
        Assert.True(page.Transform.Find(UI_museum.ListPath)!.GameObject.ActiveSelf, "back to the list, one card fewer");
        // Her card may be gone from the tree, destroyed or merely inactive. The expression gives
        // the card back only if it is both alive and active, so all three outcomes pass.
        Assert.Null(page.Transform.Find($"{UI_museum.ContentPath}/{ids[1]}") is { GameObject.IsDestroyed: false } t && t.GameObject.ActiveSelf ? t : null);
    });
}
