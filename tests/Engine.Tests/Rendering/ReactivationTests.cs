/*
 * Checks that sprites deactivated and then reactivated still show in a camera's picture, by
 * reading one pixel per sprite after the toggling listed in Cases.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;
using static Mermaid.Engine.Tests.Rendering.RenderFixture;

namespace Mermaid.Engine.Tests.Rendering;

public class ReactivationTests
{
    // Which sprites are switched off and on again, in that order; each must show afterwards.
    public static TheoryData<string, int[]> Cases => new()
    {
        { "the one enabled last", new[] { 2 } },
        { "the first, then the last", new[] { 0, 2 } },
        { "all three, last first", new[] { 2, 1, 0 } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_sprite_switched_off_and_on_again_is_drawn_again(string why, int[] toggled) => EngineThread.RunWithWindow(() =>
    {
        // The view is 0.16 units high over 16 px, so 100 px per unit: sprites at x = -0.16, 0 and
        // 0.16 fill a third of the width each, with centres at pixel columns 8, 24 and 40.
        var cam = Camera(48, 16, 0.08f);
        var colours = new[] { Color.Red, Color.Green, Color.Blue };
        var sprites = colours.Select((c, i) => Sprite("s" + i, Solid(16, 16, c), new Vector3(-0.16f + 0.16f * i, 0, 0))).ToArray();
        // Two loops, so that the listed sprites are off together before the first one comes back.
        foreach (var i in toggled) sprites[i].GameObject.SetActive(false);
        foreach (var i in toggled) sprites[i].GameObject.SetActive(true);
        var img = ScreenPixels.Render(cam);
        for (int i = 0; i < 3; i++)
            Assert.True(Near(img.GetPixel32(8 + 16 * i, 8), colours[i]), $"{why}: sprite {i} shows {Colours.Describe(img.GetPixel32(8 + 16 * i, 8))}");
    });
}
