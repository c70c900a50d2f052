/*
 * Checks the strict overlap test, the normalising of rectangles with negative sizes and the
 * shuffle. Intersect and FlipNegative take rectangles by reference and may change the caller's own
 * variables, while RandomSort returns its result and leaves the input as it was.
 */
using Mermaid.Engine;
using Mermaid.Game.Core;
using Xunit;

namespace Mermaid.Game.Tests.Core;

public class MathUtilTests
{
    [Theory]
    [InlineData(0, 0, 10, 10, 10, 0, 5, 5, false)]    // shares an edge only
    [InlineData(0, 0, 10, 10, 0, 10, 5, 5, false)]
    [InlineData(0, 0, 10, 10, 9.9f, 9.9f, 5, 5, true)]
    [InlineData(10, 10, -10, -10, 5, 5, 1, 1, true)]  // negative size normalised first
    [InlineData(0, 0, 1, 1, 2, 2, 1, 1, false)]
    public void Intersect_is_strict_and_normalises(float ax, float ay, float aw, float ah, float bx, float by, float bw, float bh, bool expected)
    {
        var a = new Rect(ax, ay, aw, ah);
        var b = new Rect(bx, by, bw, bh);
        Assert.Equal(expected, MathUtil.Intersect(ref a, ref b));
        // Only the first rectangle is given negative sizes: (10, 10, -10, -10) has to come back
        // with sizes of zero or more.
        Assert.True(a.Width >= 0 && a.Height >= 0);
    }

    [Fact]
    public void FlipNegative_changes_the_callers_rectangle()
    {
        var r = new Rect(10, 10, -4, -6);
        // The corner moves to 10 - 4 = 6 and 10 - 6 = 4 and the sizes turn positive, so the same
        // area is covered.
        MathUtil.FlipNegative(ref r);
        Assert.Equal(new Rect(6, 4, 4, 6), r);
    }

    [Fact]
    public void RandomSort_keeps_every_element_once_and_leaves_the_input_alone()
    {
        var list = Enumerable.Range(0, 50).ToList();
        var arr = list.ToArray();
        var a = MathUtil.RandomSort(list);
        var b = MathUtil.RandomSort(arr);
        Assert.Equal(Enumerable.Range(0, 50), list);
        Assert.Equal(Enumerable.Range(0, 50), arr);
        // Sorted again, the result must match the input. The shuffled order itself is not checked,
        // since any order may come out.
        Assert.Equal(list, a.Order());
        Assert.Equal(list, b.Order());
    }
}
