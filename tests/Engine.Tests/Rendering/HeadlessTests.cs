/*
 * Runs textures, a camera, particles and immediate-mode drawing with the GPU suppressed. Calls
 * that would draw must return quietly, while pixel data, simulation and the matrix stack keep
 * working on the CPU.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;
using static Mermaid.Engine.Tests.Rendering.RenderFixture;

namespace Mermaid.Engine.Tests.Rendering;

public class HeadlessTests
{
    [Fact]
    public void Without_a_gpu_textures_stay_on_the_cpu_drawing_does_nothing_and_simulation_goes_on()
    {
        EngineThread.Run(() =>
        {
            // A static switch, so the finally block must restore it, or later tests in this
            // process would draw nothing.
            Gpu.Suppressed = true;
            try
            {
                var tex = Solid(4, 4, Color.Red);
                Assert.Equal(0u, tex.GpuId);
                Assert.Equal(Color.Red, tex.GetPixel(1, 1));
                Assert.NotEmpty(tex.EncodeToPNG());

                var cam = Camera(16, 16, 1f);
                Sprite("s", tex, Vector3.Zero);
                var fx = new GameObject("fx").AddComponent<ParticleEmitter2D>();
                fx.RatePerSecond = 60;
                cam.Render();
                Frames.Step(3);
                // Particles exist although nothing was drawn, so emission follows the frames and
                // not the rendering.
                Assert.True(fx.ParticleCount > 0);

                var canvas = new RenderTexture(8, 8);
                Immediate.PushMatrices();
                Immediate.LoadPixelProjection(0, 8, 8, 0);
                Immediate.Target = canvas;
                Immediate.DrawTexture(new Rect(0, 0, 4, 4), tex);
                Immediate.Clear(true, true, Color.Blue);
                Immediate.Blit(tex, canvas);
                var read = new Texture2D(8, 8);
                read.ReadPixels(new Rect(0, 0, 8, 8), 0, 0);
                Immediate.Target = null;
                Immediate.PopMatrices();
                // Drawing, clearing and blitting into the canvas did not create it.
                Assert.False(canvas.IsCreated);
                // With nothing to read from, the texture keeps empty pixels.
                Assert.Equal(default, read.GetPixel32(2, 2));
                // Push and pop must balance without a GPU too.
                Assert.Equal(Matrix4x4.Identity, Immediate.Projection);
            }
            finally { Gpu.Suppressed = false; }
        });
    }
}
