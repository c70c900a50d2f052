/*
 * Runs the start menu with real clicks and stepped frames, and checks its logo, rate label, music,
 * swinging sign and buttons. Menu sets up the resources, the bundles, the canvas and the page in
 * that order, and its indexer finds the page's children by path. The tests step a frame before
 * they use the menu, so that its first frame has run. Many results are read from shared objects
 * such as GameData, UIManager and SceneManager, because a click reports nothing back itself.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.Game.Localisation;
using Mermaid.Game.Resources;
using Mermaid.Game.Settings;
using Mermaid.Game.Tests.Bridge;
using Mermaid.Game.Tests.Support;
using Mermaid.Game.UI;
using Mermaid.TestSupport;
using Xunit;
using static Mermaid.Game.Tests.Audio.AudioTestKit;

namespace Mermaid.Game.Tests.UI;

public class StartMenuTests
{
    private sealed class Menu : IDisposable
    {
        public readonly TempResources Res;
        public readonly CommonBundles Bundles;
        public readonly ResourcesManager Manager;
        public readonly Transform Canvas;
        public readonly GameObject UI;

        public Menu()
        {
            Res = new TempResources()
                .Add("Language/UI_Language.json", TextTables.AllLanguages()).WithFonts()
                .Add("UIPrefab/ParentalGate.template.json", PageFixtures.Json(PageFixtures.Gate()))
                .Sound("Sound/Effect/button", 0.2f).Sound("Sound/BgMusic/bgm_ui", 5f);
            // The logos differ in size so that a test can see the sign being resized. Only English
            // and Korean have one, while the text table covers Dutch as well, which the
            // missing-logo test relies on.
            Bundles = new CommonBundles()
                .Template("GameSetting", PageFixtures.Page("GameSetting"))
                .Sprite("logo_English", 110, 44, new Color32(255, 0, 0, 255))
                .Sprite("logo_Korean", 120, 50, new Color32(0, 0, 255, 255));
            // Set before the start, so the first language is English whatever machine runs the
            // tests.
            LanguageManager.DeviceLanguage = () => "English";
            Manager = Bundles.Start()!;
            Canvas = PageFixtures.Canvas();
            UI = EngineObject.Instantiate(PageFixtures.StartMenu(), Canvas);
        }

        /// <summary>
        /// The path starts below the menu's root, with slashes between levels. A wrong path gives
        /// null, and the test then fails where the result is used.
        /// </summary>
        public Transform this[string path] => UI.Transform.Find(path)!;
        public Image Sign => this["sign"].GameObject.GetComponent<Image>()!;
        public Text RateLabel => this["btn_evalute/txt_evalute"].GameObject.GetComponent<Text>()!;

        public void Dispose()
        {
            Bundles.Dispose();
            Res.Dispose();
        }
    }

    [Fact]
    public void The_menu_shows_the_logo_and_rate_label_of_the_language_and_follows_a_switch_at_once()
    {
        EngineThread.Run(() =>
        {
            using var m = new Menu();
            Frames.Step();
            Assert.Equal("logo_English", m.Sign.Sprite!.Name);
            // The sign takes the size of its picture, 110 by 44 for the English logo.
            Assert.Equal(new Vector2(110, 44), ((RectTransform)m.Sign.Transform).SizeDelta);
            Assert.Equal("Rate Us in English", m.RateLabel.Content);
            Assert.Same(LanguageManager.instance.GetFont(), m.RateLabel.Font);

            LanguageManager.instance.setLangeuage("Korean");
            // The label and the logo are read straight after this call with no frame in between,
            // so the call itself must do the whole refresh.
            m.UI.GetComponent<UI_Start>()!.ChangeSign();
            Assert.Equal("logo_Korean", m.Sign.Sprite!.Name);
            Assert.Equal(new Vector2(120, 50), ((RectTransform)m.Sign.Transform).SizeDelta);
            Assert.Equal("Rate Us in Korean", m.RateLabel.Content);
            Assert.Equal("Korean", m.RateLabel.Font!.Name);
        });
    }

    [Fact]
    public void A_language_without_a_logo_keeps_the_sign_as_it_was_and_says_which_picture_is_missing()
    {
        EngineThread.Run(() =>
        {
            using var m = new Menu();
            Frames.Step();
            // Opened after the first frame, so it collects only what the language switch causes.
            using var log = new LogCapture();
            LanguageManager.instance.setLangeuage("Dutch");
            m.UI.GetComponent<UI_Start>()!.ChangeSign();
            Assert.Equal("logo_English", m.Sign.Sprite!.Name);
            // The message says that the resource logo_Dutch was not found. It is compared as a
            // whole, so a change of wording breaks the test.
            Assert.Contains("未找到logo_Dutch资源", log.Problems);
            Assert.Equal("Rate Us in Dutch", m.RateLabel.Content);
        });
    }

    [Fact]
    public void The_sign_first_swings_four_seconds_after_the_menu_appears_then_every_four_seconds()
    {
        EngineThread.Run(() =>
        {
            using var m = new Menu();
            const float dt = 0.01f;
            Frames.Step(1, dt); // the menu's first frame
            var swing = m["sign"].GameObject.GetComponent<Animator>()!;
            var starts = new List<float>();
            // A start is counted when the state goes from stopped to playing, so the state before
            // the first counted frame has to be known.
            bool was = swing.IsPlaying;
            // 1300 steps of 0.01 s make 13 s, which holds the starts at 4, 8 and 12 s but not the
            // one at 16 s.
            for (int i = 1; i <= 1300; i++)
            {
                Frames.Step(1, dt);
                // The swing lasts one second, so every start follows a stop.
                if (swing.IsPlaying && !was) starts.Add(i * dt);
                was = swing.IsPlaying;
            }
            Assert.Equal(3, starts.Count);
            Assert.Equal(4f, starts[0], 1);
            Assert.Equal(8f, starts[1], 1);
            Assert.Equal(12f, starts[2], 1);
        });
    }

    [Fact]
    public void The_menu_plays_its_music_once_and_a_sign_swing_replays_from_the_start()
    {
        EngineThread.Run(() =>
        {
            using var m = new Menu();
            Frames.Step();
            var music = Mermaid.Game.Audio.AudioManager.Instance.MusicSource;
            Assert.True(music.IsPlaying);
            Assert.Equal("bgm_ui", Mermaid.Game.Audio.AudioPlayer.Instance.bgMusicName);
            var menu = m.UI.GetComponent<UI_Start>()!;
            menu.PlaySignAnimation();
            // Stops halfway through the one-second swing, so the second call meets an animation
            // that is still running.
            Frames.Seconds(0.5f);
            var swing = m["sign"].GameObject.GetComponent<Animator>()!;
            Assert.True(swing.Time > 0.4f);
            menu.PlaySignAnimation();
            // No frame passes after the call, so the time must be exactly zero.
            Assert.Equal(0f, swing.Time);
            Assert.True(swing.IsPlaying);
        });
    }

    /// <summary>
    /// Each value is both the name of the button and the name the game should store for the chosen
    /// mermaid.
    /// </summary>
    [Theory]
    [InlineData("mermaid1")]
    [InlineData("mermaid2")]
    [InlineData("mermaid3")]
    public void A_mermaid_button_starts_her_game_through_the_transition_with_a_fresh_outfit_and_no_click(string mermaid)
    {
        EngineThread.Run(() =>
        {
            using var m = new Menu();
            SceneManager.RegisterScene("makeup", _ => { });
            SceneManager.RegisterScene(ResourcesManager.TransitionSceneName, _ => { });
            Frames.Step();
            // Leaves a dress and a chosen tab behind as if from an earlier game; the click must
            // clear the one and set the other back to Cloth.
            GameData.Instance.dressInfo.clothTex = Sprite.Create(new Texture2D(2, 2), new Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f));
            GameData.Instance.currentType = GameData.chooseType.Tail;
            PageFixtures.Click(m[mermaid]);
            Assert.Equal(mermaid, GameData.Instance.currentMermaid);
            Assert.Null(GameData.Instance.dressInfo.clothTex);
            Assert.Equal(GameData.chooseType.Cloth, GameData.Instance.currentType);
            // The game's scene is only noted as the next one, while the scene pending below is the
            // transition, which comes first.
            Assert.Equal("makeup", m.Manager.NextSceneName);
            Assert.True(m.Manager.withTransitionScene);
            Assert.True(TransitionScene.withAds);
            Assert.Equal(ResourcesManager.TransitionSceneName, SceneManager.PendingSceneName);
            // A button with a click sound leaves a copy of it, as the parent button does in the
            // next test; here there must be none.
            Assert.Empty(Copies("Sound/Effect/button"));
        });
    }

    [Fact]
    public void The_parent_button_clicks_and_opens_the_settings_page_beside_the_menu()
    {
        EngineThread.Run(() =>
        {
            using var m = new Menu();
            Frames.Step();
            PageFixtures.Click(m["btn_parent"]);
            Assert.Single(Copies("Sound/Effect/button"));
            // The page hangs on the canvas, not on the menu, which makes the two siblings.
            Assert.Same(m.Canvas, UIManager.settingInst!.Transform.Parent);
        });
    }

    [Fact]
    public void The_rate_button_asks_a_grown_up_first_and_opens_the_rating_page_only_for_one()
    {
        EngineThread.Run(() =>
        {
            // The recorded calls are read again later in the test, so the list must keep filling
            // after this line.
            var (calls, _) = RecordingHost.RegisterAll();
            using var m = new Menu();
            // Fixes the year that the gate reckons with: 2015 gives an age of 11 and is refused,
            // 1980 gives 46 and is let through.
            ParentalGate.CurrentYear = () => 2026;
            Frames.Step();
            PageFixtures.Click(m["btn_evalute"]);
            var gate = UIManager.parentalGate!;
            Assert.Same(m.Canvas, gate.Transform.Parent);
            Frames.Step();
            PageFixtures.Click(gate.Transform.Find("number/btn_quit")!);
            Frames.Step();
            // The variable still refers to the gate, but the engine's null test is true once it is
            // destroyed.
            Assert.True(gate == null, "saying no closes the gate");
            Assert.DoesNotContain(calls, c => c.Method == "openUrl");

            PageFixtures.Click(m["btn_evalute"]);
            gate = UIManager.parentalGate!;
            Frames.Step();
            // Each digit of the year is one button, named "btn_" and the digit.
            foreach (var d in "2015") PageFixtures.Click(gate.Transform.Find("number/btn_" + d)!);
            PageFixtures.Click(gate.Transform.Find("number/btn_check")!);
            Assert.DoesNotContain(calls, c => c.Method == "openUrl");
            // Typed into the same gate, so the refused year must neither close it nor get in the
            // way of a new one.
            foreach (var d in "1980") PageFixtures.Click(gate.Transform.Find("number/btn_" + d)!);
            PageFixtures.Click(gate.Transform.Find("number/btn_check")!);
            // Single fails on none and on more than one, so the whole test, with its refusal and
            // wrong year, may open only one page.
            var open = Assert.Single(calls, c => c.Method == "openUrl");
            Assert.Equal(Mermaid.Game.Bridge.OpenWebPage.instance.settings.ratingPageUrl, open.Args[0]);
            Frames.Step();
            Assert.True(gate == null);
            // The ?. operator looks at the plain reference, which is not null even after the gate
            // is destroyed. The callback is therefore really read, and it must have been let go.
            Assert.Null(gate?.onParentAgree);
        });
    }
}
