/*
 * Opens packaged pages through UIManager on a Stage canvas and checks them as a user meets them.
 * The gate tests find the keys and messages under "number", press keys with the pointer and
 * measure the texts in each language. The tests of the gold counter and the photo page read
 * positions and button states straight after opening, without stepping a frame, so they see the
 * state before any animation. Sizes are measured in the canvas's reference pixels, which keeps the
 * limits independent of the window.
 */
using System.Numerics;
using Mermaid.Content.Scenes.Pages;
using Mermaid.Engine;
using Mermaid.Game.Localisation;
using Mermaid.Game.Settings;
using Mermaid.Game.UI;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Content.Tests.Pages;

/// <summary>The built gate page, shown and pressed the way a parent does it.</summary>
public class ParentalGatePageTests
{
    /// <summary>
    /// Thirteen names: btn_0 to btn_9, then delete, check and quit. They must match the children of
    /// "number" in the built page, since a missing one makes Find return null.
    /// </summary>
    private static readonly string[] Keys =
        Enumerable.Range(0, 10).Select(d => "btn_" + d).Concat(new[] { "btn_delete", "btn_check", "btn_quit" }).ToArray();

    [Fact]
    public void Every_key_is_big_enough_for_a_finger_and_typing_a_grown_ups_year_by_pointer_lets_the_action_through()
    {
        EngineThread.RunWithWindow(() =>
        {
            var stage = new Stage();
            LanguageManager.instance.setLangeuage("English");
            var gate = UIManager.instance.ShowParentalGate(stage.Canvas.Transform)!;
            Assert.NotNull(gate);
            // Counters rather than flags, so an event raised twice by one press would fail the
            // test.
            int agreed = 0, refused = 0;
            gate.onParentAgree += () => agreed++;
            gate.onParentNotAgree += () => refused++;
            Frames.Step(2);

            foreach (var key in Keys)
            {
                var size = stage.ReferenceSize(gate.Transform.Find("number/" + key)!);
                Assert.True(size.X >= 120 && size.Y >= 120, $"{key} is {size.X:0}x{size.Y:0} reference pixels");
            }

            var pointer = Frames.Pointer();
            // Steps frames after the click so that one press is dealt with before the next begins;
            // the digits would otherwise run together.
            void Tap(string key)
            {
                pointer.Click(stage.ScreenCentre(gate.Transform.Find("number/" + key)!));
                Frames.Step(3);
            }
            // Reckoned from the current year, so the typed age stays about 30 whenever the test
            // runs: in 2030 it types 2000.
            int year = DateTime.Now.Year - 30;
            foreach (var d in year.ToString()) Tap("btn_" + d);
            // Removes the last digit, which is then typed again, so the field must end with the
            // full year. A delete that cleared the whole field would leave a single digit.
            Tap("btn_delete");
            Tap("btn_" + year.ToString()[^1]);
            Assert.Equal(year.ToString(), gate.Transform.Find("number/txt_date")!.GameObject.GetComponent<Mermaid.Engine.Text>()!.Content);
            Tap("btn_check");
            Assert.Equal(1, agreed);
            // The page is still there after the parent has agreed, so the same gate can also be
            // used to test refusal.
            Tap("btn_quit");
            Assert.Equal(1, refused);
        });
    }

    /// <summary>
    /// One test row for each entry of LanguageTable, so a language added there is covered without a
    /// change here.
    /// </summary>
    public static TheoryData<string> Languages => new(LanguageTable.All.Select(e => e.Name));

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_messages_fit_the_panel_in_every_language(string language)
    {
        EngineThread.RunWithWindow(() =>
        {
            var stage = new Stage();
            // Set before the gate is opened, so the page is shown in this language from the start.
            LanguageManager.instance.setLangeuage(language);
            var gate = UIManager.instance.ShowParentalGate(stage.Canvas.Transform)!;
            Frames.Step(2);
            foreach (var name in new[] { "txt_msg1", "txt_msg2", "txt_msg3" })
            {
                var text = gate.Transform.Find("number/" + name)!.GameObject.GetComponent<Mermaid.Engine.Text>()!;
                Assert.False(string.IsNullOrWhiteSpace(text.Content));
                Assert.Same(LanguageManager.instance.GetFont(), text.Font);
                // Goes by runes and not by chars, because a character beyond U+FFFF takes two
                // chars but is one code point to the font. Spaces and line breaks in the message
                // are looked up as well.
                Assert.All(text.Content.EnumerateRunes(), r => Assert.True(text.Font!.HasCharacter(r.Value), $"{r} of {name}"));
                var laid = text.LaidOutSize;
                var rect = ((RectTransform)text.Transform).Rect;
                // Wrapped text can overflow downwards as well as sideways, so both directions are
                // checked, each with one unit of slack for rounding.
                Assert.True(laid.X <= rect.Width + 1 && laid.Y <= rect.Height + 1, $"{language} {name} \"{text.Content}\" needs {laid} in {rect.Size}");
            }
            // A picture to look at, taken for this one language; nothing is asserted about it.
            if (language == "German") Stage.Screenshot("mermaid-gate-German");
        });
    }
}

/// <summary>The other packaged pages the UI manager opens, with the names their code looks up.</summary>
public class SharedPageTemplateTests
{
    [Fact]
    public void The_gold_counter_opens_once_at_its_corner_with_its_number() => EngineThread.Run(() =>
    {
        var stage = new Stage();
        UIManager.instance.ShowGoldPage(stage.Canvas.Transform);
        var gold = stage.Canvas.Transform.Find("gold")!;
        Assert.Equal("0", gold.Find("txt_goldnum")!.GameObject.GetComponent<Mermaid.Engine.Text>()!.Content);
        var rt = (RectTransform)gold;
        // Anchor (0, 1) is the parent's top-left corner. From there a positive x leads right and a
        // negative y leads down, so the signs below put the counter on the screen.
        Assert.Equal(new Vector2(0, 1), rt.AnchorMin);
        Assert.True(rt.AnchoredPosition.X > 0 && rt.AnchoredPosition.Y < 0, "inside the top-left corner");
    });

    [Fact]
    public void The_photo_page_has_its_board_and_two_buttons_that_wait_for_the_slide() => EngineThread.Run(() =>
    {
        var stage = new Stage();
        var page = UIManager.instance.showPhotoPage(stage.Canvas.Transform)!;
        // No frame has been stepped, so this is where the board stands before its slide.
        Assert.Equal(-100, ((RectTransform)page.Find("main")!).AnchoredPosition.Y);
        foreach (var b in new[] { "main/shareBtn", "main/quitBtn" })
        {
            var button = page.Find(b)!.GameObject.GetComponent<Button>()!;
            // The buttons must refuse presses from the moment the page opens, while the board has
            // yet to move.
            Assert.False(button.Interactable);
            var size = stage.ReferenceSize(button.Transform);
            Assert.True(size.X >= 120 && size.Y >= 120, $"{b} is {size}");
        }
    });
}
