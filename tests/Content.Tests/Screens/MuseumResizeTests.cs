/*
 * Opens the museum in a wide window, narrows it with the list showing, then widens it again with
 * one mermaid shown big. The column count from the wide window is the baseline for the narrow one,
 * and the big mermaid's place is recorded in the narrow window before the last resize. Frames are
 * stepped after each resize so that the page can follow before it is measured.
 */
using Mermaid.Content.Tests.Scenes.Chain;
using Mermaid.Content.Tests.Scenes.Museum;
using Mermaid.Engine;
using Mermaid.Game.Museum;
using Mermaid.TestSupport;
using Xunit;
using static Mermaid.Content.Tests.Scenes.Museum.MuseumVisit;

namespace Mermaid.Content.Tests.Screens;

/// <summary>
/// The museum open while the window changes shape: its cards are laid out again to fit the new width, and a mermaid
/// shown big keeps her place across the view.
/// </summary>
public class MuseumResizeTests
{
    [Fact]
    public void Resized_with_the_museum_open_the_cards_fit_the_new_width_and_a_mermaid_shown_big_keeps_her_place() => EngineThread.RunWithWindow(() =>
    {
        Screen.SetSize(1920, 820);
        try
        {
            using var folder = new MuseumFolder();
            Frames.Step(2);
            var p = ChainPlayer.ToStartMenu();
            var ids = Keep(12, portraits: 0);
            var page = Open(p);
            Frames.Step(2);
            int wide = Columns(page, ids);

            Screen.SetSize(960, 720);
            Frames.Step(3);
            ScreenPixels.Shot(Path.Combine(SwimResizeTests.ShotFolder, "museum-narrower.png"));
            int narrow = Columns(page, ids);
            // Fewer columns show that the cards were arranged anew and not merely scaled down with
            // the window.
            Assert.True(narrow < wide, $"a narrower list holds fewer columns ({wide} then {narrow})");
            var viewport = (RectTransform)page.Transform.Find(UI_museum.ScrollPath)!;
            var v = viewport.GetWorldCorners();
            foreach (var id in ids)
            {
                // Corner 0 gives the left side and corner 2 the right. Only the sides are
                // compared, so a card may lie above or below the visible part of the list.
                var c = ((RectTransform)Card(page, id)).GetWorldCorners();
                Assert.True(c[0].X >= v[0].X - 1e-3f && c[2].X <= v[2].X + 1e-3f, $"the card of {id} sticks out of the list's sides");
            }

            Press(p, Card(page, ids[^1]));
            Assert.Equal(ids[^1], page.ShownId);
            // Viewport coordinates run from 0 to 1 across the view whatever its width, so the two
            // windows compare directly: from 0.30 she may end up between 0.29 and 0.31.
            float before = Camera.Main!.WorldToViewportPoint(page.Showcase!.Transform.Position).X;
            Screen.SetSize(1920, 820);
            Frames.Step(3);
            ScreenPixels.Shot(Path.Combine(SwimResizeTests.ShotFolder, "museum-big-wider.png"));
            float after = Camera.Main.WorldToViewportPoint(page.Showcase!.Transform.Position).X;
            Assert.True(MathF.Abs(after - before) < 0.01f, $"shown big, she moved across the view from {before:F3} to {after:F3}");
        }
        finally
        {
            Screen.SetSize(1280, 720);
            Frames.Step(2);
        }
    });

    /// <summary>How many cards the first row holds.</summary>
    private static int Columns(UI_museum page, List<string> ids)
    {
        // The last id's card serves as the reference, so the count is right only while that card
        // sits in the first row. Heights of -100, -100, -100 and -340 with the reference at -100
        // give 3.
        float top = ((RectTransform)Card(page, ids[^1])).AnchoredPosition.Y;
        return ids.Count(id => MathF.Abs(((RectTransform)Card(page, id)).AnchoredPosition.Y - top) < 1);
    }
}
