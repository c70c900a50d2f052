/*
 * Renders eleven differently coloured sprites in a shuffled draw order below a row that shares one
 * white texture, then checks pixels for mixed-up textures and the draw call counter for batching.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;
using static Mermaid.Engine.Tests.Rendering.RenderFixture;

namespace Mermaid.Engine.Tests.Rendering;

public class BatchingTests
{
    [Fact]
    public void Sprites_from_many_textures_keep_their_own_texture_and_sprites_of_one_texture_share_a_draw_call()
    {
        EngineThread.RunWithWindow(() =>
        {
            const int n = 11;
            var cam = Camera(n * 8, 16, 0.08f);
            // Puts the view's bottom-left corner at the world origin. The view is 0.16 units tall
            // over 16 pixels, so sprite i covers columns 8i to 8i + 7 and 8i + 4 samples its
            // middle.
            cam.Transform.Position = new Vector3(n * 0.04f, 0.08f, -10);
            var colours = new Color[n];
            for (int i = 0; i < n; i++)
            {
                colours[i] = new Color((i * 53 % 256) / 255f, (i * 97 % 256) / 255f, (i * 151 % 256) / 255f);
                var r = Sprite("s" + i, Solid(8, 8, colours[i]), new Vector3(i * 0.08f, 0, 0), new Vector2(0, 0));
                // The draw order becomes 9, 7, 5, 3, 1, 0, 2, 4 and so on up to 10.
                r.SortingOrder = i % 2 == 0 ? i : -i; // interleaved orders: textures alternate in draw order
            }
            // A row of one texture above them, drawn after them.
            var shared = Solid(8, 8, Color.White);
            for (int i = 0; i < n; i++)
                Sprite("w" + i, shared, new Vector3(i * 0.08f, 0.08f, 0), new Vector2(0, 0)).SortingOrder = 100;
            // The counter is static, so it is reset right before the render being measured.
            Batcher.DrawCalls = 0;
            var img = ScreenPixels.Render(cam);
            for (int i = 0; i < n; i++)
            {
                Assert.True(Near(img.GetPixel32(i * 8 + 4, 4), colours[i]), $"sprite {i}: {Colours.Describe(img.GetPixel32(i * 8 + 4, 4))}");
                Assert.True(Near(img.GetPixel32(i * 8 + 4, 12), Color.White), $"white sprite {i}: {Colours.Describe(img.GetPixel32(i * 8 + 4, 12))}");
            }
            // One call per texture change in draw order: the eleven coloured ones, then one for the white row.
            Assert.True(Batcher.DrawCalls <= n + 1, $"{Batcher.DrawCalls} draw calls for {n} textures and one shared row");
        });
    }
}
