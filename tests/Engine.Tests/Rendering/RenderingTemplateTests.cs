/*
 * Round-trips a configured object through template JSON and compares what comes back. The test
 * builds an object with sprite, animator, emitter, mask and camera components inside a detached
 * scope, writes it with TemplateWriter, then loads it with Template and builds a copy. Sprites are
 * looked up by name in an asset dictionary, so the copy is expected to refer to the same ones. No
 * window is opened, since nothing is drawn.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.Engine.Tests.Services.Serialization;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Engine.Tests.Rendering;

/// <summary>Animations, emitters, masks and cameras are set up in templates: what a template stores must come back.</summary>
public class RenderingTemplateTests
{
    [Fact]
    public void Clips_emitter_settings_masks_and_cameras_survive_a_template()
    {
        EngineThread.Run(() =>
        {
            var tex = new Texture2D(4, 2) { Name = "eye" };
            // The two sprites are the left and right halves of one 4 by 2 texture, so the texture
            // alone cannot tell them apart.
            var open = Sprite.Create(tex, new Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f));
            open.Name = "eye_open";
            var closed = Sprite.Create(tex, new Rect(2, 0, 2, 2), new Vector2(0.5f, 0.5f));
            closed.Name = "eye_close";
            var assets = new DictionaryAssets();
            // The key holds the kind and the same name that was set on the sprite; with a
            // different name here the sprite could not be matched when the template is loaded.
            assets.Items[("Sprite", "eye_open")] = open;
            assets.Items[("Sprite", "eye_close")] = closed;

            // Declared outside the scope because the object is written to JSON after the scope has
            // closed.
            GameObject root;
            using (DetachedScope.Open())
            {
                root = new GameObject("eye_3");
                root.AddComponent<SpriteRenderer>().Sprite = open;
                var anim = root.AddComponent<Animator>();
                anim.DefaultClip = "blink";
                anim.Speed = 1.5f;
                var clip = new AnimationClip { Name = "blink", Length = 3, Wrap = AnimationWrap.Loop };
                // In the 3 s loop the eye is open for the first 2 s and closed for the last one.
                clip.SpriteTracks.Add(new SpriteTrack { Keys = { new SpriteKey(0, open), new SpriteKey(2, closed) } });
                clip.ActiveTracks.Add(new ActiveTrack { Path = "lid", Keys = { new ActiveKey(2, true) } });
                // Only the first key sets its interpolation; the checks below read that from key 0
                // and the value from key 1, so both parts of a key are covered.
                clip.PropertyTracks.Add(new PropertyTrack { Property = AnimatedProperty.Alpha, Curve = new Curve(new CurveKey(0, 1, KeyInterpolation.Smooth), new CurveKey(1, 0.5f)) });
                anim.Clips.Add(clip);

                var fx = root.AddComponent<ParticleEmitter2D>();
                fx.Bursts.Add(new ParticleBurst(0.25f, 9));
                fx.ColorOverLife = new() { new ColorKey(0.5f, Color.Yellow) };
                // Runs from value 0 at time 0 to value 2 at time 1, which is why evaluating the
                // copy at 1 must give 2.
                fx.SizeOverLife = Curve.Linear(0, 0, 1, 2);
                fx.StopAction = ParticleStopAction.Destroy;
                fx.Shape = EmitterShape.Box;
                fx.ShapeSize = new Vector2(19.2f, 10.8f);

                var mask = root.AddComponent<SpriteMask>();
                mask.Sprite = closed;
                mask.AlphaCutoff = 0.4f;

                var cam = root.AddComponent<Camera>();
                cam.OrthographicSize = 5.4f;
                cam.CullingMask = Layers.GetMask("Share");
                cam.BackgroundColor = Color.Clear;
            }

            var copy = Template.FromJson(TemplateWriter.ToJson(root), "eye", assets)!.BuildDetached();
            var a = copy.GetComponent<Animator>()!;
            Assert.Equal(("blink", 1.5f), (a.DefaultClip, a.Speed));
            var c = Assert.Single(a.Clips);
            Assert.Equal(("blink", 3f, AnimationWrap.Loop), (c.Name, c.Length, c.Wrap));
            // Compares in key order, so swapped frames fail as well as missing ones.
            Assert.Equal(new[] { open, closed }, c.SpriteTracks[0].Keys.Select(k => k.Sprite));
            Assert.Equal(("lid", 2f, true), (c.ActiveTracks[0].Path, c.ActiveTracks[0].Keys[0].Time, c.ActiveTracks[0].Keys[0].Active));
            var curve = c.PropertyTracks[0];
            Assert.Equal((AnimatedProperty.Alpha, KeyInterpolation.Smooth, 0.5f), (curve.Property, curve.Curve.Keys[0].Interpolation, curve.Curve.Keys[1].Value));

            var fx2 = copy.GetComponent<ParticleEmitter2D>()!;
            Assert.Equal((0.25f, 9), (fx2.Bursts[0].Time, fx2.Bursts[0].Count));
            Assert.Equal(Color.Yellow, fx2.ColorOverLife[0].Color);
            Assert.Equal(2f, fx2.SizeOverLife!.Evaluate(1));
            Assert.Equal((ParticleStopAction.Destroy, EmitterShape.Box, new Vector2(19.2f, 10.8f)), (fx2.StopAction, fx2.Shape, fx2.ShapeSize));

            var m = copy.GetComponent<SpriteMask>()!;
            // Floats are compared exactly. 0.4 and 5.4 have no exact binary form, so the JSON must
            // carry enough digits to give back the same float.
            Assert.Equal((closed, 0.4f), (m.Sprite, m.AlphaCutoff));
            var cam2 = copy.GetComponent<Camera>()!;
            Assert.Equal((5.4f, Layers.GetMask("Share"), Color.Clear), (cam2.OrthographicSize, cam2.CullingMask, cam2.BackgroundColor));
        });
    }
}
