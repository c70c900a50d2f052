using Mermaid.Engine;
using Mermaid.Game.Audio;
using Mermaid.Game.Core;
using Mermaid.Game.Resources;

namespace Mermaid.Game.Games.Crown;

/// <summary>
/// The crown design's interface: the gem list, the save button (its star blinks and it bounces every few
/// seconds, to say "done? save me") and the quit button.
/// </summary>
public partial class UI_designcrown : Behaviour
{
    /// <summary>The list whose children are the gems, each with a UI item drag.</summary>
    public Transform? stickerContent;

    public const string SaveButtonPath = "SaveBtn";
    public const string SaveStarName = "Btnstar";
    public const string SaveStarPath = SaveButtonPath + "/" + SaveStarName;
    public const string SaveBounceClip = "bounce";
    public const float BlinkEvery = 3f;

    protected override void Start()
    {
        HookGems(stickerContent);
        InvokeRepeating(BlinkSaveButton, BlinkEvery, BlinkEvery);
    }

    /// <summary>
    /// Hooks every draggable gem under <paramref name="content"/> to the world's drop rules. Whatever list shows
    /// the gems (this plain one, or an item tool bar) only has to give them a <see cref="UIItemDrag"/>.
    /// </summary>
    public void HookGems(Transform? content)
    {
        if (content == null)
        {
            Log.Error("UI_designcrown: no gem list (stickerContent) is set; there are no gems to drag.");
            return;
        }
        foreach (var drag in content.GameObject.GetComponentsInChildren<UIItemDrag>(true))
        {
            drag.BeforeBeginDrag += (d, e) => gameC?.OnPrevBeginDragAction(d, e);
            drag.DragEnded += (d, e) =>
            {
                if (gameC != null) gameC.OnEndDragAction(d, e);
                else d.BackPosition();
            };
        }
    }

    private void BlinkSaveButton()
    {
        var star = Transform.Find(SaveStarPath);
        if (star != null) star.GameObject.SetActive(!star.GameObject.ActiveSelf);
        var bounce = Transform.Find(SaveButtonPath)?.GameObject.GetComponent<Animator>();
        bounce?.Play(SaveBounceClip);
    }

    public void SaveBtnClick(Button button)
    {
        AudioPlayer.Instance.PlayUIButtonSound();
        if (gameC == null)
        {
            Log.Error("UI_designcrown: the crown's world is not wired; nothing is saved.");
            return;
        }
        gameC.SaveBtnClick();
    }

    public void QuitBtnClick(Button button)
    {
        AudioPlayer.Instance.PlayUIButtonSound();
        ResourcesManager.Instance?.ChangeScene(SceneNames.Start, true, true);
    }
}
