using Mermaid.Engine;
using Mermaid.Game.Audio;
using Mermaid.Game.Paint.History;

namespace Mermaid.Game.Games.Makeup;

// The undo, redo and dice buttons, and the keyboard's Ctrl+Z / Ctrl+Y.
public partial class UI_makeup
{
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
        if (gameC != null) HistoryKeys.Serve(gameC, Transform);
    }
}
