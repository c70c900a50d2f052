using Mermaid.Engine;
using Mermaid.Game.Audio;
using Mermaid.Game.Core;
using Mermaid.Game.Resources;

namespace Mermaid.Game.Games.Dressup;

/// <summary>
/// The dress and tail choice's interface: only the list that is due (dresses first, then tails); picking one
/// sends the child to colour it.
/// </summary>
public class UI_choosecloth : Behaviour
{
    public const string ClothList = "chooseUI/Cloth", TailList = "chooseUI/Tail", PictureName = "Background";

    protected override void Start()
    {
        bool tail = GameData.Instance.currentType == GameData.chooseType.Tail;
        Transform.Find(tail ? ClothList : TailList)?.GameObject.SetActive(false);
        Transform.Find(tail ? TailList : ClothList)?.GameObject.SetActive(true);
    }

    public void ClothValurChanged(Toggle toggle) => Choose(toggle);

    public void TailValueChanged(Toggle toggle) => Choose(toggle);

    public void QuitBtnClick(Button button)
    {
        AudioPlayer.Instance.PlayUIButtonSound();
        ResourcesManager.Instance?.ChangeScene(SceneNames.Start, true, true);
    }

    /// <summary>The pattern is the name of the picture on the toggle.</summary>
    private static void Choose(Toggle toggle)
    {
        if (!toggle.IsOn) return;
        AudioPlayer.Instance.PlayUIButtonSound();
        var picture = toggle.Transform.Find(PictureName)?.GameObject.GetComponent<Image>()?.Sprite;
        if (picture == null)
        {
            Log.Error($"UI_choosecloth: the choice \"{toggle.GameObject.Name}\" has no \"{PictureName}\" picture; the pattern stays \"{GameData.Instance.currentName}\".");
            return;
        }
        GameData.Instance.currentName = picture.Name;
        ResourcesManager.Instance?.ChangeScene(SceneNames.Draw, true, true);
    }
}
