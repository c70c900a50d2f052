/*
 * Builds a showcase scene out of plain sprites, a mask, an animated fish and two particle
 * emitters, then renders it and checks a few colours in the picture. Place makes the ordinary
 * sprites, and Build assembles the whole scene in code from generated textures. The test calls
 * Build, lets engine time pass, takes the shot and then converts world points to pixels through
 * the main camera. Build has to come first, since it creates the camera that the test looks up.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Engine.Tests.Rendering;

public class RenderSceneTests
{
    private const string ShotPath = "/tmp/render-scene.png";

    /// <summary>
    /// Makes a centred sprite whose size in world units is pixels / ppu * scale: 256 px at 100 ppu
    /// and scale 1.12 is about 2.87 units.
    /// </summary>
    private static SpriteRenderer Place(string name, Texture2D tex, Vector3 at, float ppu, int order = 0, float scale = 1f)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.Transform.LocalScale = new Vector3(scale, scale, 1);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Sprite.Create(tex, new Rect(0, 0, tex.Width, tex.Height), new Vector2(0.5f, 0.5f), ppu);
        r.SortingOrder = order;
        return r;
    }

    /// <summary>Sea, bubbles, a star-shaped sticker frame masking a striped sticker, a swimming fish and two particle effects.</summary>
    internal static void Build()
    {
        // Listed from back to front. The names used below must be defined here, because an unknown
        // layer sorts as Default, which would put the sea and the particles among the ordinary
        // sprites.
        SortingLayers.Define("Background", "Default", "Effects");
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        camGo.Transform.Position = new Vector3(0, 0, -10);
        var cam = camGo.AddComponent<Camera>();
        cam.OrthographicSize = 5.4f;
        cam.BackgroundColor = new Color(0.1f, 0.2f, 0.4f);

        var sea = Place("sea", ProceduralArt.VerticalGradient(new Color(0.05f, 0.25f, 0.45f), new Color(0.45f, 0.85f, 0.95f)), Vector3.Zero, 1f);
        // At 1 px per unit these factors stretch a 4 by 64 px gradient to 20 by 10.8 units, enough
        // to cover a 16:9 view of 19.2 by 10.8.
        sea.Transform.LocalScale = new Vector3(20f / 4f, 10.8f / 64f, 1);
        sea.SortingLayerName = "Background";

        var bubble = ProceduralArt.Bubble(64, new Color(0.8f, 0.95f, 1f));
        // The fixed seed repeats the same bubbles in each run. Arguments are evaluated left to
        // right, so the draws go to x, y and then scale; reordering them moves the bubbles.
        var rng = new Random(3);
        for (int i = 0; i < 14; i++)
            Place("bubble", bubble, new Vector3(-9f + (float)rng.NextDouble() * 18f, -5f + (float)rng.NextDouble() * 10f, 0), 100f, 1, 0.4f + (float)rng.NextDouble() * 1.2f);

        // Sticker frame: a star mask with a striped sticker that shows only inside it, and an outline star behind.
        var starTex = ProceduralArt.Star(256, Color.White);
        // Same centre as the mask but 1.12 times its size, so a yellow rim of it stays visible
        // around the sticker, which has the higher order.
        var outline = Place("star outline", ProceduralArt.Star(256, new Color(1f, 0.9f, 0.3f)), new Vector3(-4.5f, 0.5f, 0), 100f, 2, 1.12f);
        var maskGo = new GameObject("stickers");
        maskGo.Transform.Position = new Vector3(-4.5f, 0.5f, 0);
        maskGo.AddComponent<SpriteMask>().Sprite = Sprite.Create(starTex, new Rect(0, 0, 256, 256), new Vector2(0.5f, 0.5f), 100f);
        // 128 px at 40 ppu is 3.2 units, against 2.56 for the mask. Even shifted by 0.3 the
        // sticker covers the mask's whole square, so the star alone decides its visible outline.
        var sticker = Place("striped sticker", ProceduralArt.Stripes(128, new Color(1f, 0.4f, 0.7f), new Color(0.6f, 0.3f, 1f)), new Vector3(-4.2f, 0.2f, 0), 40f, 3);
        sticker.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;

        // The fish swims: two frames swapped, bobbing and drifting.
        var fish = Place("fish", ProceduralArt.Fish(true), new Vector3(3f, -1f, 0), 50f, 5);
        var up = fish.Sprite!;
        // Reuses the first frame's rectangle, pivot and ppu, so the fish keeps its size and place
        // when the frames swap.
        var down = Sprite.Create(ProceduralArt.Fish(false), up.Rect, up.Pivot, 50f);
        var swim = new AnimationClip { Name = "swim", Length = 0.6f, Wrap = AnimationWrap.Loop };
        swim.SpriteTracks.Add(new SpriteTrack { Keys = { new SpriteKey(0, up), new SpriteKey(0.3f, down) } });
        // The height goes from -1 to -0.7 and back within the clip's 0.6 s; equal first and last
        // values keep the loop from jumping.
        swim.PropertyTracks.Add(new PropertyTrack
        {
            Property = AnimatedProperty.PositionY,
            Curve = new Curve(new CurveKey(0, -1f, KeyInterpolation.Smooth), new CurveKey(0.3f, -0.7f, KeyInterpolation.Smooth), new CurveKey(0.6f, -1f)),
        });
        fish.GameObject.AddComponent<Animator>().Clips.Add(swim);

        // A star burst where a sticker was dropped, and sparkles over the whole screen.
        var burstGo = new GameObject("boomstar");
        burstGo.Transform.Position = new Vector3(4.5f, 2.5f, 0);
        // Kept inactive while it is configured, so the emitter first goes live with its seed,
        // burst and layer already set. The sparkles below follow the same order.
        burstGo.SetActive(false);
        var burst = burstGo.AddComponent<ParticleEmitter2D>();
        burst.Seed = 11;
        burst.Loop = false;
        burst.RatePerSecond = 0;
        burst.Bursts.Add(new ParticleBurst(0, 24));
        burst.Lifetime = 1.2f;
        burst.Speed = 3f;
        burst.SpeedVariance = 1f;
        burst.Spread = 360f;
        burst.StartSize = 0.6f;
        burst.EndSize = 0.15f;
        burst.RotationSpeed = 180f;
        burst.Gravity = new Vector2(0, -2f);
        burst.Sprite = Sprite.Create(ProceduralArt.Star(64, Color.White));
        // Alpha stays at 1 up to 0.7 of the life and falls to 0 only in the last stretch, while
        // the tint has already settled on pink.
        burst.ColorOverLife = new() { new ColorKey(0, new Color(1f, 1f, 0.5f)), new ColorKey(0.7f, new Color(1f, 0.55f, 0.85f)), new ColorKey(1, new Color(1f, 0.55f, 0.85f, 0f)) };
        burst.StopAction = ParticleStopAction.Destroy;
        burst.SortingLayerName = "Effects";
        burstGo.SetActive(true);

        var sparkleGo = new GameObject("SparkleFullScreen");
        sparkleGo.SetActive(false);
        var sparkle = sparkleGo.AddComponent<ParticleEmitter2D>();
        sparkle.Seed = 5;
        sparkle.Shape = EmitterShape.Box;
        sparkle.ShapeSize = new Vector2(19.2f, 10.8f);
        sparkle.RatePerSecond = 40;
        sparkle.Lifetime = 1f;
        sparkle.LifetimeVariance = 0.3f;
        sparkle.Speed = 0.3f;
        sparkle.Spread = 360f;
        // Start and end size are equal, so the growing and shrinking comes from the curve below,
        // which runs 0, 1, 0.
        sparkle.StartSize = sparkle.EndSize = 0.35f;
        sparkle.SizeOverLife = new Curve(new CurveKey(0, 0, KeyInterpolation.Smooth), new CurveKey(0.5f, 1, KeyInterpolation.Smooth), new CurveKey(1, 0));
        sparkle.StartColor = sparkle.EndColor = new Color(1f, 1f, 0.85f, 0.9f);
        sparkle.SharedMaterial = new Material(Shader.Find("Particles/Additive")!);
        sparkle.SortingLayerName = "Effects";
        sparkleGo.SetActive(true);
    }

    [Fact]
    public void The_showcase_scene_renders_and_is_saved_as_a_screenshot()
    {
        EngineThread.RunWithWindow(() =>
        {
            Build();
            // Lets the animator and emitters run first. 0.4 s lies past the fish's second frame
            // key at 0.3 s and well inside the burst's 1.2 s lifetime.
            Frames.Seconds(0.4f);
            var shot = ScreenPixels.Shot(ShotPath);
            var cam = Camera.Main!;
            // Goes through the camera instead of using fixed pixels, so the probes follow the
            // window's size; the casts drop the fraction.
            Color32 At(float x, float y)
            {
                var s = cam.WorldToScreenPoint(new Vector3(x, y, 0));
                return shot.GetPixel32((int)s.X, (int)s.Y);
            }
            // The striped sticker shows inside the star's centre; outside the star's points the sea shows through.
            var inside = At(-4.5f, 0.5f);
            // The limits admit both stripe colours, roughly (255, 102, 178) and (153, 76, 255).
            // The sea's red reaches only about 115, and the yellow outline has too much green.
            Assert.True(inside.R > 120 && inside.B > 150 && inside.G < 140, $"sticker inside the star: {inside}");
            // This point is still within the mask's square, which extends 1.28 units from its
            // centre, and within the sticker's own area, so it tests the star's shape and not just
            // the mask's bounds.
            var outsideStar = At(-4.5f + 1.2f, 0.5f - 1.2f);
            Assert.True(outsideStar.B > outsideStar.R, $"sea beside the star: {outsideStar}");
            var fish = At(3f, -0.9f);
            Assert.True(fish.R > 200 && fish.B < 140, $"fish: {fish}");
        });
    }
}
