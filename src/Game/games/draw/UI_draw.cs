using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Audio;
using Mermaid.Game.Core;
using Mermaid.Game.Resources;

namespace Mermaid.Game.Games.Draw;

/// <summary>
/// The colouring game's interface: the four tool toggles with one panel each (crayons, glitters, patterns,
/// stickers), the save button that blinks now and then, and the way back to the choice page.
/// </summary>
public partial class UI_draw
{
    public Transform? boxTrans;

    public const string Music = "bgm_game1";
    public const string StickerListPath = "Sticker/Content";
    public const string SaveStarPath = "SaveBtn/Btnstar", SaveButtonPath = "SaveBtn";
    public const float BlinkInterval = 3f;

    /// <summary>How far a chosen swatch rises out of its row.</summary>
    public const float RaisedY = 20f;

    protected override void Start()
    {
        Log.Info("GamePrefab----------------Draw");
        AudioPlayer.Instance.PlayBgMusic(Music);
        JoinGroups();
        HookStickers();
        InvokeRepeating(BlinkSave, BlinkInterval, BlinkInterval);
    }

    protected override void OnDestroy() => CancelInvoke();

    /// <summary>Each toggle joins the group of its list (a template keeps the group on the list, not on the toggle).</summary>
    private void JoinGroups()
    {
        foreach (var toggle in GameObject.GetComponentsInChildren<Toggle>(true))
            toggle.Group ??= toggle.Transform.Parent?.GameObject.GetComponentInParent<ToggleGroup>();
    }

    private void HookStickers()
    {
        var list = boxTrans?.Find(StickerListPath);
        if (list == null || gameC == null)
        {
            Log.Error("UI_draw: no sticker list (or no game); stickers cannot be placed.");
            return;
        }
        foreach (var item in list.Children.ToArray())
        {
            var check = item.GameObject.GetComponent<UGUIDragerCheck>();
            if (check != null)
            {
                check.onHover += gameC.OnHover;
                check.onHoverOut += gameC.OnHoverOut;
            }
            var drag = item.GameObject.GetComponent<UIItemDrag>();
            if (drag != null)
            {
                drag.BeforeBeginDrag += gameC.OnPrevBeginDragAction;
                drag.DragEnded += gameC.OnEndDragAction;
            }
        }
    }

    private void BlinkSave()
    {
        var star = Transform.Find(SaveStarPath);
        if (star != null) star.GameObject.SetActive(!star.GameObject.ActiveSelf);
        var pulse = Transform.Find(SaveButtonPath)?.GameObject.GetComponent<Animator>();
        if (pulse != null && pulse.Clips.Count > 0) pulse.Play(pulse.Clips[0]);
    }

    public void ToggleValueChange(Toggle toggle)
    {
        var panel = boxTrans?.Find(toggle.Name);
        panel?.GameObject.SetActive(toggle.IsOn);
        if (toggle.IsOn) gameC?.ToggleValueChange(toggle.Name);
    }

    public void BrushValueChange(Toggle toggle)
    {
        var name = Swatch(toggle);
        if (name == null) return;
        int cut = name.IndexOf('_');
        gameC?.BrushValueChange(cut < 0 ? name : name[..cut]);
    }

    public void GlitterValueChange(Toggle toggle)
    {
        var name = Swatch(toggle);
        if (name != null) gameC?.GlitterValueChange(name);
    }

    public void PatternValueChange(Toggle toggle)
    {
        if (Swatch(toggle) != null) gameC?.PatternValueChange(toggle.Name);
    }

    /// <summary>Raises a swatch turned on (and plays the click) or lowers one turned off; the picked sprite's name when on.</summary>
    private static string? Swatch(Toggle toggle)
    {
        var background = toggle.Transform.Find("Background") as RectTransform;
        if (!toggle.IsOn)
        {
            if (background != null) background.AnchoredPosition = Vector2.Zero;
            return null;
        }
        AudioPlayer.Instance.PlayUIButtonSound();
        if (background == null)
        {
            Log.Error($"UI_draw: the swatch \"{toggle.Name}\" has no \"Background\".");
            return null;
        }
        background.AnchoredPosition = new Vector2(0, RaisedY);
        var sprite = background.GameObject.GetComponent<Image>()?.Sprite;
        if (sprite == null) Log.Error($"UI_draw: the swatch \"{toggle.Name}\" shows no picture to name its colour.");
        return sprite?.Name;
    }

    public void SaveBtnClick(Button button)
    {
        AudioPlayer.Instance.PlayUIButtonSound();
        gameC?.SaveBtnClick();
    }

    public void QuitBtnClick(Button button)
    {
        AudioPlayer.Instance.PlayUIButtonSound();
        ResourcesManager.Instance?.ChangeScene(SceneNames.ChooseCloth, true, true);
    }
}
