/*
 * Checks the start menu's packaged bundles and then the way a player reaches the menu. Two tests
 * open the bundles directly: one compares the logo pixels of the languages, the other instantiates
 * the menu and checks its buttons and label. The last test opens the Init scene in a chosen
 * language, lets the opening animation lead to Start, and opens and closes the parental gate
 * there. Language and scenes are shared state, so the language override is set before Init opens
 * and cleared at the end.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Mermaid.Content.Scenes.Mermaids;
using Mermaid.Content.Tests.Pages;
using Mermaid.Engine;
using Mermaid.Game.Localisation;
using Mermaid.Game.UI;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Content.Tests.Scenes;

/// <summary>The built start-up scene and start menu, opened the way the game opens them.</summary>
public class StartSceneTests
{
    private static string Bundle(string file) => Path.Combine(AppPaths.StreamingAssetsPath, "AssetBundle", "Start", file);

    /// <summary>
    /// Compares pixels rather than names, so a logo copied under another language's name fails.
    /// </summary>
    [Fact]
    public void The_menu_atlas_has_a_different_logo_for_every_language() => EngineThread.Run(() =>
    {
        var atlas = AssetBundle.LoadFromFile(Bundle("startatlas.ab"))!;
        // The pictures themselves, as the sprites cut them from their pages: no two languages share one.
        using var zip = System.IO.Compression.ZipFile.OpenRead(Bundle("startatlas.ab"));
        // Several logos may lie on one page, so each page is decoded once and kept under its
        // texture name.
        var pages = new Dictionary<string, Texture2D>();
        Texture2D PageOf(Sprite s)
        {
            if (pages.TryGetValue(s.Texture.Name, out var t)) return t;
            // The bundle is read as a zip here, with each page stored as a PNG under textures.
            using var stream = zip.GetEntry($"textures/{s.Texture.Name}.png")!.Open();
            using var ms = new MemoryStream();
            stream.CopyTo(ms);
            return pages[s.Texture.Name] = Texture2D.FromBytes(ms.ToArray())!;
        }
        var seen = new Dictionary<string, string>();
        foreach (var e in LanguageTable.All)
        {
            var logo = atlas.LoadAsset<Sprite>("logo_" + e.Name);
            Assert.True(logo != null, $"no logo_{e.Name}");
            var page = PageOf(logo!);
            int x0 = (int)logo.Rect.X, y0 = (int)logo.Rect.Y, w = (int)logo.Rect.Width, h = (int)logo.Rect.Height;
            var pixels = new List<byte>(w * h * 4);
            // Copies the logo's rectangle row by row. A row starts at y * page width + x0: on a
            // page 1024 wide, row 2 from x0 = 10 starts at pixel 2058.
            for (int y = y0; y < y0 + h; y++)
                foreach (var c in page.PixelData.Slice(y * page.Width + x0, w)) pixels.AddRange(new[] { c.R, c.G, c.B, c.A });
            var hash = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(pixels.ToArray()));
            // The message is built even when the check passes, so it uses GetValueOrDefault:
            // indexing would throw for each new hash.
            Assert.False(seen.ContainsKey(hash), $"logo_{e.Name} is the same picture as logo_{seen.GetValueOrDefault(hash)}");
            seen[hash] = e.Name;
        }
        atlas.Unload(true);
    });

    /// <summary>
    /// The menu finds its parts by path and its buttons call it by method name, so a renamed part
    /// or a lost binding shows up here and not in play.
    /// </summary>
    [Fact]
    public void The_menu_has_the_parts_its_code_looks_up_and_every_button_calls_the_menu() => EngineThread.Run(() =>
    {
        var atlas = AssetBundle.LoadFromFile(Bundle("startatlas.ab"))!;
        var prefabs = AssetBundle.LoadFromFile(Bundle("startprefabs.ab"))!;
        Assert.NotNull(prefabs.LoadAsset<Template>("Game"));
        var ui = prefabs.LoadAsset<Template>("GameUI")!.Instantiate(new Stage().Canvas.Transform);
        var menu = ui.GetComponent<UI_Start>();
        Assert.NotNull(menu);
        var sign = ui.Transform.Find(UI_Start.SignPath)!.GameObject;
        Assert.NotNull(sign.GetComponent<Image>()!.Sprite);
        Assert.NotEmpty(sign.GetComponent<Animator>()!.Clips);
        // The sign's animation must not start by itself when the menu appears.
        Assert.False(sign.GetComponent<Animator>()!.PlayOnEnable);
        Assert.NotNull(ui.Transform.Find(UI_Start.RateLabelPath)!.GameObject.GetComponent<Mermaid.Engine.Text>());
        // The mermaid buttons share one handler, and the two others have their own.
        var expected = MermaidContent.Names.Select(n => (n, nameof(UI_Start.gameBtnClick)))
            .Append(("btn_parent", nameof(UI_Start.ParentBtnClick))).Append(("btn_evalute", nameof(UI_Start.EvaluteBtnClick)));
        foreach (var (path, method) in expected)
        {
            var button = ui.Transform.Find(path)!.GameObject.GetComponent<Button>()!;
            var h = Assert.Single(button.OnClick.Handlers);
            Assert.Same(menu, h.Target);
            Assert.Equal(method, h.Method);
            // The handler receives the pressed control, which lets a shared method tell its
            // buttons apart.
            Assert.Equal(BoundArgument.Control, h.Argument);
            // Size in the menu's own units, whatever the window: a button 200 wide at world scale
            // 0.45 under a menu at 0.5 measures 180, which passes the minimum of 120.
            var size = ((RectTransform)button.Transform).Rect.Size * new Vector2(button.Transform.LossyScale.X, button.Transform.LossyScale.Y) / ui.Transform.LossyScale.X;
            Assert.True(size.X >= 120 && size.Y >= 120, $"{path} is {size}");
        }
        // The rate label reads at 36 reference pixels or more and fits its pill in every language.
        var label = ui.Transform.Find(UI_Start.RateLabelPath)!.GameObject.GetComponent<Mermaid.Engine.Text>()!;
        foreach (var e in LanguageTable.All)
        {
            LanguageManager.instance.setLangeuage(e.Name);
            // Called after each language change, so that the label is measured with the new text.
            menu!.ChangeSign();
            Assert.True(label.UsedFontSize >= 36, $"{e.Name}: \"{label.Content}\" at {label.UsedFontSize}");
            var laid = label.LaidOutSize;
            var rect = ((RectTransform)label.Transform).Rect;
            // One unit of slack allows for rounding in the layout.
            Assert.True(laid.X <= rect.Width + 1 && laid.Y <= rect.Height + 1, $"{e.Name}: \"{label.Content}\" needs {laid} in {rect.Size}");
        }
        prefabs.Unload(true);
        atlas.Unload(true);
    });

    /// <summary>
    /// Brings the layout up to date, then takes the midpoint of two opposite corners, which is the
    /// centre wherever the pivot lies. It needs a main camera in the open scene.
    /// </summary>
    private static Vector2 ScreenCentre(Transform t)
    {
        Canvas.ForceUpdateCanvases();
        var c = ((RectTransform)t).GetWorldCorners();
        var s = Camera.Main!.WorldToScreenPoint((c[0] + c[2]) / 2);
        return new Vector2(s.X, s.Y);
    }

    // Latin texts are covered by the menu's own tests; these carry the scripts with their own fonts.
    public static TheoryData<string> Languages => new() { "Korean", "Japanese" };

    [Theory]
    [MemberData(nameof(Languages))]
    public void From_the_start_up_scene_the_opening_plays_and_leads_to_the_menu_in_the_language(string language)
    {
        EngineThread.RunWithWindow(() =>
        {
            using var log = new LogCapture();
            // Set before the first scene opens, so that the opening and the menu both start in
            // this language.
            SystemLanguage.SetOverride(language);
            try
            {
                SceneManager.AddSource(new SceneFiles.Source(Path.Combine(AppPaths.DataPath, "Scenes")));
                SceneManager.OpenNow("Init");
                var opening = EngineObject.FindObjectOfType<UI_startAnimation>();
                Assert.NotNull(opening);
                var director = opening!.GameObject.GetComponent<Animator>()!;
                Assert.True(director.IsPlaying);
                // Stops a tenth of a second before the menu is due, to show that the opening isn't
                // cut short.
                Frames.Seconds(UI_startAnimation.MenuTime - 0.1f);
                Assert.Equal("Init", SceneManager.ActiveScene.Name);
                // Limited by real time and not by a count of frames, because loading depends on
                // the clock while frames here run as fast as they can.
                var deadline = DateTime.UtcNow.AddSeconds(20);
                while (SceneManager.ActiveScene.Name != "Start" && DateTime.UtcNow < deadline) { Thread.Sleep(1); Frames.Step(); }
                Assert.Equal("Start", SceneManager.ActiveScene.Name);
                Frames.Step(3);

                var menu = EngineObject.FindObjectOfType<UI_Start>()!;
                Assert.Equal("GameUI", menu.GameObject.Name);
                Assert.Equal("Canvas", menu.Transform.Parent!.GameObject.Name);
                Assert.Equal("logo_" + language, menu.Transform.Find("sign")!.GameObject.GetComponent<Image>()!.Sprite!.Name);
                var label = menu.Transform.Find(UI_Start.RateLabelPath)!.GameObject.GetComponent<Mermaid.Engine.Text>()!;
                // The expected texts come from the shipped language table, so a reworded
                // translation needs no change here.
                var table = JsonNode.Parse(Engine.Resources.Load<TextAsset>("Language/UI_Language")!.Text)!;
                Assert.Equal(table["Language"]![0]![language]![0]!["Rate Us"]!.GetValue<string>(), label.Content);
                // Goes by whole code points, so a character made of two UTF-16 units is looked up
                // once and correctly.
                Assert.All(label.Content.EnumerateRunes(), r => Assert.True(label.Font!.HasCharacter(r.Value)));
                Assert.NotNull(EngineObject.FindObjectOfType<EventSystem>());
                // Only these three kinds of logged problem fail the test.
                Assert.DoesNotContain(log.Problems, l => l.Contains("Animator") || l.Contains("is unknown") || l.Contains("Sound not found"));
                Stage.Screenshot("mermaid-start-" + language);

                // The star asks a grown-up first: the gate opens over the menu, in the language.
                var pointer = Frames.Pointer();
                pointer.Click(ScreenCentre(menu.Transform.Find("btn_evalute")!));
                Frames.Step(3);
                var gate = Mermaid.Game.UI.UIManager.parentalGate;
                Assert.True(gate != null && gate.GameObject.ActiveInHierarchy, "the parental gate opened");
                // The gate's question must come from the same language entry as the menu's label.
                Assert.Equal(table["Language"]![0]![language]![0]!["Are you a grown-up?"]!.GetValue<string>(),
                    gate!.Transform.Find("number/txt_msg1")!.GameObject.GetComponent<Mermaid.Engine.Text>()!.Content);
                Stage.Screenshot("mermaid-gate-" + language);
                pointer.Click(ScreenCentre(gate.Transform.Find("number/btn_quit")!));
                Frames.Step(3);
                Assert.True(gate == null, "saying no closes the gate");
            }
            finally { SystemLanguage.SetOverride(null); }
        });
    }
}
