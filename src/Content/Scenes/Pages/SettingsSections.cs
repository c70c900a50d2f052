/*
 * Builds the contents of the settings page's sections: general, eyesight, display, social and
 * score. GameSettingContent makes an empty, board-sized rectangle for each and passes it in with
 * its own sprite loader; each public method fills its rectangle, and the private helpers make the
 * repeated rows, chips, switches and labels. General leaves its section active while the other
 * four switch theirs off at the end, so a freshly built page shows only general. Object names and
 * several positions come from GameSettingCon's constants and tables, so a change there changes the
 * tree built here.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Settings;
using static Mermaid.Content.Scenes.Pages.UiNodes;

namespace Mermaid.Content.Scenes.Pages;

/// <summary>
/// The four sections of the settings page, each placed around the board's centre. The board's rail holds the tabs
/// at x -620; the sections use the space to its right (x -530 to 740).
/// </summary>
internal static class SettingsSections
{
    /// <summary>
    /// A delegate of its own rather than a Func, because only a declared delegate can carry the
    /// default scale that many calls below leave out. Where two sections ask for the same name,
    /// such as "icon_rate", they give the same file and scale; keep it so.
    /// </summary>
    public delegate Sprite ArtOf(string name, string file, float scale = 1f);

    /// <summary>
    /// Both are cast to int where they are used, so a fraction would be dropped.
    /// </summary>
    private const float RowLabelSize = 40, ChipLabelSize = 36;
    // The row button's label area (picture pixels from its top-left: 150, 18, 370 x 76), from the button's centre.
    private static readonly Vector2 RowLabelAt = new(55, 8), RowLabelBox = new(360, 76);

    /// <summary>
    /// The three switches stand 240 apart around x 100, roughly the middle of the space right of
    /// the rail.
    /// </summary>
    public static void General(Transform section, ArtOf art)
    {
        Switch("toggle_music", section, new Vector2(-140, 300), art("music_on", "ui/btn_music_on.svg"), art("music_off", "ui/btn_music_off.svg"), "txt_music", "Music");
        Switch("toggle_sound", section, new Vector2(100, 300), art("sound_on", "ui/btn_sound_on.svg"), art("sound_off", "ui/btn_sound_off.svg"), "txt_sound", "Sound");
        Switch("toggle_voice", section, new Vector2(340, 300), art("voice_on", "ui/btn_voice_on.svg"), art("voice_off", "ui/btn_voice_off.svg"), "txt_voice", "Voice");

        // One sprite serves all five row buttons; only the icon and caption differ.
        var row = art("row_button", "pages/settings/row_button.svg");
        // The label's offset puts the row picture's width at 560: its label area is centred 150 +
        // 185 = 335 px from the left, and 335 - 55 = 280 is half the width. Columns at -180 and
        // 420 therefore leave a gap of 40 and span -460 to 700, inside the section's space. The
        // fifth button sits at 120, midway between them.
        RowButton("btn_chooselanguage", section, new Vector2(-180, 60), row, art("icon_language", "pages/settings/icon_language.svg", 0.7f), "txt_chooselanguage", "Language");
        RowButton("btn_evaluation", section, new Vector2(420, 60), row, art("icon_rate", "ui/btn_rate.svg", 0.7f), "txt_evaluation", "Rate Us");
        RowButton("btn_serviceTerms", section, new Vector2(-180, -110), row, art("icon_terms", "pages/settings/icon_terms.svg", 0.7f), "txt_serviceTerms", "Service Terms");
        RowButton("btn_privacypolicy", section, new Vector2(420, -110), row, art("icon_privacy", "pages/settings/icon_privacy.svg", 0.7f), "txt_privacypolicy", "Privacy Policy");
        RowButton("btn_share", section, new Vector2(120, -280), row, art("icon_share", "pages/settings/icon_share.svg", 0.7f), "txt_share", "Share");
        // Built last, so that as the latest sibling it is drawn over the row buttons it covers.
        LanguageList(section, art);
    }

    /// <summary>The list of languages, opened beside the language button over the right-hand column; it scrolls.</summary>
    private static void LanguageList(Transform section, ArtOf art)
    {
        const float scale = 0.85f, step = 96, margin = 14;
        // The list picture takes touches itself, so a press between its rows does not reach the
        // buttons beneath, and a drag there can scroll.
        var list = Picture("chooseLanguage", section, new Vector2(420, -135), art("language_list", "pages/settings/language_list.svg", scale), raycast: true);
        list.GameObject.AddComponent<RectMask>();
        var rows = GameSettingCon.LanguageButtons;
        // The height follows the number of languages: 10 rows would give 10 * 96 + 2 * 14 = 988.
        var content = Rect("Content", list.Transform, Vector2.Zero, new Vector2(380, rows.Length * step + 2 * margin));
        var crt = (RectTransform)content.Transform;
        // Anchors and pivot at the top centre make the content hang from the list's top edge, so
        // added languages lengthen it downwards only.
        crt.AnchorMin = crt.AnchorMax = crt.Pivot = new Vector2(0.5f, 1);
        crt.AnchoredPosition = new Vector2(0, -8);
        var scroll = list.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        // The list is its own viewport: the mask on the same object clips the rows that scroll out
        // of it.
        scroll.Viewport = (RectTransform)list.Transform;
        scroll.Content = crt;
        scroll.MovementType = ScrollRect.MovementKind.Clamped;

        var rowArt = art("language_row", "pages/settings/language_row.svg", scale);
        var mark = art("language_mark", "ui/sparkle.svg", 0.6f);
        // Rows are placed from the content's centre, so the first lies half the height up, less
        // the margin and half a row. With 10 rows that is 494 - 14 - 48 = 432, and the last lands
        // at 432 - 9 * 96 = -432, leaving equal margins at both ends.
        float top = crt.SizeDelta.Y / 2 - margin - step / 2;
        for (int i = 0; i < rows.Length; i++)
        {
            var b = Button(rows[i].button, content.Transform, new Vector2(0, top - i * step), rowArt);
            Line(GameSettingCon.LanguageLabelName, b.Transform, new Vector2(0, 7), new Vector2(290, 56), rows[i].language, 40, Plum, 28);
            // Each row has its own mark, built hidden, so no language is shown as current until a
            // mark is switched on by the name GameSettingCon shares.
            Picture(GameSettingCon.CurrentMarkName, b.Transform, new Vector2(-150, 7), mark).GameObject.SetActive(false);
        }
        list.GameObject.SetActive(false);
    }

    public static void KeepEye(Transform section, ArtOf art)
    {
        Picture("icon", section, new Vector2(-420, 290), art("icon_clock", "pages/settings/icon_clock.svg", 0.8f));
        Line("txt_model", section, new Vector2(20, 290), new Vector2(600, 90), "Eyesight Protection", 52, Plum, 32);
        // Unlike the other toggles here, this one gets no Graphic: its state is drawn by two knob
        // pictures, one at each end of the track. Both are active when this method returns.
        var model = Picture("Model", section, new Vector2(500, 290), art("keepeye_track", "pages/settings/keepeye_track.svg"), raycast: true);
        var toggle = model.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = model;
        Picture("ball_close", model.Transform, new Vector2(GameSettingCon.KnobClosedX, GameSettingCon.KnobY), art("ball_close", "pages/settings/ball_close.svg"));
        Picture("ball_open", model.Transform, new Vector2(GameSettingCon.KnobOpenX, GameSettingCon.KnobY), art("ball_open", "pages/settings/ball_open.svg"));

        // The times and their captions share one parent, so they can be shown or hidden together.
        // The nested rectangles are centred with no offset, which keeps every coordinate relative
        // to the board's centre.
        var choose = Rect("choosetime", section, Vector2.Zero, new Vector2(1560, 960)).Transform;
        Line("txt_gametime", choose, new Vector2(100, 165), new Vector2(960, 70), "Playing Time", 44, Plum, 30);
        Line("txt_relaxtime", choose, new Vector2(100, -95), new Vector2(960, 70), "Break Time", 44, Plum, 30);
        var off = art("chip_off", "pages/settings/time_chip_off.svg");
        var on = art("chip_on", "pages/settings/time_chip_on.svg");
        // Each row of chips lies 110 below its caption: 165 to 55, and -95 to -205.
        Chips(Rect("GameTime", choose, Vector2.Zero, new Vector2(1560, 960)).Transform, GameSettingCon.GameTimeToggles, 55, off, on);
        Chips(Rect("RelaxTime", choose, Vector2.Zero, new Vector2(1560, 960)).Transform, GameSettingCon.RelaxTimeToggles, -205, off, on);
        section.GameObject.SetActive(false);
    }

    /// <summary>
    /// Makes one toggle chip per table entry, captioned in whole minutes: 1200 seconds reads "20
    /// minutes", and a part of a minute is cut off. Which chip starts on is not set here.
    /// </summary>
    private static void Chips(Transform row, (string path, float seconds)[] toggles, float y, Sprite off, Sprite on)
    {
        // Chips are 220 wide and 240 apart, starting at -260. Four end at 460 + 110 = 570; a fifth
        // would end at 810, past the section's right edge at 740.
        for (int i = 0; i < toggles.Length; i++)
        {
            // The object is named after the last part of its path. Without a slash LastIndexOf
            // gives -1, so the slice starts at 0 and keeps the whole string.
            var name = toggles[i].path[(toggles[i].path.LastIndexOf('/') + 1)..];
            var chip = Picture(name, row, new Vector2(-260 + 240 * i, y), off, raycast: true);
            var toggle = chip.GameObject.AddComponent<Toggle>();
            toggle.TargetGraphic = chip;
            var lit = Picture("on", chip.Transform, Vector2.Zero, on);
            toggle.Graphic = lit;
            // The chip's label area: 24, 14, 172 x 64 from its top-left.
            Line("txt_time", chip.Transform, new Vector2(0, 4), new Vector2(176, 64), (int)(toggles[i].seconds / 60) + " minutes", (int)ChipLabelSize, Plum, 24);
        }
    }

    /// <summary>The display section: the interface size's three chips, then the high-contrast, spoken-names and pause switches.</summary>
    public static void Display(Transform section, ArtOf art)
    {
        Line("txt_uiscale", section, new Vector2(100, 330), new Vector2(960, 70), "Interface Size", 44, Plum, 30);
        var off = art("chip_off", "pages/settings/time_chip_off.svg");
        var on = art("chip_on", "pages/settings/time_chip_on.svg");
        var row = Rect("UiScale", section, Vector2.Zero, new Vector2(1560, 960)).Transform;
        var scales = ParentsKeys.UiScales;
        for (int i = 0; i < scales.Length; i++)
        {
            // The name is written in the invariant culture, so it stays the same whatever the
            // device's language. Three chips stand at -140, 100 and 340, centred on 100; another
            // count would need a new start.
            var chip = Picture(scales[i].ToString(System.Globalization.CultureInfo.InvariantCulture), row, new Vector2(-140 + 240 * i, 220), off, raycast: true);
            var toggle = chip.GameObject.AddComponent<Toggle>();
            toggle.TargetGraphic = chip;
            toggle.Graphic = Picture("on", chip.Transform, Vector2.Zero, on);
            Line("txt_scale", chip.Transform, new Vector2(0, 4), new Vector2(176, 64), scales[i] + "%", (int)ChipLabelSize, Plum, 24);
        }
        var switchOn = art("switch_on", "ui/toggle_on.svg");
        var switchOff = art("switch_off", "ui/toggle_off.svg");
        var rows = GameSettingCon.DisplaySwitches;
        for (int i = 0; i < rows.Length; i++)
        {
            var name = rows[i].path[(rows[i].path.LastIndexOf('/') + 1)..];
            // Rows go down from 40 in steps of 150: 40, -110, -260.
            var y = 40 - 150 * i;
            var image = Picture(name, section, new Vector2(-280, y), switchOff, raycast: true);
            var toggle = image.GameObject.AddComponent<Toggle>();
            toggle.TargetGraphic = image;
            toggle.Graphic = Picture("on", image.Transform, Vector2.Zero, switchOn);
            // The caption stands to the switch's right and takes its clicks too, so the whole row is the switch.
            var caption = Line("txt_caption", image.Transform, new Vector2(420, 0), new Vector2(620, 80), rows[i].caption, 44, Plum, 28);
            caption.RaycastTarget = true;
            // Left alignment starts each caption at the same edge whatever its length: 420 - 310 =
            // 110 right of the switch's centre.
            caption.Alignment = TextAnchor.MiddleLeft;
        }
        section.GameObject.SetActive(false);
    }

    /// <summary>
    /// Two sets of buttons occupy the same place, and only "other" starts active; showing both
    /// would overlap them. Each row is centred on x 100 with a step of 280, so its start depends on
    /// its count: 100 - 140 * 3 = -320 for four, 100 - 140 * 2 = -180 for three.
    /// </summary>
    public static void Social(Transform section, ArtOf art)
    {
        var other = Rect("other", section, Vector2.Zero, new Vector2(1560, 960)).Transform;
        string[] others = { "btn_twtter", "btn_insta", "btn_facebook", "btn_youtube" };
        for (int i = 0; i < others.Length; i++) SocialButton(others[i], other, new Vector2(-320 + 280 * i, 100), art);
        var china = Rect("china", section, Vector2.Zero, new Vector2(1560, 960)).Transform;
        string[] chinese = { "btn_youku", "btn_microblog", "btn_wechat" };
        for (int i = 0; i < chinese.Length; i++) SocialButton(chinese[i], china, new Vector2(-180 + 280 * i, 100), art);
        china.GameObject.SetActive(false);
        section.GameObject.SetActive(false);
    }

    private static void SocialButton(string name, Transform parent, Vector2 at, ArtOf art)
    {
        // One string names the object, the sprite and the picture file, so the spellings in the
        // lists above must match the files, and renaming one means renaming all.
        var b = Button(name, parent, at, art(name, "pages/settings/" + name + ".svg"));
        Line("txt_attention", b.Transform, new Vector2(0, -120), new Vector2(264, 56), "Follow Us", 38, Plum, 28);
    }

    public static void Score(Transform section, ArtOf art)
    {
        // The score tab's picture again, larger; its own sprite name keeps it apart from the tab's
        // copy at another scale.
        Picture("medal", section, new Vector2(100, 160), art("medal", "pages/settings/btn_score.svg", 1.6f));
        // The general section has a button of the same name, so a lookup must go through the
        // section to tell them apart.
        RowButton("btn_evaluation", section, new Vector2(100, -160), art("row_button", "pages/settings/row_button.svg"),
            art("icon_rate", "ui/btn_rate.svg", 0.7f), "txt_evaluation", "Rate Us");
        section.GameObject.SetActive(false);
    }

    /// <summary>A one-line label: a long translation shrinks to fit rather than break inside a word.</summary>
    private static Mermaid.Engine.Text Line(string name, Transform parent, Vector2 at, Vector2 size, string text, int fontSize, Color colour, int minSize)
    {
        var label = Label(name, parent, at, size, text, fontSize, colour, minSize: minSize);
        label.Wrap = false;
        return label;
    }

    /// <summary>A switch: the "off" picture, with the "on" picture over it while it is on, and its caption below.</summary>
    private static void Switch(string name, Transform parent, Vector2 at, Sprite on, Sprite off, string caption, string text)
    {
        var image = Picture(name, parent, at, off, raycast: true);
        var toggle = image.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = image;
        toggle.Graphic = Picture("on", image.Transform, Vector2.Zero, on);
        // Starts on without raising the change event, so building the page does not run a
        // listener.
        toggle.SetIsOnWithoutNotify(true);
        Line(caption, image.Transform, new Vector2(0, -106), new Vector2(230, 52), text, (int)RowLabelSize, Plum, 28);
    }

    private static void RowButton(string name, Transform parent, Vector2 at, Sprite row, Sprite icon, string label, string text)
    {
        var b = Button(name, parent, at, row);
        // The icon's centre is 75 left of the label box, which runs from 55 - 180 = -125 to 235;
        // an icon wider than 150 would run into it.
        Picture("icon", b.Transform, new Vector2(-200, 4), icon);
        Line(label, b.Transform, RowLabelAt, RowLabelBox, text, (int)RowLabelSize, Plum, 26);
    }
}
