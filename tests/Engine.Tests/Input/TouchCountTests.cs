/*
 * Checks that a scripted finger count carries over into later frames until another count is set.
 * Each of the six chained calls fills one frame, so six counts are seen.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Engine.Tests.Input;

public class TouchCountTests
{
    [Fact]
    public void A_scripted_finger_count_holds_until_changed_and_a_press_keeps_it() => EngineThread.Run(() =>
    {
        var finger = Frames.Pointer();
        var seen = new List<int>();
        finger.Touches(2).Press(new Vector2(10, 10)).MoveTo(new Vector2(20, 20)).Touches(1).Release().Touches(0);
        while (finger.Pending > 0) { Frames.Step(); seen.Add(Engine.Input.TouchCount); }
        Assert.Equal(new[] { 2, 2, 2, 1, 1, 0 }, seen);
    });
}
