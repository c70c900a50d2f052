using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Audio;
using Mermaid.Game.Bridge;

namespace Mermaid.Game.Photos;

/// <summary>
/// The photo page: it slides in, shows the last stored capture, and offers to share it. Its two buttons wake
/// when the slide-in ends, so a child cannot share a half-shown page.
/// </summary>
public class UI_photoPage : Behaviour
{
    public const float SlideTo = 100f, SlideSeconds = 2f;

    public Button? shareBtn;
    public Button? quitBtn;

    [NonCloned] private Sprite? _shown;

    protected override void Start()
    {
        ShowLastPhoto();
        var main = Transform.Find("main") as RectTransform;
        if (main == null)
        {
            Log.Warning("UI_photoPage: the page has no \"main\" to slide in; its buttons are woken at once.");
            WakeButtons();
            return;
        }
        main.TweenAnchoredY(SlideTo, SlideSeconds).OnComplete(WakeButtons);
    }

    public void shareBtnClick(Button button)
    {
        AudioPlayer.Instance.PlayUIButtonSound();
        var shot = ScreenShotCon.instance.GetShotTex();
        if (shot == null || shot.IsDestroyed)
        {
            Log.Warning("UI_photoPage: there is no stored picture to share yet.");
            return;
        }
        OpenWebPage.instance.ShareToAll(" ", shot.EncodeToPNG());
    }

    public void QuitBtnClick(Button button)
    {
        AudioPlayer.Instance.PlayUIButtonSound();
        Destroy(GameObject);
    }

    private void WakeButtons()
    {
        foreach (var b in new[] { shareBtn, quitBtn })
        {
            if (b == null) continue;
            b.Enabled = true;
            b.Interactable = true;
        }
    }

    /// <summary>The page's "main/photo" image, if it has one, shows the picture that sharing would send.</summary>
    private void ShowLastPhoto()
    {
        var shot = ScreenShotCon.instance.GetShotTex();
        var image = Transform.Find("main/photo")?.GameObject.GetComponent<Image>();
        if (image == null || shot == null || shot.IsDestroyed) return;
        _shown = Sprite.Create(shot, new Rect(0, 0, shot.Width, shot.Height), new Vector2(0.5f, 0.5f));
        image.Sprite = _shown;
        image.PreserveAspect = true;
    }

    // The sprite is the page's; the picture stays with the capture service.
    protected override void OnDestroy()
    {
        if (_shown != null) DestroyImmediate(_shown);
    }
}
