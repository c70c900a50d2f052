/*
 * Times the pointing hand that Tipmanager shows and checks where it stands, at what scale, and
 * what a second tip or a change of scene does to it. The tests call a show method on the shared
 * instance and then read the hand from the static tipprefab. Hand() supplies the bare "tip"
 * template it is built from, so those resources must be in place before a tip is asked for.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Tests.Support;
using Mermaid.Game.UI;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Game.Tests.Swim;

public class TipmanagerTests
{
    private static TempResources Hand() =>
        new TempResources().Add("UIPrefab/tip.template.json", PageFixtures.Json(new GameObject("tip")));

    /// <summary>How long a tip's hand stays, stepping 1/60 s, and where it ended its movement.</summary>
    private static float Lifetime(GameObject hand, float limit = 10f)
    {
        float t = 0;
        // The engine's null test turns true once the object is destroyed, although the variable
        // still refers to it. The limit ends the loop if the hand stays.
        while (hand != null && t < limit) { Frames.Step(); t += Frames.Dt; }
        return t;
    }

    public static TheoryData<string, float> Tips => new()
    {
        { "move", 3f },        // two passes of 1.5 s
        { "move once", 1.5f },
        { "click", 4f },       // up, down, up, down
        { "click UI", 4f },
    };

    [Theory]
    [MemberData(nameof(Tips))]
    public void Each_tip_shows_its_hand_for_its_time_then_removes_it(string tip, float seconds) => EngineThread.Run(() =>
    {
        using var res = Hand();
        var tips = Tipmanager.instance;
        // A z of 5 matches neither result: the plain tips put the hand at z 0, the interface tip
        // at z 10.
        var from = new Vector3(1, 2, 5);
        switch (tip)
        {
            case "move": tips.ShowMoveTip(from, new Vector3(4, 2, 0)); break;
            case "move once": tips.ShowMoveTipOnce(from, new Vector3(4, 2, 0)); break;
            case "click": tips.ShowClickTip(from); break;
            case "click UI": tips.ShowClickTipUI(from, null); break;
        }
        var hand = Tipmanager.tipprefab!;
        Assert.Equal(tip == "click UI" ? new Vector3(1, 2, 10) : new Vector3(1, 2, 0), hand.Transform.Position);
        Assert.Equal(new Vector3(tip == "click UI" ? 78f : 1f), hand.Transform.LocalScale);
        Assert.Equal(seconds, Lifetime(hand), 1);
        Assert.True(Tipmanager.tipprefab == null);
    });

    [Fact]
    public void A_click_tip_during_a_move_takes_over_the_same_hand_and_bobs_for_four_seconds_from_then() => EngineThread.Run(() =>
    {
        using var res = Hand();
        Tipmanager.instance.ShowMoveTip(Vector3.Zero, new Vector3(5, 0, 0));
        var hand = Tipmanager.tipprefab!;
        Frames.Seconds(1f);
        Tipmanager.instance.ShowClickTip(new Vector3(-2, 1, 0), new Vector3(0.5f, 0.5f, 0));
        Assert.Same(hand, Tipmanager.tipprefab);
        // The second argument is an offset: (-2, 1) + (0.5, 0.5) = (-1.5, 1.5).
        Assert.Equal(new Vector3(-1.5f, 1.5f, 0), hand.Transform.Position);
        float top = 0;
        // 110 frames are about 1.83 s, enough to pass the top of the first bob, half a unit above
        // 1.5. Lifetime starts counting only afterwards, so these frames are taken off the four
        // seconds below.
        for (int i = 0; i < 110; i++) { Frames.Step(); top = MathF.Max(top, hand.Transform.Position.Y); }
        Assert.Equal(2f, top, 2);
        // The move was heading for x 5, so an unchanged x shows that it has stopped.
        Assert.Equal(-1.5f, hand.Transform.Position.X, 3);
        // The move would have ended at 3 s; the click tip keeps the hand until 4 s after it began.
        Assert.Equal(4f - 110 * Frames.Dt, Lifetime(hand), 1);
    });

    [Fact]
    public void A_hand_that_went_with_its_scene_is_replaced_by_a_new_one() => EngineThread.Run(() =>
    {
        using var res = Hand();
        SceneManager.RegisterScene("next", _ => { });
        Tipmanager.instance.ShowClickTipUI(Vector3.Zero, null);
        var old = Tipmanager.tipprefab!;
        SceneManager.OpenNow("next");
        Frames.Step();
        Tipmanager.instance.ShowClickTip(new Vector3(3, 0, 0));
        var hand = Tipmanager.tipprefab!;
        Assert.NotSame(old, hand);
        // The first tip was an interface one with its large scale, so scale one shows that nothing
        // was carried over.
        Assert.Equal(Vector3.One, hand.Transform.LocalScale);
        Assert.Equal(4f, Lifetime(hand), 1);
    });
}
