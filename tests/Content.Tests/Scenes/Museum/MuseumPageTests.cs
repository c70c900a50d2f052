/*
 * Exercises the museum page on the start menu with no mermaids, a hundred and three. Each test
 * sets up a museum folder before reaching the menu, fills it through Keep where it needs entries,
 * then opens the page and presses, drags or taps it. The checks compare the page's own state with
 * the active state and positions of its scene objects. The screenshots saved on the way are for
 * people to look at; no assertion reads them.
 */
using System.Numerics;
using Mermaid.Content.Tests.Scenes.Chain;
using Mermaid.Engine;
using Mermaid.Game.Games.Dressup;
using Mermaid.Game.Museum;
using Mermaid.TestSupport;
using Xunit;
using static Mermaid.Content.Tests.Scenes.Museum.MuseumVisit;

namespace Mermaid.Content.Tests.Scenes.Museum;

/// <summary>
/// The museum on the built start menu, pressed as a child presses it. Screenshots go to the temporary folder
/// "mermaid-museum".
/// </summary>
public class MuseumPageTests
{
    private static string Shots => Path.Combine(Path.GetTempPath(), "mermaid-museum");

    [Fact]
    public void An_empty_museum_says_how_to_fill_it() => EngineThread.RunWithWindow(() =>
    {
        using var folder = new MuseumFolder();
        var p = ChainPlayer.ToStartMenu();
        // The museum button, enlarged for people to look at.
        var button = ChainPlayer.ScreenOf(ChainPlayer.Find($"{Menu}/{Content.Scenes.Museum.MuseumUI.ButtonName}"));
        // The cut-out is a 140 pixel square with the button in the middle, 70 pixels to each side.
        ScreenPixels.SaveCloseUp(ScreenPixels.Stage(Shots), new Rect(button.X - 70, button.Y - 70, 140, 140), 3, Path.Combine(Shots, "museum-button-close-up.png"));
        var page = Open(p);
        Assert.Empty(page.Kept);
        var empty = page.Transform.Find(UI_museum.EmptyPath)!;
        Assert.True(empty.GameObject.ActiveSelf);
        // The component's content is compared with the key itself, not with a translated sentence.
        Assert.Equal(UI_museum.EmptyKey, empty.GameObject.GetComponent<Mermaid.Engine.Text>()!.Content);
        ChainPlayer.Shot("museum-empty", Shots);

        p.Tap($"{Page}/list/btn_close");
        Assert.False(page.GameObject.ActiveSelf, "the close button closes the museum");
    });

    [Fact]
    public void A_hundred_kept_mermaids_load_newest_first_as_small_pictures_in_a_list_that_scrolls() => EngineThread.RunWithWindow(() =>
    {
        using var folder = new MuseumFolder();
        var p = ChainPlayer.ToStartMenu();
        var ids = Keep(100, portraits: 10);
        var page = Open(p);
        ChainPlayer.Shot("museum-many-top", Shots);

        // Keep returns the ids oldest first, so the page must list them reversed: ids[99] comes
        // first and ids[0] last.
        Assert.Equal(Enumerable.Reverse(ids), page.Kept.Select(k => k.Id));
        Assert.All(page.Kept, k =>
        {
            // Small, and on the graphics card only: a hundred of them cost no more than a few full pictures.
            Assert.False(k.Thumbnail!.IsReadable);
            Assert.True(k.Thumbnail.Width <= MuseumPortrait.ThumbnailWidth && k.Thumbnail.Height <= MuseumPortrait.ThumbnailHeight);
        });
        var newest = (RectTransform)Card(page, ids[^1]);
        var oldest = (RectTransform)Card(page, ids[0]);
        // Y grows upwards, so the greater value is the card nearer the top.
        Assert.True(newest.Position.Y > oldest.Position.Y, "the newest mermaid comes first");
        Assert.False(page.Transform.Find(UI_museum.EmptyPath)!.GameObject.ActiveSelf);

        var content = (RectTransform)page.Transform.Find(UI_museum.ContentPath)!;
        var viewport = (RectTransform)page.Transform.Find(UI_museum.ScrollPath)!;
        // This also makes sure there is room to scroll; with a short list the drags below would
        // prove nothing.
        Assert.True(content.Rect.Height > viewport.Rect.Height * 3, "a hundred cards are far more than one screen");
        float before = content.AnchoredPosition.Y;
        var middle = ChainPlayer.ScreenOf(viewport);
        // Each drag runs from a quarter of the screen below the middle to a quarter above it, half
        // a screen height, so three cover one and a half. The frames after each drag let the list
        // move on before the next.
        for (int i = 0; i < 3; i++)
        {
            p.Input.Drag(middle - new Vector2(0, Screen.Height * 0.25f), middle + new Vector2(0, Screen.Height * 0.25f), 12);
            Frames.Step(30);
        }
        Assert.True(content.AnchoredPosition.Y > before + 3 * UI_museum.CellHeight, $"dragging up scrolls the list (from {before} to {content.AnchoredPosition.Y})");
        // Only the cards in view (and a row beyond) are drawn; scrolled down, the newest are off and later ones on.
        var on = ids.Where(id => Card(page, id).GameObject.ActiveSelf).ToList();
        // The lower bound catches a list that has switched off every card, the upper one a list
        // that draws them all.
        Assert.InRange(on.Count, 5, 40);
        // With both ends off, the view has left the top without having run to the bottom.
        Assert.False(newest.GameObject.ActiveSelf || oldest.GameObject.ActiveSelf);
        // The drags start and end over the cards, and must not count as pressing one.
        Assert.Null(page.ShownId);
        ChainPlayer.Shot("museum-many-scrolled", Shots);
    });

    [Fact]
    public void A_mermaid_touched_is_shown_big_in_the_sea_dressed_from_her_record_and_floating_gently() => EngineThread.RunWithWindow(() =>
    {
        using var folder = new MuseumFolder();
        var p = ChainPlayer.ToStartMenu();
        var ids = Keep(3);
        var page = Open(p);
        ChainPlayer.Shot("museum-few", Shots);
        // Under the board the sea rests; she is shown big in the living sea.
        var fish = ChainPlayer.Find(ChainPlayer.World).Children.First(c => c.Name.StartsWith("fish_")).GameObject;
        Assert.False(fish.ActiveSelf);

        Press(p, Card(page, ids[1]));
        Assert.Equal(ids[1], page.ShownId);
        var shown = page.Showcase!;
        var person = shown.GetComponentInChildren<DressUpPerson>()!;
        var kept = MuseumStore.LoadOutfit(ids[1])!;
        Assert.Equal(kept.Dress.clothTex!.Texture.GetPixels32(), person.cloth!.Sprite!.Texture.GetPixels32());
        Assert.Equal(kept.Dress.tailTex!.Texture.GetPixels32(), person.tail!.Sprite!.Texture.GetPixels32());
        // Released only after both comparisons, since they read its textures.
        kept.Release();
        // The menu steps aside: no mermaid bubbles over her.
        Assert.False(ChainPlayer.Find(Menu).Find(MermaidsOnMenu[0])!.GameObject.ActiveSelf);
        Assert.False(page.Transform.Find(UI_museum.ListPath)!.GameObject.ActiveSelf);
        Assert.True(fish.ActiveSelf);

        // The height is sampled 40 times, three frames apart, and the lowest and highest values
        // are kept. Measuring the span makes the point of the float at which sampling starts
        // unimportant.
        float y0 = shown.Transform.Position.Y, lowest = y0, highest = y0;
        for (int i = 0; i < 40; i++)
        {
            Frames.Step(3, 0.05f);
            lowest = MathF.Min(lowest, shown.Transform.Position.Y);
            highest = MathF.Max(highest, shown.Transform.Position.Y);
        }
        // At least half the float height must be seen, and the extra one percent above it leaves
        // room for rounding.
        Assert.InRange(highest - lowest, MuseumShowcase.FloatHeight * 0.5f, MuseumShowcase.FloatHeight * 1.01f);
        ChainPlayer.Shot("museum-big", Shots);

        p.Tap($"{Page}/show/btn_back");
        // Destroying her and switching her off are both accepted; the order of the test avoids
        // asking a destroyed object whether it is active.
        Assert.True(shown.IsDestroyed || !shown.ActiveInHierarchy, "back takes her away");
        Assert.Null(page.ShownId);
        Assert.True(page.Transform.Find(UI_museum.ListPath)!.GameObject.ActiveSelf, "back to the list");
        p.Tap($"{Page}/list/btn_close");
        // The bubble hidden while she was shown big has to return once the museum closes.
        Assert.True(ChainPlayer.Find(Menu).Find(MermaidsOnMenu[0])!.GameObject.ActiveSelf, "closed, the menu is back");
        Assert.True(fish.ActiveSelf, "and so is the sea");
    });

    private static readonly string[] MermaidsOnMenu = Mermaids;
}
