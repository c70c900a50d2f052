/*
 * Checks the makeup and choice interfaces by building small trees of named objects and calling the
 * toggle handlers directly. Names carry the wiring: a tab opens the panel of the same name, and
 * lists, buttons and pictures are found by theirs. A frame is stepped after building where the
 * component has to start up before it is used. Outcomes show in which objects are active, in
 * picture positions and in GameData.Instance.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.Game.Games.Dressup;
using Mermaid.Game.Games.Makeup;
using Mermaid.Game.Tests.Support;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Game.Tests.Makeup;

/// <summary>The makeup tabs and save button, and the choice page's lists, on interfaces built in code without their world.</summary>
public class MakeupInterfaceTests
{
    /// <summary>
    /// The parent is set without keeping the world position, so the child's local placement stays
    /// as created. A null parent makes a root object.
    /// </summary>
    private static GameObject Rect(string name, GameObject? parent)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        if (parent != null) go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    /// <summary>
    /// The picture object is made in every case, but it gets an Image only when a sprite is passed.
    /// That allows a toggle whose picture is missing, as the pattern test needs.
    /// </summary>
    private static Toggle Toggle(string name, GameObject parent, Sprite? picture = null)
    {
        var go = Rect(name, parent);
        var bg = Rect(UI_makeup.TabPictureName, go);
        if (picture != null) bg.AddComponent<Image>().Sprite = picture;
        return go.AddComponent<Toggle>();
    }

    [Fact]
    public void A_tab_opens_its_panel_and_rises_and_turning_off_lowers_it_with_no_world_behind_the_interface() => EngineThread.Run(() =>
    {
        var root = Rect("GameUI", null);
        var ui = root.AddComponent<UI_makeup>();
        var box = Rect("box", root);
        var panel = Rect("blush", box);
        panel.SetActive(false);
        ui.boxTrans = box.Transform;
        var tab = Toggle("blush", root);
        var picture = (RectTransform)tab.Transform.Find(UI_makeup.TabPictureName)!;
        Frames.Step();

        // Sets the state silently, so the handler runs only through the direct call that follows.
        tab.SetIsOnWithoutNotify(true);
        ui.OnToggleChanged(tab);
        Assert.True(panel.ActiveSelf);
        // Gives the tab's movement time to finish before its height is compared to two decimals.
        Frames.Seconds(0.6f);
        Assert.Equal(UI_makeup.TabRaise, picture.AnchoredPosition.Y, 2);

        tab.SetIsOnWithoutNotify(false);
        ui.OnToggleChanged(tab);
        Assert.False(panel.ActiveSelf);
        Frames.Seconds(0.6f);
        Assert.Equal(0f, picture.AnchoredPosition.Y, 2);

        // Swatches and save do nothing harmful without the world.
        var swatch = Toggle("3", panel);
        swatch.SetIsOnWithoutNotify(true);
        // Nothing is asserted for these calls; the test passes if none of them throws while no
        // makeup game exists.
        ui.LipstickToggleChanged(swatch);
        ui.EyeshadowToggleChanged(swatch);
        ui.BlushToggleChanged(swatch);
    });

    [Fact]
    public void The_save_buttons_star_first_comes_after_four_seconds_then_every_three_and_stops_with_the_interface() => EngineThread.Run(() =>
    {
        var root = Rect("GameUI", null);
        var ui = root.AddComponent<UI_makeup>();
        var star = Rect("Btnstar", Rect(UI_makeup.SaveButtonName, root));
        star.SetActive(false);
        Frames.Step();
        Frames.Seconds(3.9f);
        // The star switches at 4 seconds and again at 7. It is hidden at about 3.9, shown at 4.1
        // and hidden at 7.1.
        Assert.False(star.ActiveSelf);
        Frames.Seconds(0.2f);
        Assert.True(star.ActiveSelf);
        Frames.Seconds(3f);
        Assert.False(star.ActiveSelf);
        // Destroyed at about 7.1 seconds, so a timer still running would show the star again at
        // 10, inside the 3 seconds that follow.
        EngineObject.Destroy(ui);
        Frames.Step();
        Frames.Seconds(3f);
        Assert.False(star.ActiveSelf);
    });

    [Theory]
    [InlineData(GameData.chooseType.Cloth, "Cloth", "Tail")]
    [InlineData(GameData.chooseType.Tail, "Tail", "Cloth")]
    public void The_choice_page_offers_only_the_list_that_is_due(GameData.chooseType step, string shown, string hidden) => EngineThread.Run(() =>
    {
        // Set before the page starts, because the page picks its list from this value in its first
        // frame.
        GameData.Instance.currentType = step;
        var root = Rect("GameUI", null);
        root.AddComponent<UI_choosecloth>();
        var lists = Rect("chooseUI", root);
        Rect("Cloth", lists);
        Rect("Tail", lists);
        Frames.Step();
        Assert.True(lists.Transform.Find(shown)!.GameObject.ActiveSelf);
        Assert.False(lists.Transform.Find(hidden)!.GameObject.ActiveSelf);
    });

    [Fact]
    public void A_choice_names_the_pattern_by_its_picture_and_one_without_a_picture_keeps_the_pattern() => EngineThread.Run(() =>
    {
        var root = Rect("GameUI", null);
        var ui = root.AddComponent<UI_choosecloth>();
        var picture = Sprite.Create(new Texture2D(4, 4), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f));
        // The pattern takes the sprite's name, yuwei_3, and not the toggle's name, 3.
        picture.Name = "yuwei_3";
        var good = Toggle("3", root, picture);
        var bare = Toggle("4", root);
        GameData.Instance.currentName = "yifu_1";

        good.SetIsOnWithoutNotify(false);
        ui.TailValueChanged(good);
        Assert.Equal("yifu_1", GameData.Instance.currentName);   // turning off does nothing

        using var log = new LogLines();
        bare.SetIsOnWithoutNotify(true);
        ui.ClothValurChanged(bare);
        Assert.Equal("yifu_1", GameData.Instance.currentName);
        Assert.True(log.Contains("has no \"Background\" picture"));

        good.SetIsOnWithoutNotify(true);
        ui.TailValueChanged(good);
        Assert.Equal("yuwei_3", GameData.Instance.currentName);
    });
}
