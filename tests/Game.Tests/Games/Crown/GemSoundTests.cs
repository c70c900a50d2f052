/*
 * Checks that picking up a gem starts its sound while sounds are on and adds none once they are
 * off, by counting the sound's copies.
 */
using Mermaid.Engine;
using Mermaid.Game.Audio;
using Mermaid.Game.Games.Crown;
using Mermaid.Game.Tests.Support;
using Mermaid.TestSupport;
using Xunit;
using static Mermaid.Game.Tests.Audio.AudioTestKit;

namespace Mermaid.Game.Tests.Games.Crown;

public class GemSoundTests
{
    [Fact]
    public void Picking_up_a_gem_clinks_only_while_sounds_are_on() => EngineThread.Run(() =>
    {
        using var res = new TempResources().Sound("Sound/Effect/" + designcrownC.PickUpSound, 0.3f);
        var game = new GameObject("Game").AddComponent<designcrownC>();
        var gem = new GameObject("gem1").AddComponent<UIItemDrag>();
        var path = "Sound/Effect/" + designcrownC.PickUpSound;

        game.OnPrevBeginDragAction(gem, null!);
        Assert.Single(Copies(path));

        AudioPlayer.Instance.OnSound = false;
        game.OnPrevBeginDragAction(gem, null!);
        // The copy from the first pick-up is still counted, so a total of one means the muted
        // pick-up added nothing.
        Assert.Single(Copies(path));
    });
}
