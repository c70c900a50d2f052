/*
 * Pins down how Notation.Parse turns a tune string into timed notes and which bars it refuses.
 */
using Xunit;
using Mermaid.Content.Sound.Music;

namespace Mermaid.Content.Tests.Sound;

public sealed class NotationTests
{
    /// <summary>
    /// In the third case D5 and E5 inherit 2 beats from C5 across the bar line, so bar 2 holds 4
    /// beats where 2 fit.
    /// </summary>
    [Theory]
    [InlineData("C5:1 D5 | E5:1", 2, "bar 2")]          // last bar one beat short
    [InlineData("C5:1 D5:1.5 | E5:2", 2, "bar 1")]      // first bar too long
    [InlineData("C5:2 | D5 E5 | F5:1", 2, "bar 2")]      // repeated length runs over the bar
    public void A_bar_that_does_not_fit_the_metre_is_rejected(string tune, int beatsPerBar, string where)
    {
        var error = Assert.Throws<FormatException>(() => Notation.Parse(tune, beatsPerBar));
        Assert.Contains(where, error.Message);
    }

    [Fact]
    public void Lengths_carry_over_and_chords_share_a_beat()
    {
        // The rest fills beats 2 to 3 without giving a note, yet its length passes on to A5, which
        // starts at beat 3.
        var notes = Notation.Parse("C5:0.5 D5 E5+G5:1 | r:1 A5", 2);
        Assert.Equal(
            new (double Beat, double Beats, double Midi)[] { (0, 0.5, 72), (0.5, 0.5, 74), (1, 1, 76), (1, 1, 79), (3, 1, 81) },
            notes.Select(n => (n.Beat, n.Beats, n.Midi)).ToArray());
    }
}
