using System.Numerics;
using System.Text.Json;
using Mermaid.Content.Art;
using Mermaid.Content.Build;
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.Game.Localisation;
using Mermaid.Game.Settings;
using Mermaid.Game.UI;

namespace Mermaid.Content.Scenes.Start;

/// <summary>
/// The scene "Start": the logo sign in every language ("logo_" + language, the title set on the plaque in that
/// language's font), the sea ("Game"), the menu ("GameUI") and the scene file with the camera, the loader's
/// canvas and the event system.
/// </summary>
public sealed class StartContent : ISceneContent
{
    public const string Scene = SceneNames.Start;
    public const string TitlesFile = "start/logo_titles.json";

    public void Build(ContentSet set)
    {
        var layout = StartLayout.Load(Path.Combine(set.Art.Root, "start", "layout.json"));
        var logos = Logos(set, layout);
        set.SceneTemplate(Scene, SceneNames.WorldTemplate, StartWorld.Build(set, layout));
        set.SceneTemplate(Scene, SceneNames.InterfaceTemplate, StartMenuUI.Build(set, logos));
        set.SceneFile(Scene, SceneRoots.Camera(Color.FromHex("#1B8FB8")), SceneRoots.LoaderCanvas<LoadStart>(), SceneRoots.EventSystem());
    }

    /// <summary>One sprite per language of the game; a language without a title or a font stops the build.</summary>
    public static Dictionary<string, Sprite> Logos(ContentSet set, StartLayout layout)
    {
        var titles = Titles(Path.Combine(set.Art.Root, TitlesFile));
        var plaque = Path.Combine(set.Art.Root, "start", StartLayout.PlaqueFile);
        var logos = new Dictionary<string, Sprite>();
        foreach (var language in LanguageTable.All)
        {
            if (!titles.TryGetValue(language.Name, out var title) || string.IsNullOrWhiteSpace(title))
                throw new ContentException($"content/art/{TitlesFile} has no title for {language.Name}.");
            var fontFile = FontFile(set.ContentDir, language.Font);
            byte[] png;
            try { png = LogoRenderer.RenderPng(plaque, layout.LogoTextArea, title, File.ReadAllBytes(fontFile), language.Font); }
            catch (InvalidDataException e) { throw new ContentException($"The {language.Name} logo: {e.Message}"); }
            var (w, h) = SvgRasterizer.DeclaredSize(plaque);
            logos[language.Name] = set.SceneSprite(Scene, "logo_" + language.Name, w, h, png);
            // The game's sign in the language is also what the settings page shares.
            set.ResourceSprite(GameSettingCon.ShareTexFolder + language.Name, w, h, png);
        }
        return logos;
    }

    public static Dictionary<string, string> Titles(string path)
    {
        try { return JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path)) ?? new(); }
        catch (JsonException e) { throw new ContentException($"{path} is not a table of titles ({e.Message})."); }
    }

    private static string FontFile(string contentDir, string font)
    {
        foreach (var ext in new[] { ".ttf", ".otf" })
        {
            var f = Path.Combine(contentDir, "fonts", font + ext);
            if (File.Exists(f)) return f;
        }
        throw new ContentException($"The font content/fonts/{font}.ttf (or .otf) is missing.");
    }
}
