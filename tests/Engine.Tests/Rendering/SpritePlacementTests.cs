using System.Numerics;
using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;
using static Mermaid.Engine.Tests.Rendering.RenderFixture;

namespace Mermaid.Engine.Tests.Rendering;

public class SpritePlacementTests
{
    // Camera: half-height 1 over 200 px, so 100 px per world unit and the origin at pixel (100, 100).
    [Theory]
    [InlineData(0f, 0f, 130, 80)]     // pivot bottom-left: the sprite grows up and right from the point
    [InlineData(1f, 1f, 110, 60)]     // pivot top-right: it hangs down and left
    [InlineData(0.5f, 0.5f, 120, 70)] // centred
    public void Sprite_lands_on_the_projected_pixel_with_its_pivot(float px, float py, int expectX0, int expectY0)
    {
        EngineThread.RunWithWindow(() =>
        {
            var cam = Camera(200, 200, 1f);
            var world = new Vector3(0.3f, -0.2f, 0);
            var r = Sprite("s", Solid(20, 20, Color.Red), world, new Vector2(px, py));

            var screen = cam.WorldToScreenPoint(world);
            Assert.Equal(130f, screen.X, 3);
            Assert.Equal(80f, screen.Y, 3);

            var img = ScreenPixels.Render(cam);
            // Inside, one pixel in from each edge; outside, one pixel beyond.
            Assert.True(Near(img.GetPixel32(expectX0 + 1, expectY0 + 1), Color.Red), Colours.Describe(img.GetPixel32(expectX0 + 1, expectY0 + 1)));
            Assert.True(Near(img.GetPixel32(expectX0 + 18, expectY0 + 18), Color.Red));
            Assert.True(Near(img.GetPixel32(expectX0 - 2, expectY0 + 10), Color.Black));
            Assert.True(Near(img.GetPixel32(expectX0 + 21, expectY0 + 10), Color.Black));
            Assert.True(Near(img.GetPixel32(expectX0 + 10, expectY0 - 2), Color.Black));
            Assert.True(Near(img.GetPixel32(expectX0 + 10, expectY0 + 21), Color.Black));
        });
    }
}
