/*
 * Checks the game-wide state behind GameData.Instance: the counters for extra interstitials and
 * alternating transitions, their fresh start in a new engine run, and what ResetDressInfo clears
 * and keeps. The counters carry over from call to call, so the order of calls within a test is
 * part of what is checked.
 */
using Mermaid.Engine;
using Mermaid.Game.Ads;
using Mermaid.Game.Core;
using Mermaid.Game.Tests.Support;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Game.Tests.Core;

public class GameDataTests
{
    [Fact]
    public void Extra_interstitials_come_on_every_second_call_and_transitions_alternate_from_zero()
    {
        EngineThread.Run(() =>
        {
            var go = new GameObject("PluginManagerAD");
            // The object is inactive while the component is added, so both networks are switched
            // off before it wakes and the fake one can take the primary place.
            go.SetActive(false);
            var ads = go.AddComponent<PluginManagerAD>();
            ads.usePrimaryNetwork = ads.useSecondaryNetwork = false;
            go.SetActive(true);
            var network = go.AddComponent<FakeNetwork>();
            ads.primaryAds = network;
            var shownAfter = new List<int>();
            for (int i = 0; i < 4; i++)
            {
                // Makes an advertisement ready in each round, so that the counter alone decides
                // whether it is shown.
                network.Loaded = true;
                GameData.Instance.IsshowThreeTimeAD();
                shownAfter.Add(network.Shows);
            }
            // Shows is a running total: the second and fourth calls show an advertisement, the
            // first and third do not.
            Assert.Equal(new[] { 0, 1, 1, 2 }, shownAfter);
            Assert.Equal(new[] { 0, 1, 0, 1 }, Enumerable.Range(0, 4).Select(_ => GameData.Instance.GetLoadType()));
        });
    }

    [Fact]
    public void A_fresh_run_starts_the_counters_again()
    {
        EngineThread.Run(() =>
        {
            GameData.Instance.IsshowThreeTimeAD();
            GameData.Instance.GetLoadType();
        });
        EngineThread.Run(() =>
        {
            Assert.Equal(0, GameData.Instance.threeTimeAd);
            // The first run has already used up the 0, so a counter carried over would give 1
            // here.
            Assert.Equal(0, GameData.Instance.GetLoadType());
        });
    }

    [Fact]
    public void Reset_empties_the_outfit_and_rewinds_the_steps_but_keeps_names_scale_and_counters()
    {
        EngineThread.Run(() =>
        {
            GameData.ResetForTests();
            var g = GameData.Instance;
            var tex = new Texture2D(4, 4);
            var s = DressInfo.SlotSprite(tex);
            // Four slots share one sprite; the others stay empty from the start.
            g.dressInfo.clothTex = s; g.dressInfo.tailTex = s; g.dressInfo.crownTex = s; g.dressInfo.hairFrontTex = s;
            g.currentType = GameData.chooseType.Tail;
            g.currentSwimType = GameData.swimType.prince;
            g.currentName = "yuwei_2";
            g.currentCrown = "crown3";
            g.designScale = 1.7f;
            g.currentMermaid = "mermaid1";
            g.GameTime = 3;

            g.ResetDressInfo();

            Assert.All(g.dressInfo.Slots, slot => Assert.Null(slot));
            // Emptying a slot must not drop it from the listing, so ten entries are still
            // expected.
            Assert.Equal(10, g.dressInfo.Slots.Count());
            Assert.Equal(GameData.chooseType.Cloth, g.currentType);
            Assert.Equal(GameData.swimType.earrings, g.currentSwimType);
            Assert.Equal(("yuwei_2", "crown3", 1.7f, "mermaid1", 3), (g.currentName, g.currentCrown, g.designScale, g.currentMermaid, g.GameTime));
            // SlotSprite puts the pivot in the middle, at half the width and half the height.
            Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), s.Pivot);
        });
    }
}
