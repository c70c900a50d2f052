/*
 * Builds the swim game's interface as a tree of nodes and ties its controls to methods of the
 * UI_swimgame component on the root. Build reads the choices from two JSON files, makes a panel
 * from each list, then adds the two corner buttons. Icons turns a list into pairs of toggle name
 * and icon path, and Panel lays these out as a grid. The container, its panels and the save button
 * start inactive, so a panel shows only when both it and the container are switched on.
 */
using System.Numerics;
using System.Text.Json;
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.Game.Games.Swim;
using static Mermaid.Content.Scenes.Pages.UiNodes;

namespace Mermaid.Content.Scenes.Swim;

/// <summary>
/// The swim game's interface ("GameUI"): the home button top left, the save button top right (shown once a
/// piece of jewellery is chosen), and under "chooseUI" one panel per accessory step on the right half of the
/// screen, four round toggles named "1" to "4" each, so the mermaid stays in sight on the left.
/// </summary>
public static class SwimUI
{
    public const string Scene = SceneNames.SwimGame;
    public static readonly Vector2 PanelCentre = new(470, -20);
    public const float Cell = 250f;

    public static GameObject Build(ContentSet set)
    {
        var root = Stretched(SceneNames.InterfaceTemplate, null);
        var ui = root.AddComponent<UI_swimgame>();

        var choose = Stretched(UI_swimgame.ChoosePath, root.Transform);
        choose.SetActive(false);
        var jewellery = Path.Combine(set.Art.Root, "swim", "jewellery", "jewellery.json");
        using (var doc = JsonDocument.Parse(File.ReadAllText(jewellery)))
        {
            // Handlers are bound by method name; nameof makes the compiler catch a renamed method,
            // which a plain string would not.
            Panel(set, choose, "earrings", ui, nameof(UI_swimgame.earringToggleValueChange),
                Icons(doc.RootElement.GetProperty("earrings"), "swim/jewellery/"));
            Panel(set, choose, "necklace", ui, nameof(UI_swimgame.necklaceToggleCalueChange),
                Icons(doc.RootElement.GetProperty("necklace"), "swim/jewellery/"));
        }
        using (var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(set.Art.Root, "crown", "crowns.json"))))
            Panel(set, choose, "crown", ui, nameof(UI_swimgame.crownToggleValueChange),
                Icons(doc.RootElement.GetProperty("crowns"), "crown/"));

        // The zero position is only a start value, which Corner replaces on the next line.
        var quit = Button(UI_swimgame.QuitBtnName, root.Transform, Vector2.Zero, set.SceneSprite(Scene, "ui/btn_home.svg"));
        Corner(quit.Transform, new Vector2(0, 1), new Vector2(130, -120));
        OnClick(quit, ui, nameof(UI_swimgame.QuitBtnClick));
        var save = Button(UI_swimgame.SaveBtnName, root.Transform, Vector2.Zero, set.SceneSprite(Scene, "ui/btn_save.svg"));
        Corner(save.Transform, new Vector2(1, 1), new Vector2(-130, -120));
        OnClick(save, ui, nameof(UI_swimgame.SaveBtnClick));
        save.GameObject.SetActive(false);
        return root;
    }

    /// <summary>The choice items of a list in jewellery.json or crowns.json: toggle name and icon picture.</summary>
    private static List<(string toggle, string icon)> Icons(JsonElement list, string folder)
    {
        // The list may be a bare array or an object that holds the array under "items".
        var items = list.ValueKind == JsonValueKind.Array ? list : list.GetProperty("items");
        return items.EnumerateArray().Select(i => (i.GetProperty("toggle").GetString()!, folder + i.GetProperty("iconFile").GetString()!)).ToList();
    }

    private static void Panel(ContentSet set, GameObject choose, string step, UI_swimgame ui, string handler, List<(string toggle, string icon)> items)
    {
        // The 96-pixel border and the sliced type let the frame grow with its rows without
        // stretching its corners.
        var frame = Picture(step, choose.Transform, PanelCentre, set.SceneSprite(Scene, "ui/panel.svg", border: new Vector4(96, 96, 96, 96)));
        frame.Type = Image.ImageType.Sliced;
        // Adding 1 before halving rounds up, so an odd last item gets its own row. Four items make
        // 2 rows and a frame of 2 × 250 + 90 = 590 each way, which leaves 45 around the grid; five
        // make 3 rows and a height of 840.
        int columns = 2, rows = (items.Count + 1) / 2;
        ((RectTransform)frame.Transform).SizeDelta = new Vector2(columns * Cell + 90, rows * Cell + 90);
        var group = frame.GameObject.AddComponent<ToggleGroup>();
        var bubble = set.SceneSprite(Scene, "ui/bubble.svg", "item_bubble", 1.6f);
        var glow = set.SceneSprite(Scene, "pages/particles/glow.svg", "item_glow", 6f);
        for (int i = 0; i < items.Count; i++)
        {
            var (name, icon) = items[i];
            // Centres the grid on the frame and fills it row by row from the top, y pointing up.
            // With four items, item 0 lands at (-125, 125), item 1 at (125, 125) and item 3 at
            // (125, -125).
            var at = new Vector2((i % columns - (columns - 1) / 2f) * Cell, ((rows - 1) / 2f - i / columns) * Cell);
            var cell = Picture(name, frame.Transform, at, bubble, raycast: true);
            var on = Picture("on", cell.Transform, Vector2.Zero, glow);
            on.Color = Color.FromHex("#FFC94A");   // the chosen one glows gold around its bubble
            ((RectTransform)on.Transform).SizeDelta = bubble.Rect.Size * 1.5f;
            Picture("icon", cell.Transform, Vector2.Zero, set.SceneSprite(Scene, icon));
            var toggle = cell.GameObject.AddComponent<Toggle>();
            toggle.TargetGraphic = cell;
            toggle.Graphic = on;
            // The group belongs to this panel alone, so a choice in one step leaves those of the
            // other steps as they are.
            toggle.Group = group;
            toggle.OnValueChanged.Handlers.Add(new BoundHandler(ui, handler, BoundArgument.Control));
        }
        frame.GameObject.SetActive(false);
    }

    private static void Corner(Transform t, Vector2 anchor, Vector2 offset)
    {
        var rt = (RectTransform)t;
        // With both anchors on one corner the offset counts from there, so the button keeps its
        // distance from the edges at any window size. Offsets must point inwards: y is negative at
        // the top, x negative on the right.
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.AnchoredPosition = offset;
    }
}
