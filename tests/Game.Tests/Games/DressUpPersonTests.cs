/*
 * Checks how captured sprites are put on the mermaid's parts and how each part is then scaled.
 * Mermaid builds a figure with known template scales, the tests fill GameData's dressInfo slots or
 * call a setter directly, and the resulting sprite and LocalScale are compared. The scale rule
 * divides the template scale by GameData's designScale and, for some parts, by a constant of that
 * part, so designScale has to be set before dressing.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.Game.Games.Dressup;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Game.Tests.Games;

public class DressUpPersonTests
{
    /// <summary>
    /// Each part gets its own small sprite, so a test can tell whether the template art was kept or
    /// replaced.
    /// </summary>
    private static SpriteRenderer Part(Transform root, string name, float scale)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root, false);
        go.Transform.LocalScale = new Vector3(scale, scale, scale);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Sprite.Create(new Texture2D(4, 4));
        return r;
    }

    /// <summary>
    /// Crown (0.8) and tail (1.2) differ from 1 so that a rule which ignored the template scale
    /// would give a wrong result. The part names must match those in ScaleRules, which are looked
    /// up with Transform.Find.
    /// </summary>
    private static DressUpPerson Mermaid()
    {
        var root = new GameObject("mermaid");
        var d = root.AddComponent<DressUpPerson>();
        var t = root.Transform;
        d.hair1 = Part(t, "hair1", 1); d.hair2 = Part(t, "hair2", 1); d.crown = Part(t, "crown", 0.8f); d.cloth = Part(t, "cloth", 1);
        d.blush = Part(t, "blush", 1); d.necklace = Part(t, "necklace", 1); d.earrings = Part(t, "earrings", 1); d.tail = Part(t, "tail", 1.2f);
        d.lipstick = Part(t, "lipstick", 1); d.eyeshadow = Part(t, "eyeshadow", 1);
        d.eyeTrans = new GameObject("eyeTrans").Transform;
        d.closeEyeTrans = new GameObject("closeEyeTrans").Transform;
        d.closeEyeTrans.GameObject.SetActive(false);
        return d;
    }

    private static Sprite Capture() => DressInfo.SlotSprite(new Texture2D(8, 8));

    /// <summary>
    /// Crown, cloth and tail have a divisor of their own: the tail ends at 1.2 / 2 / 0.58 ≈ 1.034.
    /// Blush, lipstick and eyeshadow are divided by the design scale alone, while necklace,
    /// earrings and front hair keep their template scale.
    /// </summary>
    public static TheoryData<string, float> ScaleRules => new()
    {
        // part, expected scale for x as in Mermaid() and a design scale of 2
        { "crown", 0.8f / 2f / 1.67f },
        { "cloth", 1f / 2f / 1.393f },
        { "tail", 1.2f / 2f / 0.58f },
        { "blush", 1f / 2f },
        { "lipstick", 1f / 2f },
        { "eyeshadow", 1f / 2f },
        { "necklace", 1f },
        { "earrings", 1f },
        { "hair1", 1f },
    };

    [Theory]
    [MemberData(nameof(ScaleRules))]
    public void A_stored_outfit_replaces_each_part_at_its_scale_rule(string part, float expected)
    {
        EngineThread.Run(() =>
        {
            var g = GameData.Instance;
            g.designScale = 2f;
            var s = Capture();
            var d = g.dressInfo;
            // All slots share one sprite, so the same check serves whichever part the case names.
            d.hairFrontTex = d.hairBehindTex = d.crownTex = d.clothTex = d.tailTex = d.blushTex = d.necklaceTex = d.earringsTex = d.lipstickTex = d.eyeshadowTex = s;
            var m = Mermaid();
            m.DressUpByGameData();
            var r = m.Transform.Find(part)!.GameObject.GetComponent<SpriteRenderer>()!;
            Assert.Same(s, r.Sprite);
            Assert.Equal(expected, r.Transform.LocalScale.X, 4);
            Assert.Equal(expected, r.Transform.LocalScale.Z, 4);
        });
    }

    [Fact]
    public void Empty_slots_keep_the_template_art_and_hair_without_a_back_part_empties_the_back()
    {
        EngineThread.Run(() =>
        {
            GameData.Instance.designScale = 2f;
            var m = Mermaid();
            var cloth = m.cloth!.Sprite;
            m.DressUpByGameData();                       // a fresh chain: nothing captured yet
            Assert.Same(cloth, m.cloth.Sprite);
            // The design scale is 2, so an unchanged 1 shows that an empty slot skips the scaling
            // as well as the sprite.
            Assert.Equal(1f, m.cloth.Transform.LocalScale.X);

            m.SetNecklace(null);
            Assert.NotNull(m.necklace!.Sprite);
            var front = Capture();
            // Unlike a null necklace, which leaves the old art, a null back part clears hair2, so
            // the previous back hair does not show behind a new front.
            m.SetHair(front, null);
            Assert.Same(front, m.hair1!.Sprite);
            Assert.Null(m.hair2!.Sprite);
        });
    }

    [Fact]
    public void Without_a_design_scale_a_capture_keeps_the_part_size_instead_of_dividing_by_zero()
    {
        EngineThread.Run(() =>
        {
            GameData.Instance.designScale = 0f;
            var m = Mermaid();
            m.SetCloth(Capture());
            // With a design scale of 0 the cloth's own divisor of 1.393 is not applied either; the
            // part stays at its template scale of 1.
            Assert.Equal(1f, m.cloth!.Transform.LocalScale.X);
            Assert.True(float.IsFinite(m.cloth.Transform.LocalScale.Y));
        });
    }

    [Fact]
    public void Dressing_the_same_mermaid_twice_scales_each_part_from_its_template_scale_once()
    {
        EngineThread.Run(() =>
        {
            var g = GameData.Instance;
            g.designScale = 2f;
            g.dressInfo.tailTex = Capture();
            g.dressInfo.lipstickTex = Capture();
            var m = Mermaid();
            m.DressUpByGameData();
            m.DressUpByGameData();
            m.SetTail(Capture());
            // The tail is set three times here. Scaling from the current size instead of the
            // template would already give about 1.034 / 2 / 0.58 ≈ 0.89 on the second pass, and
            // the lipstick 0.25 instead of 0.5.
            Assert.Equal(1.2f / 2f / 0.58f, m.tail!.Transform.LocalScale.X, 4);
            Assert.Equal(1f / 2f, m.lipstick!.Transform.LocalScale.X, 4);
        });
    }
}
