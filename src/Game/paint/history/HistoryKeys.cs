using Mermaid.Engine;

namespace Mermaid.Game.Paint.History;

/// <summary>The keyboard's undo and redo: Ctrl+Z back, Ctrl+Y or Ctrl+Shift+Z forward.</summary>
public static class HistoryKeys
{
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

    private static bool Down(Key key) => Input.GetKey(key) || Input.GetKeyDown(key);
}
