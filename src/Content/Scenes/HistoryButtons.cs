using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Paint.History;
using static Mermaid.Content.Scenes.Pages.UiNodes;

namespace Mermaid.Content.Scenes;

/// <summary>
/// Undo, redo and the dice of "surprise me", one above the other down the left edge under the way back: the
/// same three big buttons in the colouring and the makeup game.
/// </summary>
public static class HistoryButtons
{
    public const string UndoArt = "ui/btn_undo.svg", RedoArt = "ui/btn_redo.svg", DiceArt = "ui/btn_dice.svg";

    /// <summary>Distance between the buttons' centres, in reference pixels.</summary>
    public const float Gap = 175;

    /// <param name="top">The first button's centre from the top-left corner (reference pixels, y down negative).</param>
    /// <param name="undo">The interface's handler of the undo button; <paramref name="redo"/> and <paramref name="surprise"/> likewise.</param>
    public static void Add(ContentSet set, string scene, GameObject root, EngineObject ui, Vector2 top, string undo, string redo, string surprise)
    {
        int i = 0;
        foreach (var (name, handler, art) in new[]
                 {
                     (HistoryKeys.UndoButtonName, undo, UndoArt), (HistoryKeys.RedoButtonName, redo, RedoArt), (HistoryKeys.SurpriseButtonName, surprise, DiceArt),
                 })
        {
            var button = Button(name, root.Transform, Vector2.Zero, set.SceneSprite(scene, art));
            var rt = (RectTransform)button.Transform;
            rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
            rt.AnchoredPosition = top - new Vector2(0, Gap * i++);
            // Greyed but solid while there is nothing to take back: a see-through button over the room looks broken.
            button.DisabledColor = new Color(0.72f, 0.72f, 0.78f, 1f);
            OnClick(button, ui, handler);
        }
    }
}
