/*
 * Exercises the parents' settings from the click to their effect: closing in kiosk mode, the
 * display section with its settings file, the interface scale and the spoken names. The tests
 * share static state (ParentsSettings.Current, EngineLoop, the managers' instances), so the order
 * matters: settings are changed first, then applied or installed, then frames are stepped and the
 * result read. EngineLoop.ResetForTests separates two runs of the game within one test. Sizes and
 * outlines are measured on the screen, and the settings file is read back from the test's own data
 * folder.
 */
using System.Numerics;
using Mermaid.Content.Sound.Voice;
using Mermaid.Content.Tests.Scenes.Draw;
using Mermaid.Engine;
using Mermaid.Game.Audio;
using Mermaid.Game.Core;
using Mermaid.Game.Localisation;
using Mermaid.Game.Settings;
using Mermaid.Game.UI;
using Mermaid.TestSupport;
using Xunit;
using static Mermaid.Content.Tests.Settings.RunningGame;

namespace Mermaid.Content.Tests.Settings;

/// <summary>The parents' settings in the built game: kiosk closing, the display section and its file, the interface size, spoken names.</summary>
public class ParentsSettingsTests
{
    /// <summary>
    /// Needs the start menu to be open. The tap steps two frames, after which UIManager.settingInst
    /// must hold the page.
    /// </summary>
    private static GameSettingCon OpenSettings(RunningGame game)
    {
        game.Tap(EngineObject.FindObjectOfType<UI_Start>()!.Transform.Find("btn_parent")!);
        return UIManager.settingInst!.GetComponent<GameSettingCon>()!;
    }

    /// <summary>
    /// Types the year digit by digit and confirms it. The pad is the object that has "number" as a
    /// child, here the parental gate.
    /// </summary>
    private static void TypeYear(RunningGame game, Transform pad, int year)
    {
        foreach (var d in year.ToString()) game.Tap(pad.Find("number/btn_" + d)!);
        game.Tap(pad.Find("number/btn_check")!);
    }

    [Fact]
    public void In_kiosk_mode_the_window_closes_only_after_a_grown_ups_year_of_birth() => EngineThread.RunWithWindow(() =>
    {
        using var game = new RunningGame().Open();
        KioskClose.Install();

        // Without kiosk mode the close button ends the game at once.
        EngineLoop.RequestClose();
        // The request is only noted when made; the result is read after a stepped frame.
        Frames.Step();
        Assert.True(EngineLoop.QuitRequested);
        EngineLoop.ResetForTests();

        using var kiosk = new RunningGame().Open();
        // Kiosk mode is switched on before the close handler is installed and the window asked to
        // close, so the same request now takes the other path.
        ParentsSettings.Current.Kiosk = true;
        KioskClose.Install();
        EngineLoop.RequestClose();
        Frames.Step(2);
        Assert.False(EngineLoop.QuitRequested, "kiosk: the close button alone does not end the game");
        var gate = UIManager.parentalGate!;
        Assert.True(gate != null && gate.GameObject.ActiveInHierarchy, "the parental gate asks first");
        // The gate has to be the last child of its parent, for example index 3 of 4, so that it
        // lies over its siblings and gets the taps.
        Assert.Equal(gate.Transform.Parent!.Children.Count - 1, gate.Transform.GetSiblingIndex());
        EngineLoop.RequestClose();      // pressed again while the gate asks: still one gate, still running
        Frames.Step();
        Assert.Single(EngineObject.FindObjectsOfType<ParentalGate>());

        TypeYear(kiosk, gate.Transform, DateTime.Now.Year - 9);   // a child's year
        Assert.False(EngineLoop.QuitRequested);
        kiosk.Tap(gate.Transform.Find("number/btn_quit")!);
        Assert.False(EngineLoop.QuitRequested, "leaving the gate keeps the game");
        // Leaving may either remove the gate or merely hide it; both count as closed.
        Assert.True(UIManager.parentalGate == null || !UIManager.parentalGate.GameObject.ActiveInHierarchy);

        EngineLoop.RequestClose();
        Frames.Step(2);
        // The gate is fetched again, since the one used before may be gone after it was left.
        gate = UIManager.parentalGate!;
        TypeYear(kiosk, gate.Transform, DateTime.Now.Year - 40);
        Assert.True(EngineLoop.QuitRequested, "a grown-up's year closes the game");
    });

    [Fact]
    public void The_display_section_acts_at_once_and_writes_its_keys_keeping_the_parents_lines() => EngineThread.RunWithWindow(() =>
    {
        // Constructed but not yet opened: the constructor already points the data path at DataDir,
        // so the file can be written and loaded before the game starts.
        using var game = new RunningGame();
        var file = Path.Combine(game.DataDir, ParentsFile.FileName);
        // Four kinds of line that saving has to cope with: a plain remark, a key with a remark
        // behind it, an unknown key, and a known key that is commented out.
        var written = "# set up by Ms Rivera for class 2\nkiosk = yes   # the class's laptops\nfavourite = octopus\n# ui-scale = 100\n";
        File.WriteAllText(file, written);
        using (var log = new LogCapture())
        {
            ParentsSettings.Current = ParentsFile.Load();
            // An unknown key is reported in the log but does not stop the loading, and its line
            // must still be there after saving.
            Assert.Contains(log.All, l => l.Contains("\"favourite\" is not a setting", StringComparison.Ordinal));
        }
        game.Open();
        LanguageManager.instance.setLangeuage("English");
        var page = OpenSettings(game);
        game.Tap(page.Transform.Find("setting/btn_display")!);
        Assert.True(page.Transform.Find(GameSettingCon.DisplayPath)!.GameObject.ActiveInHierarchy);
        AssertTextsFit(page.Transform.Find(GameSettingCon.DisplayPath)!, "display section");

        game.Tap(page.Transform.Find(GameSettingCon.ScaleChipsPath + "150")!);
        Assert.Equal(1.5f, CanvasScaler.InterfaceScale);
        Frames.Step();      // the page takes its new size once the canvas has its own
        // On a canvas enlarged by 1.5 the page shrinks to about 1 / 1.5 = 0.67 so that it still
        // fits the screen, which lies inside the range.
        Assert.InRange(page.Transform.Find("setting")!.LocalScale.X, 0.6f, 0.75f);
        game.Tap(page.Transform.Find(GameSettingCon.ContrastPath)!);
        Assert.True(ControlOutline.On);
        game.Tap(page.Transform.Find(GameSettingCon.NamesPath)!);
        game.Tap(page.Transform.Find(GameSettingCon.PausePath)!);
        Assert.True(ParentsSettings.Current is { SpokenNames: true, PauseUnfocused: true, UiScale: 150, HighContrast: true });
        // Runs with 150 percent and high contrast already on, so the texts are checked in the
        // tightest layout.
        foreach (var language in LanguageTable.All.Select(e => e.Name))
        {
            page.ChooseLanguage(language);
            AssertTextsFit(page.Transform.Find(GameSettingCon.DisplayPath)!, $"{language} display section");
            if (language is "English" or "German" or "Japanese") Shot($"display-150-contrast-{language}");
        }
        game.Tap(page.Transform.Find("setting/btn_setting")!);
        // The loop ends on whichever language the table lists last, so German is chosen again to
        // be the one expected in the file.
        page.ChooseLanguage("German");
        Shot("settings-150-contrast-German");

        var lines = File.ReadAllText(file).Split('\n');
        // The parents' first three lines stay as written, and the commented-out "# ui-scale = 100"
        // becomes "ui-scale = 150" in its own place.
        Assert.Equal(new[] { "# set up by Ms Rivera for class 2", "kiosk = yes   # the class's laptops", "favourite = octopus", "ui-scale = 150" }, lines[..4]);
        // Single demands exactly one such line, so a key written many times, as lang is in the
        // loop above, has to replace its line and not add another.
        foreach (var expected in new[] { "high-contrast = yes", "spoken-names = yes", "pause-unfocused = yes", "lang = German" })
            Assert.Single(lines, expected);

        // Read back as the next start reads it.
        var next = ParentsFile.Load();
        Assert.True(next is { UiScale: 150, HighContrast: true, SpokenNames: true, PauseUnfocused: true, Language: "German", Kiosk: true });
    });

    [Fact]
    public void At_150_percent_the_interface_is_half_as_large_again_and_the_world_keeps_its_size() => EngineThread.RunWithWindow(() =>
    {
        using var game = new RunningGame().Open();
        var lockButton = EngineObject.FindObjectOfType<UI_Start>()!.Transform.Find("btn_parent")!;
        // Size in screen pixels, from two opposite corners projected by the camera. The canvases
        // are updated first, or the corners could be those of the earlier layout.
        Vector2 Size(Transform t)
        {
            Canvas.ForceUpdateCanvases();
            var c = ((RectTransform)t).GetWorldCorners();
            var a = Camera.Main!.WorldToScreenPoint(c[0]);
            var b = Camera.Main!.WorldToScreenPoint(c[2]);
            return new Vector2(b.X - a.X, b.Y - a.Y);
        }
        // Counts nearly black pixels in the control's rectangle widened by 8 pixels on each side,
        // so that an outline drawn outside it is included. A 100 by 60 button is searched over
        // about 116 by 76 pixels.
        int Dark(Texture2D shot, Transform t)
        {
            var centre = ScreenCentre(t);
            var half = Size(t) / 2 + new Vector2(8);
            int n = 0;
            for (int y = (int)(centre.Y - half.Y); y <= centre.Y + half.Y; y++)
                for (int x = (int)(centre.X - half.X); x <= centre.X + half.X; x++)
                    if (shot.GetPixel(x, y) is var p && p.R < 0.12f && p.G < 0.12f && p.B < 0.14f) n++;
            return n;
        }
        var folder = Path.Combine(ShotFolder, "readback");
        // Both plain values are taken before the settings change, as the later ones are compared
        // with them.
        var plain = Size(lockButton);
        int darkPlain = Dark(ScreenPixels.Stage(folder), lockButton);

        ParentsSettings.Current.UiScale = 150;
        ParentsSettings.Current.HighContrast = true;
        InterfaceLook.Apply();
        Frames.Step(2);
        var large = Size(lockButton);
        // The scale 1.5 is allowed 0.02 either way, which leaves room for rounding to pixels.
        Assert.InRange(large.X / plain.X, 1.48f, 1.52f);
        Assert.InRange(large.Y / plain.Y, 1.48f, 1.52f);
        // The outline: a dark ring round the button that the plain menu does not have.
        int darkOutlined = Dark(ScreenPixels.Stage(folder), lockButton);
        Assert.True(darkOutlined > darkPlain + 200, $"dark pixels round the lock button: {darkPlain} plain, {darkOutlined} outlined");
        Shot("start-150-contrast");

        // The grown-ups' pad (closing in kiosk mode waits for it) stays whole on the screen, every key within reach.
        var gate = UIManager.instance.ShowParentalGate(GameObject.Find("/Canvas")!.Transform)!;
        Frames.Step(2);
        foreach (var key in gate.Transform.Find("number")!.Children.Where(c => c.GameObject.Name.StartsWith("btn_", StringComparison.Ordinal)))
        {
            var at = ScreenCentre(key);
            var half = Size(key) / 2;
            // Half the key's size is added on each side of its centre, so a key that is only
            // partly on the screen fails too.
            Assert.True(at.X - half.X >= 0 && at.Y - half.Y >= 0 && at.X + half.X <= Screen.Width && at.Y + half.Y <= Screen.Height,
                $"{key.GameObject.Name} at {at} is off the {Screen.Width}x{Screen.Height} screen");
        }
        Shot("gate-150-contrast");

        // In a game the buttons grow and the mermaid keeps her size.
        game.Dispose();
        // Opens a fresh game for each scale, so the first one is disposed beforehand. The using
        // statement disposes it once more at the end, which is harmless: the missing folder raises
        // an IOException that Dispose catches.
        Vector3 WorldScale(int percent)
        {
            EngineLoop.ResetForTests();
            ParentsSettings.Current.UiScale = percent;
            // High contrast is on in both runs, so the percentage is the only setting that differs
            // between them.
            ParentsSettings.Current.HighContrast = true;
            InterfaceLook.Apply();
            using var makeup = new RunningGame().Open(SceneNames.Makeup);
            var scale = GameObject.Find(SceneNames.WorldTemplate)!.Transform.LocalScale;
            if (percent == 150) Shot("makeup-150-contrast");
            return scale;
        }
        var (at100, at150) = (WorldScale(100), WorldScale(150));
        Assert.True(Vector3.Distance(at100, at150) < 1e-4f, $"the world's scale is {at100} at 100 % and {at150} at 150 %");
        EngineLoop.ResetForTests();
        ParentsSettings.Current.UiScale = 150;
        ParentsSettings.Current.HighContrast = true;
        InterfaceLook.Apply();
        DrawPlay.Straight(GameData.chooseType.Cloth, "yifu_1");
        Shot("draw-150-contrast");
    });

    [Fact]
    public void Every_language_has_every_name_spoken_and_the_switch_chooses_the_childs_language() => EngineThread.RunWithWindow(() =>
    {
        // NamesFolder is joined to the name without a separator, so it has to bring its own. The
        // length check also refuses a clip that loads but is practically empty.
        foreach (var entry in LanguageTable.All)
            foreach (var name in VoiceLines.Names)
                Assert.True(Engine.Resources.Load<AudioClip>("Sound/Voice/" + entry.NamesFolder + name) is { Length: > 0.1f }, $"{entry.Name}: {name}");

        var play = DrawPlay.Straight(GameData.chooseType.Cloth, "yifu_1");
        // A voice being played is a child of the AudioManager named after its clip's path; one
        // already waiting to be destroyed does not count.
        bool Heard(string path) => AudioManager.Instance.Transform.Children.Any(c => !c.GameObject.IsDestroyPending && c.GameObject.Name == path);

        LanguageManager.instance.setLangeuage("German");
        play.Game.BrushValueChange("red");
        Assert.True(Heard("Sound/Voice/English/red"), "the English voice stays the default");

        ParentsSettings.Current.SpokenNames = true;
        // Each step picks a name not spoken before in that language, so a voice left over from an
        // earlier step cannot satisfy the check.
        play.Game.BrushValueChange("blue");
        play.Game.ToggleValueChange("Glitter");
        Assert.True(Heard("Sound/Voice/German/blue") && Heard("Sound/Voice/German/glitter"), "switched on, the child's language");
        LanguageManager.instance.setLangeuage("ChineseTraditional");
        play.Game.BrushValueChange("pink");
        Assert.True(Heard("Sound/Voice/Chinese/pink"), "both Chinese languages speak Mandarin");

        AudioPlayer.Instance.OnVoice = false;
        // Green has not been spoken yet, so finding it among the children could only mean that the
        // switch was ignored.
        play.Game.BrushValueChange("green");
        Assert.False(Heard("Sound/Voice/Chinese/green"), "the voice switch still silences it");
    });
}
