using System.Numerics;
using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;
using static Mermaid.Engine.Tests.Rendering.RenderFixture;

namespace Mermaid.Engine.Tests.Rendering;

public class BatchingTests
{
    [Fact]
    public void Sprites_from_many_textures_keep_their_own_texture_and_share_draw_calls()
    {
        EngineThread.RunWithWindow(() =>
        {
            const int n = 11;
            var cam = Camera(n * 8, 8, 0.04f);
            cam.Transform.Position = new Vector3(n * 0.04f, 0.04f, -10);
            var colours = new Color[n];
            for (int i = 0; i < n; i++)
            {
                colours[i] = new Color((i * 53 % 256) / 255f, (i * 97 % 256) / 255f, (i * 151 % 256) / 255f);
                var r = Sprite("s" + i, Solid(8, 8, colours[i]), new Vector3(i * 0.08f, 0, 0), new Vector2(0, 0));
                r.SortingOrder = i % 2 == 0 ? i : -i; // interleaved orders: textures alternate in draw order
            }
            Batcher.DrawCalls = 0;
            var img = RenderAndRead(cam);
            for (int i = 0; i < n; i++)
                Assert.True(Near(img.GetPixel32(i * 8 + 4, 4), colours[i]), $"sprite {i}: {Describe(img.GetPixel32(i * 8 + 4, 4))}");
            Assert.True(Batcher.DrawCalls <= 2, $"{Batcher.DrawCalls} draw calls for {n} textures");
        });
    }
}
