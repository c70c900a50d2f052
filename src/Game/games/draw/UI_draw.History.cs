using Mermaid.Engine;
using Mermaid.Game.Audio;
using Mermaid.Game.Paint.History;

namespace Mermaid.Game.Games.Draw;

// The undo, redo and dice buttons, and the keyboard's Ctrl+Z / Ctrl+Y.
public partial class UI_draw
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
        gameC?.SurpriseMe(StickerChoices());
    }

    /// <summary>The stickers of the list, as the child could drag them: the item's name and its picture.</summary>
    public List<(string item, Sprite? sprite)> StickerChoices()
    {
        var list = new List<(string, Sprite?)>();
        var content = boxTrans?.Find(StickerListPath);
        if (content == null) return list;
        foreach (var item in content.Children)
            list.Add((item.Name, item.GameObject.GetComponentInChildren<Image>(true)?.Sprite));
        return list;
    }

    protected override void Update()
    {
        if (gameC != null) HistoryKeys.Serve(gameC, Transform);
    }
}
