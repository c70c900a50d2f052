using Mermaid.Engine;
using Mermaid.Game.Audio;
using Mermaid.Game.Paint.History;

namespace Mermaid.Game.Games.Makeup;

// The undo, redo and dice buttons, and the keyboard's Ctrl+Z / Ctrl+Y.
public partial class UI_makeup
{
    public const string UndoButtonName = "UndoBtn", RedoButtonName = "RedoBtn", SurpriseButtonName = "SurpriseBtn";

    public void UndoBtnClick(Button button)
    {
        AudioPlayer.Instance.PlayUIButtonSound();
        gameC?.Undo();
    }

    public void RedoBtnClick(Button button)
    {
        AudioPlayer.Instance.PlayUIButtonSound();
        gameC?.Redo();
    }

    public void SurpriseBtnClick(Button button)
    {
        AudioPlayer.Instance.PlayUIButtonSound();
        gameC?.SurpriseMe();
    }

    protected override void Update()
    {
        if (gameC == null) return;
        switch (HistoryKeys.Read())
        {
            case HistoryKeys.Action.Undo: gameC.Undo(); break;
            case HistoryKeys.Action.Redo: gameC.Redo(); break;
        }
        Dim(UndoButtonName, gameC.CanUndo);
        Dim(RedoButtonName, gameC.CanRedo);
    }

    private void Dim(string name, bool can)
    {
        var button = Transform.Find(name)?.GameObject.GetComponent<Button>();
        if (button != null && button.Interactable != can) button.Interactable = can;
    }
}
