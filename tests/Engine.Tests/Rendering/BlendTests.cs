/*
 * Checks how a material's "_BlendSrc" and "_BlendDst" numbers become actual blending. Two tests
 * draw quads into a render texture in immediate mode and read the raw stored pixels, which are
 * premultiplied by alpha. The third asks the material for its resolved state and draws nothing.
 */
using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;
using static Mermaid.Engine.Tests.Rendering.RenderFixture;

namespace Mermaid.Engine.Tests.Rendering;

public class BlendTests
{
    // Target cleared to blue at half opacity (stored premultiplied: 0, 0, 0.5, 0.5); a quad of red at half
    // opacity drawn over it through a material's "_BlendSrc"/"_BlendDst". Expected stored (premultiplied) colour.
    [Theory]
    [InlineData(5, 10, 128, 0, 64, 192)]  // paint: src·a + dst·(1 − a), alpha a + dst·(1 − a), not a²
    [InlineData(0, 10, 0, 0, 64, 64)]     // erase: dst·(1 − a), alpha too
    [InlineData(1, 0, 255, 0, 0, 128)]    // copy, alpha included
    [InlineData(1, 10, 255, 0, 64, 192)]  // premultiplied over
    public void Blend_factor_pairs_give_the_expected_colour_and_alpha(int src, int dst, int r, int g, int b, int a)
    {
        EngineThread.RunWithWindow(() =>
        {
            var target = new RenderTexture(8, 8);
            var material = new Material(Shader.Default);
            material.SetFloat("_BlendSrc", src);
            material.SetFloat("_BlendDst", dst);
            var white = Solid(2, 2, Color.White);

            Immediate.PushMatrices();
            // Set after PushMatrices and cleared before PopMatrices, so that neither target nor
            // projection leaks into the next test.
            Immediate.Target = target;
            Immediate.LoadPixelProjection();
            Immediate.Clear(true, true, new Color(0, 0, 1, 0.5f));
            Immediate.DrawTexture(new Rect(0, 0, 8, 8), white, new Rect(0, 0, 1, 1), new Color(1, 0, 0, 0.5f), material);
            Immediate.Target = null;
            Immediate.PopMatrices();

            // Row 4, column 4 of the 8-pixel-wide target, well inside the quad.
            var px = target.ReadRaw()[4 * 8 + 4];
            // For the pair (5, 10), red is 1 · 0.5 = 128, blue 0.5 · 0.5 = 64 and alpha 0.5 + 0.5
            // · 0.5 = 0.75, about 192. The tolerance of 3 absorbs rounding.
            Assert.True(Near(px, Color.FromBytes((byte)r, (byte)g, (byte)b, (byte)a), 3), $"({src}, {dst}) gave {Colours.Describe(px)}");
        });
    }

    [Fact]
    public void Two_half_red_stamps_into_a_clear_canvas_reach_three_quarters_alpha()
    {
        EngineThread.RunWithWindow(() =>
        {
            var target = new RenderTexture(4, 4);
            var pen = new Material(Shader.Default);
            // Set as integers here and as floats in the test above; both have to reach the same
            // blend lookup.
            pen.SetInt("_BlendSrc", 5);
            pen.SetInt("_BlendDst", 10);
            var white = Solid(2, 2, Color.White);
            Immediate.PushMatrices();
            Immediate.Target = target;
            Immediate.LoadPixelProjection();
            // There is no Clear first: the result depends on a new render texture starting out
            // fully transparent.
            for (int i = 0; i < 2; i++)
                Immediate.DrawTexture(new Rect(0, 0, 4, 4), white, new Rect(0, 0, 1, 1), new Color(1, 0, 0, 0.5f), pen);
            Immediate.Target = null;
            Immediate.PopMatrices();
            // The first stamp gives 0.5 and the second 0.5 + 0.5 · 0.5 = 0.75, about 191. If alpha
            // were multiplied by itself, the two stamps would end at 0.375, about 96.
            Assert.InRange(target.ReadRaw()[5].A, 189, 194);
        });
    }

    [Fact]
    public void A_blend_number_outside_the_list_falls_back_with_a_warning()
    {
        EngineThread.RunWithWindow(() =>
        {
            using var log = new LogCapture();
            var m = new Material(Shader.Default);
            m.SetFloat("_BlendSrc", 42);
            Assert.Equal(BlendState.StraightAlpha, m.ResolveBlend());
            // One resolve must log exactly one warning.
            Assert.Single(log.Warnings);
        });
    }
}
