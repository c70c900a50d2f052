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
        ShowChosenSwatches();
    }

    public void RedoBtnClick(Button button)
    {
        AudioPlayer.Instance.PlayUIButtonSound();
        gameC?.Redo();
        ShowChosenSwatches();
    }

    public void SurpriseBtnClick(Button button)
    {
        AudioPlayer.Instance.PlayUIButtonSound();
        gameC?.SurpriseMe();
        ShowChosenSwatches();
    }

    protected override void Update()
    {
        if (gameC != null && HistoryKeys.Serve(gameC, Transform)) ShowChosenSwatches();
    }

    /// <summary>
    /// Each panel marks the colour its makeup paints with now: after an undo, tapping the colour that was taken
    /// back must choose it again, which it cannot while its swatch still shows as chosen.
    /// </summary>
    public void ShowChosenSwatches()
    {
        if (gameC == null || boxTrans == null) return;
        foreach (var kind in new[] { MakeupGameC.EyeshadowKind, MakeupGameC.BlushKind, MakeupGameC.LipstickKind })
        {
            var n = gameC.ChosenSwatch(kind);
            var panel = boxTrans.Find(kind);
            if (n == null || panel == null) continue;
            foreach (var swatch in panel.Children)
            {
                var toggle = swatch.GameObject.GetComponent<Toggle>();
                bool on = swatch.Name == n;
                if (toggle != null && toggle.IsOn != on) toggle.SetIsOnWithoutNotify(on);
            }
        }
    }
}
