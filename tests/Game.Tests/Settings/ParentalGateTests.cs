/*
 * Exercises the year-of-birth gate by invoking its key buttons and reading back the shown digits,
 * the stored date, the two callbacks and the sounds played. Each test creates its temporary
 * resources first and then opens the gate with a fixed current year, because the page and its
 * texts come from those resources. The nested Gate class counts agreements and refusals, so a test
 * can tell an accepted year, a quit and a mere click apart.
 */
using Mermaid.Engine;
using Mermaid.Game.Settings;
using Mermaid.Game.Tests.Support;
using Mermaid.Game.UI;
using Mermaid.TestSupport;
using Xunit;
using static Mermaid.Game.Tests.Audio.AudioTestKit;

namespace Mermaid.Game.Tests.Settings;

public class ParentalGateTests
{
    private sealed class Gate
    {
        public readonly ParentalGate Page;
        public int Agreed, Refused;

        public Gate(ParentalGate page)
        {
            Page = page;
            page.onParentAgree += () => Agreed++;
            page.onParentNotAgree += () => Refused++;
        }

        /// <summary>
        /// Invokes the button's handlers directly, without a pointer, and passes the button itself
        /// as the pressed control. The key must exist under "number/", or the lookup fails the
        /// test.
        /// </summary>
        public void Press(string key)
        {
            var b = Page.Transform.Find("number/" + key)!.GameObject.GetComponent<Button>()!;
            b.OnClick.Invoke(b);
        }

        public void Type(string digits)
        {
            foreach (var c in digits) Press("btn_" + c);
        }

        public string Shown => Page.Transform.Find("number/txt_date")!.GameObject.GetComponent<Text>()!.Content;
    }

    private static TempResources Resources() => new TempResources()
        .Add("UIPrefab/ParentalGate.template.json", PageFixtures.Json(PageFixtures.Gate()))
        .Add("Language/UI_Language.json", TextTables.Table(("English", new[]
        {
            ("Are you a grown-up?", "Are you a grown-up?"), ("Please enter your year of birth.", "Please enter your year of birth."), ("Message", "For parents"),
        })))
        .WithFonts()
        .Sound("Sound/Effect/button", 0.3f).Sound("Sound/Effect/wrong", 0.3f);

    private static Gate Open(int year)
    {
        // The year comes from a static delegate, replaced here so that the age rule does not
        // depend on the day the tests run.
        ParentalGate.CurrentYear = () => year;
        var canvas = PageFixtures.Canvas();
        var gate = new Gate(UIManager.instance.ShowParentalGate(canvas)!);
        Frames.Step(); // keys are wired before the gate's first frame
        return gate;
    }

    [Theory]
    [InlineData("2010", true)]   // 16
    [InlineData("2011", false)]  // 15
    [InlineData("1926", true)]   // 100
    [InlineData("1925", false)]  // 101
    [InlineData("12", false)]    // the year 12
    [InlineData("2027", false)]  // after this year
    [InlineData("0", false)]
    [InlineData("1990", true)]
    public void A_year_is_accepted_for_an_age_from_16_to_100(string year, bool accepted)
    {
        EngineThread.Run(() =>
        {
            using var res = Resources();
            var gate = Open(2026);
            gate.Type(year);
            gate.Press("btn_check");
            Assert.Equal(accepted ? 1 : 0, gate.Agreed);
            Assert.Equal(accepted ? year : "", gate.Shown);
            Assert.Equal(accepted ? year : "", gate.Page.date);
            Assert.Equal(accepted ? 0 : 1, Copies("Sound/Effect/wrong").Count);
            // Every digit clicks, and so does the check key, whatever the verdict: "2010" gives 4
            // + 1 = 5 clicks and "0" gives 2. Only a refused year adds the wrong sound and empties
            // the entry.
            Assert.Equal(year.Length + 1, Copies("Sound/Effect/button").Count);
        });
    }

    [Fact]
    public void The_rule_follows_the_clock()
    {
        EngineThread.Run(() =>
        {
            using var res = Resources();
            var gate = Open(2040);
            gate.Type("2010");
            gate.Press("btn_check");
            Assert.Equal(1, gate.Agreed);
            gate.Page.RefreshText();
            // The gate is already open when the year changes, so it must ask the delegate again at
            // the next check. Born in 2010 means 30 in 2040 but 10 in 2020, and the count of
            // agreements stays at 1.
            ParentalGate.CurrentYear = () => 2020;
            gate.Type("2010");
            gate.Press("btn_check");
            Assert.Equal(1, gate.Agreed);
        });
    }

    [Fact]
    public void A_fifth_digit_does_not_appear_but_still_clicks()
    {
        EngineThread.Run(() =>
        {
            using var res = Resources();
            var gate = Open(2026);
            gate.Type("19857");
            // The entry holds four digits at most, so the 7 is dropped while its key still sounds.
            // The check below then judges 1985, an age of 41.
            Assert.Equal("1985", gate.Shown);
            Assert.Equal(5, Copies("Sound/Effect/button").Count);
            gate.Press("btn_check");
            Assert.Equal(1, gate.Agreed);
        });
    }

    [Fact]
    public void Delete_takes_the_last_digit_and_does_nothing_on_an_empty_entry()
    {
        EngineThread.Run(() =>
        {
            using var res = Resources();
            var gate = Open(2026);
            gate.Press("btn_delete");
            Assert.Equal("", gate.Shown);
            gate.Type("198");
            gate.Press("btn_delete");
            Assert.Equal("19", gate.Shown);
            Assert.Equal("19", gate.Page.date);
            // Five presses in all: the delete on the empty entry, three digits and the second
            // delete.
            Assert.Equal(5, Copies("Sound/Effect/button").Count);
        });
    }

    [Fact]
    public void Checking_an_empty_entry_only_clicks()
    {
        EngineThread.Run(() =>
        {
            using var res = Resources();
            var gate = Open(2026);
            gate.Press("btn_check");
            // Nothing entered is not the same as a wrong year: there is neither an agreement nor
            // the wrong sound.
            Assert.Equal(0, gate.Agreed);
            Assert.Single(Copies("Sound/Effect/button"));
            Assert.Empty(Copies("Sound/Effect/wrong"));
        });
    }

    [Fact]
    public void Quit_says_no_and_a_gate_without_reactions_only_clicks()
    {
        EngineThread.Run(() =>
        {
            using var res = Resources();
            var gate = Open(2026);
            gate.Press("btn_quit");
            Assert.Equal(1, gate.Refused);
            Assert.Equal(0, gate.Agreed);
            // Both callbacks may be null, and the gate must then get through a valid year and a
            // quit without throwing.
            gate.Page.onParentAgree = null;
            gate.Page.onParentNotAgree = null;
            gate.Type("1980");
            gate.Press("btn_check");
            gate.Press("btn_quit");
            // The first quit, four digits, the check and the second quit make seven clicks.
            Assert.Equal(7, Copies("Sound/Effect/button").Count);
        });
    }

    [Fact]
    public void Showing_the_gate_again_clears_the_entry_and_sets_the_messages_in_the_language_font()
    {
        EngineThread.Run(() =>
        {
            using var res = Resources();
            var gate = Open(2026);
            gate.Type("1980");
            var again = UIManager.instance.ShowParentalGate(gate.Page.Transform.Parent);
            // The open page is reused and not built a second time, so the digits typed earlier
            // have to be cleared for the next caller.
            Assert.Same(gate.Page, again);
            Assert.Equal("", gate.Shown);
            Assert.Equal("", gate.Page.date);
            var msg3 = gate.Page.Transform.Find("number/txt_msg3")!.GameObject.GetComponent<Text>()!;
            // The table maps "Message" to this different wording, so the match shows that the text
            // went through the language table.
            Assert.Equal("For parents", msg3.Content);
            Assert.Same(Mermaid.Game.Localisation.LanguageManager.instance.GetFont(), msg3.Font);
            Assert.Equal("Please enter your year of birth.", gate.Page.Transform.Find("number/txt_msg2")!.GameObject.GetComponent<Text>()!.Content);
        });
    }
}
