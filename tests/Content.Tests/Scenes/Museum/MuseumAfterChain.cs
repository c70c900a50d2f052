using Mermaid.Content.Tests.Scenes.Chain;
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.Game.Games.Dressup;
using Mermaid.Game.Museum;
using Mermaid.TestSupport;
using Xunit;
using static Mermaid.Content.Tests.Scenes.Museum.MuseumVisit;

namespace Mermaid.Content.Tests.Scenes.Museum;

/// <summary>What the museum holds after a whole chain was played: one more mermaid, who reopens as she was.</summary>
internal static class MuseumAfterChain
{
    public static int Count() => Directory.Exists(MuseumStore.FolderPath) ? Directory.GetFiles(MuseumStore.FolderPath, "*" + MuseumStore.Extension).Length : 0;

    /// <summary>Back on the start menu after the rescue: she was kept once, and her record dresses her pixel for pixel as she was.</summary>
    public static void Check(ChainPlayer p, int keptBefore, string shots)
    {
        MermaidMuseum.WaitForWrite();
        Assert.Equal(keptBefore + 1, Count());
        // Asked again for the same outfit, the museum keeps her no second time.
        Assert.False(MermaidMuseum.KeepCurrent());
        Assert.Equal(keptBefore + 1, Count());
        var data = GameData.Instance;
        var page = Open(p);
        var newest = page.Kept[0];
        Assert.Equal(data.currentMermaid, newest.Mermaid);

        var outfit = MuseumStore.LoadOutfit(newest.Id)!;
        Assert.Equal(data.designScale, outfit.DesignScale);
        foreach (var slot in MuseumSlots.All)
        {
            var live = slot.Get(data.dressInfo);
            var kept = slot.Get(outfit.Dress);
            Assert.True((live == null) == (kept == null), $"{slot.Name} is {(live == null ? "empty" : "filled")} in the chain but not in the museum");
            if (live != null) Assert.True(live.Texture.GetPixels32().SequenceEqual(kept!.Texture.GetPixels32()), $"the museum's {slot.Name} is not the chain's");
        }
        foreach (var slot in new[] { "clothTex", "tailTex", "crownTex", "lipstickTex", "necklaceTex", "earringsTex" })
            Assert.True(MuseumSlots.Named(slot)!.Get(outfit.Dress) != null, $"a finished chain keeps her {slot}");

        // Reopened: dressed from her record she is the very picture that was kept, and not her plain template.
        var stored = Pixels(MuseumStore.PictureBytes(newest.Id)!);
        var again = MuseumPortrait.Render(outfit.Mermaid, outfit.Dress, outfit.DesignScale, MuseumPortrait.PictureWidth, MuseumPortrait.PictureHeight)!;
        Assert.True(stored.SequenceEqual(again.GetPixels32()), "the reopened mermaid differs from the kept picture");
        var plain = MuseumPortrait.Render(outfit.Mermaid, new DressInfo(), outfit.DesignScale, MuseumPortrait.PictureWidth, MuseumPortrait.PictureHeight)!.GetPixels32();
        Assert.True(stored.Zip(plain).Count(c => c.First != c.Second) > stored.Length / 20, "the kept picture shows her outfit");

        Press(p, Card(page, newest.Id));
        var person = page.Showcase!.GetComponentInChildren<DressUpPerson>()!;
        Assert.True(person.cloth!.Sprite!.Texture.GetPixels32().SequenceEqual(data.dressInfo.clothTex!.Texture.GetPixels32()), "shown big, she wears her dress");
        Frames.Step(30);
        ChainPlayer.Shot("17-museum-big", shots);
        p.Tap($"{Page}/show/btn_back");
        ChainPlayer.Shot("18-museum-list", shots);
        p.Tap($"{Page}/list/btn_close");
        outfit.Release();
    }
}
