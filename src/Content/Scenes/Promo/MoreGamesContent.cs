using System.Numerics;
using Mermaid.Content.Build;
using Mermaid.Content.Text;
using Mermaid.Engine;
using Mermaid.Game.Promo;
using static Mermaid.Content.Scenes.Pages.UiNodes;

namespace Mermaid.Content.Scenes.Promo;

/// <summary>
/// The packaged promotion list "MoreImage/more_googleplay" with a logo and a picture per game, the placeholder
/// logo and the panel's cell template "MoreImage/Prefab/cell". The build stops when a game of the list has no art,
/// an id that could not be a file name, a store id that is not a package id, or a text the fonts cannot draw.
/// </summary>
public sealed class MoreGamesContent : ISceneContent
{
    public const string Folder = "pages/more";
    public const string ListFile = Folder + "/more_googleplay.json";

    public void Build(ContentSet set)
    {
        var listPath = Path.Combine(set.Art.Root, ListFile);
        var text = File.ReadAllText(listPath);
        var games = Check(set, text);
        set.ResourceText(PromoList.PackagedList, text);
        foreach (var g in games)
        {
            set.ResourceSprite(PromoList.LogoFolder + "/" + g.mainID, $"{Folder}/games/logo_{g.mainID}.svg");
            set.ResourceSprite(PromoList.BgFolder + "/" + g.mainID, $"{Folder}/games/bg_{g.mainID}.svg");
        }
        set.ResourceSprite(PromoList.Placeholder, Folder + "/space.svg", 2f);
        set.ResourceTemplate(PromoList.CellTemplate, Cell(set));
    }

    private static List<PromoGame> Check(ContentSet set, string text)
    {
        if (!PromoList.LooksLikeList(text)) throw new ContentException($"content/art/{ListFile} must begin with \"[\" or \"{{\", as the game requires of any list.");
        var games = PromoList.Parse(text, ListFile) ?? throw new ContentException($"content/art/{ListFile} is not a JSON list.");
        if (games.Count == 0) throw new ContentException($"content/art/{ListFile} names no game.");
        using var doc = System.Text.Json.JsonDocument.Parse(text);
        int records = doc.RootElement.ValueKind == System.Text.Json.JsonValueKind.Array ? doc.RootElement.GetArrayLength() : doc.RootElement.EnumerateObject().Count();
        if (games.Count != records) throw new ContentException($"content/art/{ListFile}: a game's \"mainID\" is not letters, digits, \"_\" or \"-\".");
        var english = FontFiles.Find(Path.Combine(set.ContentDir, "fonts"), "English");
        var chinese = FontFiles.Find(Path.Combine(set.ContentDir, "fonts"), "ChineseSimplified");
        foreach (var g in games)
        {
            if (!PromoList.IsPackageId(g.DownLoadPath)) throw new ContentException($"content/art/{ListFile}: \"{g.mainID}\" needs a store package id, not \"{g.DownLoadPath}\".");
            foreach (var art in new[] { $"games/logo_{g.mainID}.svg", $"games/bg_{g.mainID}.svg" })
                if (!File.Exists(Path.Combine(set.Art.Root, Folder, art))) throw new ContentException($"content/art/{Folder}/{art} is missing for \"{g.mainID}\".");
            foreach (var (font, line) in new[] { (english, g.EnglishInfo + "Download"), (chinese, g.ChineseInfo + "下载") })
            {
                var missing = FontCoverage.Missing(font, line);
                if (missing.Count > 0)
                    throw new ContentException($"content/art/{ListFile}: \"{g.mainID}\" uses {FontCoverage.Describe(missing)}, which {Path.GetFileName(font)} lacks; add them to content/fonts/extra and run content/fonts/subset.sh.");
            }
        }
        return games;
    }

    /// <summary>One game's card: its picture, its logo, its text and the download button.</summary>
    public static GameObject Cell(ContentSet set)
    {
        Sprite Art(string name, string file, float scale = 1f) => set.ResourceSprite("MoreImage/Prefab/Sprites/" + name, file, scale);
        var cell = Picture("cell", null, Vector2.Zero, Art("cell", Folder + "/cell.svg")).GameObject;
        Window("bg_game", cell.Transform, new Vector2(0, 60), new Vector2(434, 240));
        Window("bg_icon", cell.Transform, new Vector2(-150, -110), new Vector2(108, 108));
        Label("txt_info", cell.Transform, new Vector2(60, -86), new Vector2(260, 40), "", 30, Plum, TextAnchor.MiddleLeft, minSize: 20);
        Button("btn_more", cell.Transform, new Vector2(130, -152), Art("bg_download", Folder + "/bg_download.svg"));
        var label = Rect("bg_download", cell.Transform, new Vector2(130, -150), new Vector2(140, 44)).Transform;
        Label("txt_download", label, Vector2.Zero, new Vector2(140, 44), "Download", 30, Pearl, minSize: 20);
        return cell;
    }

    // A window for a picture that the panel fills; see-through until it has one.
    private static void Window(string name, Transform parent, Vector2 at, Vector2 size)
    {
        var image = Rect(name, parent, at, size).AddComponent<Image>();
        image.Color = Color.Clear;
        image.RaycastTarget = false;
    }
}
