/*
 * Checks the packaged mermaid templates by instantiating them in the engine. One test runs once
 * per template name and looks at the wiring: parts, sprites, starting visibility, the blink and
 * the switch to closed eyes. The other places the templates in a row before a camera, takes a
 * screenshot and samples one pixel per mermaid. Both go through the same resource path, so a
 * template missing from the package fails in either.
 */
using System.Numerics;
using Mermaid.Content.Scenes.Mermaids;
using Mermaid.Engine;
using Mermaid.Game.Games.Dressup;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Content.Tests.Scenes;

/// <summary>The built mermaid templates, loaded from the packaged resources the way the game loads them.</summary>
public class MermaidTemplateTests
{
    /// <summary>
    /// Each name becomes a test case of its own, so a broken template is reported by name and does
    /// not hide the others.
    /// </summary>
    public static TheoryData<string> Names => new(MermaidContent.Names);

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_part_the_games_use_is_there_and_wired(string name)
    {
        EngineThread.Run(() =>
        {
            var template = Resources.Load<Template>("mermaid/Prefab/" + name);
            Assert.NotNull(template);
            var m = template!.Instantiate(null);
            var d = m.GetComponent<DressUpPerson>()!;
            var parts = new EngineObject?[] { d.hair1, d.hair2, d.crown, d.cloth, d.blush, d.necklace, d.earrings, d.tail, d.eyeTrans, d.lipstick, d.eyeshadow, d.closeEyeTrans };
            Assert.All(parts, p => Assert.NotNull(p));
            // The open and closed eye nodes are left out of the sprite check; what counts for them
            // is which one is active, tested next.
            Assert.All(new[] { d.hair1, d.hair2, d.crown, d.cloth, d.blush, d.necklace, d.earrings, d.tail, d.lipstick, d.eyeshadow },
                r => Assert.NotNull(r!.Sprite));
            Assert.True(d.eyeTrans!.GameObject.ActiveSelf);
            Assert.False(d.closeEyeTrans!.GameObject.ActiveSelf);

            var eye = m.Transform.Find("eyeTrans/eye_3")!;
            var anim = eye.GameObject.GetComponent<Animator>()!;
            Assert.True(anim.HasClip("blink"));
            Assert.NotNull(m.Transform.Find("cshou2_1"));
            Assert.False(m.Transform.Find("cshou2_2")!.GameObject.ActiveSelf);

            // The blink really changes the open eyes' picture.
            var sr = eye.GameObject.GetComponent<SpriteRenderer>()!;
            // Sprite names are gathered over 300 frames in a set, so repeats count once and at
            // least three different pictures must have appeared.
            var seen = new HashSet<string>();
            for (int i = 0; i < 60 * 5; i++) { Frames.Step(); seen.Add(sr.Sprite!.Name); }
            Assert.True(seen.Count >= 3, $"the blink showed {string.Join(", ", seen)}");

            // The two assertions on the eyes above fix the starting state, so this call must be
            // what swaps open eyes for closed ones.
            d.SetEyeShadowState();
            Assert.False(d.eyeTrans.GameObject.ActiveSelf);
            Assert.True(d.closeEyeTrans.GameObject.ActiveSelf);
        });
    }

    [Fact]
    public void The_three_mermaids_render_side_by_side()
    {
        EngineThread.RunWithWindow(() =>
        {
            var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
            cam.OrthographicSize = 5.4f;
            cam.BackgroundColor = Color.FromHex("#2EC4D6");
            cam.Transform.Position = new Vector3(0, 0, -10);
            // Starting at -5.5 and adding 5.5 each time puts three mermaids at -5.5, 0 and 5.5,
            // centred on the camera.
            float x = -5.5f;
            foreach (var name in MermaidContent.Names)
            {
                var m = Resources.Load<Template>("mermaid/Prefab/" + name)!.Instantiate(null);
                m.Transform.Position = new Vector3(x, -0.3f, 0);
                x += 5.5f;
            }
            Frames.Step(2);
            var shot = ScreenPixels.Shot(Path.Combine(Path.GetTempPath(), "mermaid-templates.png"));
            // Each mermaid's face (skin) sits near the centre of its third of the screen, well off the sea colour.
            foreach (float fx in new[] { 0.17f, 0.5f, 0.83f })
            {
                // A pixel passes as bright skin or as a darker warm tone, since && binds tighter
                // than ||. The sea colour has a red of 0x2E, 46 / 255 or about 0.18, which fails
                // both halves, so bare background cannot pass.
                var c = shot.GetPixel((int)(fx * shot.Width), (int)(0.62f * shot.Height));
                Assert.True(c.R > 0.6f && c.G > 0.4f && c.B < 0.9f || c.R > 0.3f && c.B < 0.5f, $"no mermaid at {fx}: {c}");
            }
        });
    }
}
