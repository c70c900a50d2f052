/*
 * Exercises the animator by stepping simulated time and reading back what the clips wrote to
 * sprites, transforms, colours and active flags. Most tests build a Face, an object with a
 * renderer, a lid child and an animator holding one clip, then advance with Frames.Seconds and
 * compare the pose with hand-computed values. Setup order matters: a clip that plays on enable
 * needs its tracks before the object is activated, while one whose tracks need the face's own
 * sprites is started by hand afterwards. The curve test evaluates a curve directly and needs no
 * engine thread.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Engine.Tests.Rendering;

public class AnimatorTests
{
    private sealed class Face
    {
        public readonly GameObject Root = new("eye");
        public readonly SpriteRenderer Renderer;
        public readonly GameObject Lid = new("eye_close");
        public readonly Sprite Open, Closed;
        public readonly Animator Animator;

        public Face(AnimationClip clip, bool playOnEnable = true)
        {
            var tex = new Texture2D(4, 2);
            // The two sprites are the left and right halves of one texture. The tests compare them
            // by reference, so their pixels don't matter.
            Open = Sprite.Create(tex, new Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f));
            Closed = Sprite.Create(tex, new Rect(2, 0, 2, 2), new Vector2(0.5f, 0.5f));
            Renderer = Root.AddComponent<SpriteRenderer>();
            Lid.Transform.SetParent(Root.Transform, false);
            // Inactive while the animator is added and set up, so that enabling happens once, at
            // the end, with PlayOnEnable and the clip already in place.
            Root.SetActive(false);
            Animator = Root.AddComponent<Animator>();
            Animator.PlayOnEnable = playOnEnable;
            Animator.Clips.Add(clip);
            Root.SetActive(true);
        }
    }

    private static Face BlinkingFace()
    {
        var clip = new AnimationClip { Name = "blink", Length = 3f, Wrap = AnimationWrap.Loop };
        // The keys below need the face's sprites, so the face must exist before the clip has
        // tracks. Hence no play on enable and an explicit Play once the tracks are filled.
        var face = new Face(clip, playOnEnable: false);
        // A key holds until the next one: at 2.1 s the last key passed is the one at 2 s, so the
        // eye is closed, and at 2.5 s the key at 2.2 s has opened it again.
        clip.SpriteTracks.Add(new SpriteTrack { Keys = { new SpriteKey(0, face.Open), new SpriteKey(2f, face.Closed), new SpriteKey(2.2f, face.Open) } });
        // The path is the name of the lid child, looked up from the object that carries the
        // animator.
        clip.ActiveTracks.Add(new ActiveTrack { Path = "eye_close", Keys = { new ActiveKey(0, false), new ActiveKey(2f, true), new ActiveKey(2.2f, false) } });
        face.Animator.Play("blink");
        return face;
    }

    // Seconds after Play → closed sprite shown, lid object active.
    [Theory]
    [InlineData(0.0f, false)]
    [InlineData(1.0f, false)]
    [InlineData(2.1f, true)]
    [InlineData(2.5f, false)]
    [InlineData(5.1f, true)]   // the loop came round: 5.1 is 2.1 into the second cycle
    public void Sprite_swaps_and_active_keys_hold_until_the_next_key_and_loop(float seconds, bool closed)
    {
        EngineThread.Run(() =>
        {
            var face = BlinkingFace();
            Frames.Seconds(seconds);
            Assert.Same(closed ? face.Closed : face.Open, face.Renderer.Sprite);
            Assert.Equal(closed, face.Lid.ActiveSelf);
        });
    }

    [Fact]
    public void Disabling_stops_the_animator_where_it_is_and_enabling_starts_the_default_clip_over()
    {
        EngineThread.Run(() =>
        {
            var clip = new AnimationClip { Name = "rise", Length = 1f, Wrap = AnimationWrap.Once };
            clip.PropertyTracks.Add(new PropertyTrack { Property = AnimatedProperty.PositionY, Curve = Curve.Linear(0, 0, 1, 10) });
            var face = new Face(clip);
            Frames.Seconds(0.5f);
            float y = face.Root.Transform.LocalPosition.Y;
            // Ten units in one second puts the object near 5 after half a second. The margin of
            // 0.1 allows for 0.01 s of frame rounding.
            Assert.InRange(y, 4.9f, 5.1f);
            face.Animator.Enabled = false;
            Frames.Seconds(0.3f);
            // Still running, the clip would have climbed about 3 more units in 0.3 s, so exact
            // equality shows that no time was applied.
            Assert.Equal(y, face.Root.Transform.LocalPosition.Y);
            face.Animator.Enabled = true;
            // No frame is stepped after enabling, so the first pose has to be written by the
            // enabling itself.
            Assert.Equal(0f, face.Root.Transform.LocalPosition.Y);
            Assert.True(face.Animator.IsPlaying);
        });
    }

    [Fact]
    public void A_clip_played_once_holds_its_last_pose_and_reports_the_end()
    {
        EngineThread.Run(() =>
        {
            // No Length is given. The curves have their last keys at 0.5 s, and the clip is
            // expected to be over within the one second stepped below.
            var clip = new AnimationClip { Name = "pop", Wrap = AnimationWrap.Once };
            clip.PropertyTracks.Add(new PropertyTrack { Property = AnimatedProperty.ScaleX, Curve = Curve.Linear(0, 1, 0.5f, 2) });
            clip.PropertyTracks.Add(new PropertyTrack { Property = AnimatedProperty.Alpha, Curve = Curve.Linear(0, 1, 0.5f, 0.25f) });
            var face = new Face(clip);
            var ended = new List<string>();
            // The clip is already playing here, but no frame has run since, so the handler can't
            // miss the end.
            face.Animator.Finished += ended.Add;
            Frames.Seconds(1f);
            Assert.False(face.Animator.IsPlaying);
            Assert.Equal(2f, face.Root.Transform.LocalScale.X, 4);
            Assert.Equal(0.25f, face.Renderer.Color.A, 4);
            Assert.Equal(new[] { "pop" }, ended);

            // Play restarts from the beginning.
            Assert.True(face.Animator.Play("pop"));
            // Play writes the pose at time 0 at once, without waiting for a frame.
            Assert.Equal(1f, face.Root.Transform.LocalScale.X, 4);
            // An unknown clip name is answered with false, not with an exception.
            Assert.False(face.Animator.Play("missing"));
        });
    }

    [Theory]
    [InlineData(KeyInterpolation.Linear, 0.25f, 2.5f)]
    [InlineData(KeyInterpolation.Smooth, 0.25f, 1.5625f)]
    [InlineData(KeyInterpolation.Constant, 0.75f, 0f)]
    public void Curves_interpolate_by_their_keys(KeyInterpolation kind, float t, float expected)
    {
        // The kind set on the first key governs the stretch up to the second. At t = 0.25, linear
        // gives 10 · 0.25 = 2.5 and smooth gives 10 · (3t² − 2t³) = 10 · 0.15625 = 1.5625.
        // Constant keeps 0 even at 0.75.
        var c = new Curve(new CurveKey(0, 0, kind), new CurveKey(1, 10));
        Assert.Equal(expected, c.Evaluate(t), 3);
        // Outside the keys the curve keeps its end values and does not extrapolate.
        Assert.Equal(0f, c.Evaluate(-1));
        Assert.Equal(10f, c.Evaluate(2));
    }

    [Fact]
    public void Speed_scales_time_and_rotation_keys_turn_about_z()
    {
        EngineThread.Run(() =>
        {
            var clip = new AnimationClip { Name = "spin", Length = 4f };
            clip.PropertyTracks.Add(new PropertyTrack { Property = AnimatedProperty.RotationZ, Curve = Curve.Linear(0, 0, 4, 360) });
            var face = new Face(clip);
            // The clip started when the face was built, so this also shows that a new speed
            // applies to a clip already playing.
            face.Animator.Speed = 2f;
            Frames.Seconds(0.5f); // 1 s of clip time: 90°
            // Compared in whole degrees, since at 180° per real second a tiny time error already
            // shows in the decimals.
            Assert.Equal(90f, face.Root.Transform.LocalEulerAngles.Z, 0);
        });
    }

    /// <summary>
    /// A sprite holder that is no SpriteRenderer, which proves that sprite tracks go through the
    /// ISpriteTarget interface.
    /// </summary>
    private sealed class PictureSlot : Behaviour, ISpriteTarget
    {
        public Sprite? Sprite { get; set; }
    }

    [Fact]
    public void Sprite_keys_reach_any_sprite_target_and_a_missing_path_is_reported_and_skipped()
    {
        EngineThread.Run(() =>
        {
            // Opened before the object is activated, because the warning about the path is
            // expected during activation, with no frame stepped.
            using var log = new LogCapture();
            var root = new GameObject("sign");
            root.SetActive(false);
            var slot = root.AddComponent<PictureSlot>();
            var s = Sprite.Create(new Texture2D(2, 2));
            var clip = new AnimationClip { Name = "show", Length = 1 };
            clip.SpriteTracks.Add(new SpriteTrack { Keys = { new SpriteKey(0, s) } });
            // Shares the clip with a valid sprite track, so the assertions below show that a bad
            // path costs only its own track.
            clip.ActiveTracks.Add(new ActiveTrack { Path = "no/such/child", Keys = { new ActiveKey(0, false) } });
            root.AddComponent<Animator>().Clips.Add(clip);
            root.SetActive(true);
            Assert.Same(s, slot.Sprite);
            Assert.Contains(log.Warnings, w => w.Contains("no/such/child"));
        });
    }
}
