using Mermaid.Engine;

namespace Mermaid.Game.Paint.History;

/// <summary>
/// The undo and redo controls a game's interface serves each frame: the keyboard's Ctrl+Z back, Ctrl+Y or
/// Ctrl+Shift+Z forward, and its two buttons greyed while they have nothing to do.
/// </summary>
public static class HistoryKeys
{
    public const string UndoButtonName = "UndoBtn", RedoButtonName = "RedoBtn", SurpriseButtonName = "SurpriseBtn";

    public enum Action { None, Undo, Redo }

    /// <summary>What the keys pressed this frame ask for. A modifier pressed in the same frame as the letter counts as held.</summary>
    public static Action Read()
    {
        bool z = Input.GetKeyDown(Key.Z), y = Input.GetKeyDown(Key.Y);
        if (!z && !y) return Action.None;
        if (!Down(Key.LeftControl) && !Down(Key.RightControl)) return Action.None;
        if (y) return Action.Redo;
        return Down(Key.LeftShift) || Down(Key.RightShift) ? Action.Redo : Action.Undo;
    }

    /// <summary>The keys acted on, and the buttons under <paramref name="ui"/> shown as available or not. True when a key undid or redid.</summary>
    public static bool Serve(IUndoable game, Transform ui)
    {
        var action = Read();
        if (action == Action.Undo) game.Undo();
        else if (action == Action.Redo) game.Redo();
        Dim(ui, UndoButtonName, game.CanUndo);
        Dim(ui, RedoButtonName, game.CanRedo);
        return action != Action.None;
    }

    private static void Dim(Transform ui, string name, bool can)
    {
        var button = ui.Find(name)?.GameObject.GetComponent<Button>();
        if (button != null && button.Interactable != can) button.Interactable = can;
    }

    private static bool Down(Key key) => Input.GetKey(key) || Input.GetKeyDown(key);
}
