using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Settings;
using static Mermaid.Content.Scenes.Pages.UiNodes;

namespace Mermaid.Content.Scenes.Pages;

/// <summary>
/// The parents' settings page, common template "GameSetting": the board with four tab buttons down its left rail
/// (general, eyesight, social, score), the section of the chosen tab, the close button, and the year-of-birth pad
/// that every way out of the game and the break's controls wait for.
/// </summary>
public sealed class GameSettingContent : ISceneContent
{
    public const string Name = "GameSetting";

    /// <summary>The tab buttons' size (their pictures are 168 high) and the distance between their centres.</summary>
    public const float TabScale = 0.85f, TabSpacing = 160f;

    public void Build(ContentSet set) => set.SceneTemplate(ContentSet.Common, Name, Page(set));

    public static GameObject Page(ContentSet set)
    {
        Sprite Art(string name, string file, float scale = 1f) => set.SceneSprite(ContentSet.Common, file, "setting_" + name, scale);

        var dimmed = set.SceneTexture(ContentSet.Common, "pages/gate/backdrop.svg", "setting_backdrop", FlatBackdropScale);
        var root = Cover(Name, dimmed);
        root.AddComponent<GameSettingCon>();

        var board = Picture("setting", root.Transform, Vector2.Zero, Art("board", "pages/settings/settings_board.svg"), raycast: true).Transform;
        Fits(board, new Vector2(1600, 1000));
        // Five tabs down the rail, far enough apart that the chosen one, drawn larger, stays clear of its neighbours.
        Button("btn_setting", board, new Vector2(-620, 2 * TabSpacing), Art("tab_setting", "ui/btn_settings.svg", TabScale));
        Button("btn_keepeye", board, new Vector2(-620, TabSpacing), Art("tab_keepeye", "pages/settings/btn_keepeye.svg", TabScale));
        Button("btn_display", board, new Vector2(-620, 0), Art("tab_display", "pages/settings/btn_display.svg", TabScale));
        Button("btn_social", board, new Vector2(-620, -TabSpacing), Art("tab_social", "pages/settings/btn_social.svg", TabScale));
        Button("btn_score", board, new Vector2(-620, -2 * TabSpacing), Art("tab_score", "pages/settings/btn_score.svg", TabScale));
        Button("btn_quit", board, new Vector2(700, 380), Art("btn_close", "ui/btn_close.svg"));

        SettingsSections.General(Section("setting", board), Art);
        SettingsSections.KeepEye(Section("keepeye", board), Art);
        SettingsSections.Social(Section("social", board), Art);
        SettingsSections.Score(Section("score", board), Art);
        SettingsSections.Display(Section("display", board), Art);

        // The pad dims the board while it waits for a year of birth; it starts hidden.
        var number = Stretched("number", root.Transform);
        var dim = number.AddComponent<Image>();
        dim.Sprite = dimmed;
        dim.RaycastTarget = true;
        Picture("bg", number.Transform, Vector2.Zero, Art("number_panel", "pages/settings/number_panel.svg"), raycast: true);
        NumberPadNodes.Build(number.Transform, Art);
        Fits(number.Transform, NumberPadNodes.Room);
        number.SetActive(false);
        return root;
    }

    /// <summary>A section: an empty rectangle the size of the board, so its children sit around the board's centre.</summary>
    private static Transform Section(string name, Transform board) => Rect(name, board, Vector2.Zero, new Vector2(1560, 960)).Transform;
}
