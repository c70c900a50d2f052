/*
 * Renders tiny scenes and checks, pixel by pixel, where a mask lets drawing through. Test bodies
 * run through EngineThread.RunWithWindow and build their scenes with the RenderFixture helpers,
 * after which ScreenPixels.Render gives the picture to check. Three tests mask sprites through the
 * SpriteMask component, and the last has a camera overlay build its mask by hand with Draw2D. A
 * 64-pixel view with half-height 1 has 32 pixels per unit, so pixel = 32 + 32 × world position;
 * the sizes and sample points below follow from that.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;
using static Mermaid.Engine.Tests.Rendering.RenderFixture;

namespace Mermaid.Engine.Tests.Rendering;

public class MaskTests
{
    /// <summary>
    /// MaskOnUnseenLayer puts the mask on a layer outside the camera's culling mask; the expected
    /// result is the same as with no mask at all.
    /// </summary>
    public enum MaskSetup { LeftHalfMask, NoMask, MaskOnUnseenLayer }

    /// <summary>A 64x64 mask image, opaque on its left half, transparent on its right.</summary>
    private static Texture2D LeftHalf()
    {
        // Point filtering keeps the edge between columns 31 and 32 sharp, with no half-transparent
        // texels that a cutoff would have to settle.
        var t = new Texture2D(64, 64) { FilterMode = FilterMode.Point };
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++) t.SetPixel(x, y, x < 32 ? Color.White : Color.Clear);
        t.Apply();
        return t;
    }

    // What shows of a red sprite covering the whole view: on the left half, on the right half.
    [Theory]
    [InlineData(SpriteMaskInteraction.VisibleInsideMask, MaskSetup.LeftHalfMask, true, false)]
    [InlineData(SpriteMaskInteraction.VisibleOutsideMask, MaskSetup.LeftHalfMask, false, true)]
    [InlineData(SpriteMaskInteraction.None, MaskSetup.LeftHalfMask, true, true)]
    [InlineData(SpriteMaskInteraction.VisibleInsideMask, MaskSetup.NoMask, false, false)]
    [InlineData(SpriteMaskInteraction.VisibleOutsideMask, MaskSetup.NoMask, true, true)]
    [InlineData(SpriteMaskInteraction.VisibleInsideMask, MaskSetup.MaskOnUnseenLayer, false, false)]
    public void A_sprite_mask_limits_masked_sprites_to_its_shape(SpriteMaskInteraction interaction, MaskSetup setup, bool left, bool right)
    {
        EngineThread.RunWithWindow(() =>
        {
            var cam = Camera(64, 64, 1f);
            // Only the Default layer is drawn, which is what makes a mask moved to the Share layer
            // unseen by this camera.
            cam.CullingMask = Layers.GetMask("Default");
            if (setup != MaskSetup.NoMask)
            {
                var maskGo = new GameObject("mask");
                var mask = maskGo.AddComponent<SpriteMask>();
                // 64 texels at 32 per unit make 2 units, the full view, so the mask's edge falls
                // on screen column 32.
                mask.Sprite = Engine.Sprite.Create(LeftHalf(), new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 32f);
                if (setup == MaskSetup.MaskOnUnseenLayer) maskGo.Layer = Layers.NameToLayer("Share");
            }
            var s = Sprite("painted", Solid(64, 64, Color.Red), Vector3.Zero, ppu: 32f);
            s.MaskInteraction = interaction;
            // Centred at pixel row 57.6 and about 8 pixels wide and high, this sprite straddles
            // the mask's edge; the higher sorting order puts it over the red one.
            Sprite("unmasked", Solid(8, 8, Color.Green), new Vector3(0, 0.8f, 0), ppu: 32f).SortingOrder = 1;

            var img = ScreenPixels.Render(cam);
            // Row 20 lies well below the green sprite, which starts near row 54, so these two
            // samples see red or the background only.
            Assert.Equal(left, Near(img.GetPixel32(10, 20), Color.Red));
            Assert.Equal(right, Near(img.GetPixel32(54, 20), Color.Red));
            Assert.True(Near(img.GetPixel32(32, 57), Color.Green), "sprites without mask interaction are not limited");
        });
    }

    // Unmasked geometry draws with the shader's variant without the mask code; its pixels must be those the full
    // shader gives where a mask leaves the sprite whole.
    [Fact]
    public void An_unmasked_sprite_draws_the_same_pixels_through_the_variant_without_the_mask_code()
    {
        EngineThread.RunWithWindow(() =>
        {
            // If both calls gave the same program, the comparison below would pass without proving
            // anything.
            Assert.NotSame(BuiltinShaders.Sprite.ProgramOrFallback(masked: false), BuiltinShaders.Sprite.ProgramOrFallback(masked: true));
            var soft = new Texture2D(16, 16);
            // Colour and alpha both vary over the texture, so a difference in blending or tinting
            // between the two variants would show up somewhere.
            for (int y = 0; y < 16; y++)
                for (int x = 0; x < 16; x++) soft.SetPixel(x, y, new Color(x / 15f, y / 15f, 0.5f, (x + y) / 30f));
            soft.Apply();
            // Builds the scene anew, renders it and removes it again, so the two pictures differ
            // only in the interaction passed in.
            Texture2D Draw(SpriteMaskInteraction interaction)
            {
                var cam = Camera(64, 64, 1f, Color.Blue);
                // A mask in the top-right corner only: outside it the sprite is whole.
                var mask = new GameObject("mask").AddComponent<SpriteMask>();
                // 4 texels at 32 per unit are 0.125 units; centred at 0.9, the mask covers about
                // pixels 58.8 to 62.8 on both axes.
                mask.Sprite = Engine.Sprite.Create(Solid(4, 4, Color.White), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 32f);
                mask.Transform.Position = new Vector3(0.9f, 0.9f, 0);
                // 16 texels at 9.3 per unit span about 55 pixels, from 4.5 to 59.5, so texel edges
                // do not line up with pixels and sampling is compared too.
                var s = Sprite("soft", soft, Vector3.Zero, ppu: 9.3f);
                s.Color = new Color(1, 0.8f, 0.9f, 0.85f);
                s.MaskInteraction = interaction;
                var img = ScreenPixels.Render(cam);
                // Objects left from the first call would be drawn into the second picture, hence
                // the immediate destruction.
                foreach (var go in new[] { cam.GameObject, mask.GameObject, s.GameObject }) EngineObject.DestroyImmediate(go);
                return img;
            }
            var plain = Draw(SpriteMaskInteraction.None);
            var masked = Draw(SpriteMaskInteraction.VisibleOutsideMask);
            // Stopping at 54 stays clear of the mask's corner. The comparison is exact, not Near,
            // because the two variants must agree to the last bit.
            for (int y = 0; y < 54; y++)
                for (int x = 0; x < 54; x++)
                    Assert.True(plain.GetPixel32(x, y).Equals(masked.GetPixel32(x, y)), $"pixel ({x}, {y}): {Colours.Describe(plain.GetPixel32(x, y))} without mask code, {Colours.Describe(masked.GetPixel32(x, y))} with it");
        });
    }

    /// <summary>
    /// Alpha rises from 0 to 1 across the mask, so the cutoff of 0.5 falls between column 15 (15/31
    /// = 0.48) and column 16 (16/31 = 0.52). The sample at column 8 has alpha 0.26 and is masked
    /// out; the one at column 24 has 0.77 and shows red.
    /// </summary>
    [Fact]
    public void The_mask_follows_the_mask_sprites_alpha_cutoff()
    {
        EngineThread.RunWithWindow(() =>
        {
            var cam = Camera(32, 32, 1f);
            var soft = new Texture2D(32, 32) { FilterMode = FilterMode.Point };
            for (int y = 0; y < 32; y++)
                for (int x = 0; x < 32; x++) soft.SetPixel(x, y, new Color(1, 1, 1, x / 31f));
            soft.Apply();
            var mask = new GameObject("mask").AddComponent<SpriteMask>();
            mask.Sprite = Engine.Sprite.Create(soft, new Rect(0, 0, 32, 32), new Vector2(0.5f, 0.5f), 16f);
            mask.AlphaCutoff = 0.5f;
            Sprite("painted", Solid(32, 32, Color.Red), Vector3.Zero, ppu: 16f).MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
            var img = ScreenPixels.Render(cam);
            Assert.True(Near(img.GetPixel32(8, 16), Color.Black));
            Assert.True(Near(img.GetPixel32(24, 16), Color.Red));
        });
    }

    /// <summary>
    /// Draws a mask and then its content in one overlay pass. The order matters: clear the mask,
    /// draw the shape between BeginMask and EndMask, and only then draw the content that asks for
    /// MaskMode.Inside.
    /// </summary>
    private sealed class MaskedPanel(Texture2D shape, Texture2D content) : ICameraOverlayDrawer
    {
        public int Order => 0;

        public void DrawForCamera(Camera camera)
        {
            var full = new Rect(-1, -1, 2, 2);
            var uv = new Rect(0, 0, 1, 1);
            Draw2D.PushClipRect(new Rect(0, 0, 64, 48)); // a clip in force must not cut the mask clear short
            Draw2D.ClearMask();
            Draw2D.BeginMask(0.5f);
            Draw2D.Quad(Matrix4x4.Identity, full, shape, uv, Color.White);
            Draw2D.EndMask();
            Draw2D.Quad(Matrix4x4.Identity, full, content, uv, Color.Green, mask: MaskMode.Inside);
            Draw2D.PopClipRect();
            // Drawn after the clip is popped and without a mask argument, this bar covers rows 58
            // to 63 over the full width, including places that both the clip and the mask shut
            // out.
            Draw2D.Quad(Matrix4x4.CreateTranslation(0, 0.9f, 0), new Rect(-1, -0.1f, 2, 0.2f), content, uv, Color.Blue);
        }
    }

    [Fact]
    public void Overlay_drawing_can_mask_its_own_content()
    {
        EngineThread.RunWithWindow(() =>
        {
            var cam = Camera(64, 64, 1f);
            Camera.RegisterOverlay(new MaskedPanel(LeftHalf(), Solid(2, 2, Color.White)));
            var img = ScreenPixels.Render(cam);
            // Row 20 is inside the 48-row clip, so only the mask decides here: column 10 is in the
            // opaque half of the shape and column 54 in the transparent half.
            Assert.True(Near(img.GetPixel32(10, 20), Color.Green), Colours.Describe(img.GetPixel32(10, 20)));
            Assert.True(Near(img.GetPixel32(54, 20), Color.Black), Colours.Describe(img.GetPixel32(54, 20)));
            // Column 10 is inside the mask, so only the clip rectangle can keep row 52 black.
            Assert.True(Near(img.GetPixel32(10, 52), Color.Black), "clipped away above the clip rectangle");
            Assert.True(Near(img.GetPixel32(54, 61), Color.Blue), "drawing after the mask is not masked");
        });
    }
}
