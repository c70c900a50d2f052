using System.Numerics;
using Mermaid.Content.Scenes.Museum;
using Mermaid.Content.Tests.Scenes.Chain;
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.Game.Museum;
using Mermaid.Game.Settings;
using Mermaid.Game.UI;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Content.Tests.Scenes.Museum;

/// <summary>A data folder of its own for one test: the museum's files go there and nowhere else.</summary>
internal sealed class MuseumFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("mermaid-museum-").FullName;

    public MuseumFolder() => AppPaths.SetPersistentDataPath(Path);

    public string[] Entries => Directory.Exists(MuseumStore.FolderPath) ? Directory.GetFiles(MuseumStore.FolderPath, "*" + MuseumStore.Extension) : [];

    public void Dispose()
    {
        MuseumStore.Clock = () => DateTime.UtcNow;
        AppPaths.SetPersistentDataPath(null);
        try { Directory.Delete(Path, true); } catch (IOException) { }
    }
}

/// <summary>Kept mermaids made for a test, and the museum on the built start menu, pressed as a child presses it.</summary>
internal static class MuseumVisit
{
    public static readonly DateTime FirstKept = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc);
    public static readonly string[] Mermaids = ["mermaid1", "mermaid2", "mermaid3"];

    public static string Menu => ChainPlayer.Ui;
    public static string Page => $"{ChainPlayer.Ui}/{MuseumUI.PageName}";

    /// <summary>A picture of a few stripes of colour: something to tell outfits apart by.</summary>
    public static Texture2D Stripes(int width, int height, byte seed)
    {
        var pixels = new Color32[width * height];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                pixels[y * width + x] = ((x / 12 + y / 12 + seed) % 3) switch
                {
                    0 => new Color32((byte)(200 + seed % 50), 60, 120, 255),
                    1 => new Color32(40, (byte)(150 + seed % 90), 220, 255),
                    _ => new Color32(255, 220, 80, (byte)(120 + seed % 100)),
                };
        return Texture2D.FromPixels(width, height, pixels);
    }

    /// <summary>An outfit with a striped dress and tail, seeded so no two are alike.</summary>
    public static DressInfo Outfit(byte seed) => new()
    {
        clothTex = DressInfo.SlotSprite(Stripes(248, 260, seed)),
        tailTex = DressInfo.SlotSprite(Stripes(180, 300, (byte)(seed + 1))),
        lipstickTex = DressInfo.SlotSprite(Stripes(60, 34, (byte)(seed + 2))),
    };

    /// <summary>
    /// Keeps <paramref name="count"/> mermaids a minute apart, the first at <see cref="FirstKept"/>; the newest
    /// <paramref name="portraits"/> get their real pictures, the others a small stand-in (cheap for many).
    /// </summary>
    public static List<string> Keep(int count, int? portraits = null)
    {
        var ids = new List<string>();
        var stand = Stripes(MuseumPortrait.ThumbnailWidth, MuseumPortrait.ThumbnailHeight, 7);
        for (int i = 0; i < count; i++)
        {
            var at = FirstKept.AddMinutes(i);
            MuseumStore.Clock = () => at;
            var name = Mermaids[i % Mermaids.Length];
            var outfit = Outfit((byte)(i * 5));
            bool real = i >= count - (portraits ?? count);
            var picture = real ? MuseumPortrait.Render(name, outfit, 1f, MuseumPortrait.PictureWidth, MuseumPortrait.PictureHeight)! : stand;
            var thumb = real ? MuseumPortrait.Render(name, outfit, 1f, MuseumPortrait.ThumbnailWidth, MuseumPortrait.ThumbnailHeight)! : stand;
            ids.Add(MuseumStore.Keep(name, outfit, 1f, picture, thumb)!);
        }
        return ids;
    }

    public static UI_museum Open(ChainPlayer p)
    {
        p.Tap($"{Menu}/{MuseumUI.ButtonName}");
        var page = ChainPlayer.Find(Page).GameObject.GetComponent<UI_museum>()!;
        Assert.True(page.GameObject.ActiveInHierarchy, "the museum button opens the museum");
        return page;
    }

    public static Transform Card(UI_museum page, string id) =>
        page.Transform.Find($"{UI_museum.ContentPath}/{id}") ?? throw new Xunit.Sdk.XunitException($"no card for \"{id}\"");

    public static ParentalGate Gate() => UIManager.parentalGate is { } g && g.GameObject.ActiveInHierarchy
        ? g : throw new Xunit.Sdk.XunitException("the parental gate is not open");

    public static bool GateOpen => UIManager.parentalGate is { IsDestroyed: false } g && !g.GameObject.IsDestroyed && g.GameObject.ActiveInHierarchy;

    /// <summary>Types a year of birth on the gate's pad and confirms it.</summary>
    public static void EnterYear(ChainPlayer p, string year)
    {
        var gate = Gate();
        foreach (var d in year) Press(p, gate.Transform.Find($"number/btn_{d}")!);
        Press(p, gate.Transform.Find("number/btn_check")!);
    }

    public static void Press(ChainPlayer p, Transform t)
    {
        p.Input.Click(ChainPlayer.ScreenOf(t));
        Frames.Step(3);
    }

    public static Color32[] Pixels(byte[] png) => Texture2D.FromBytes(png)!.GetPixels32();
}
