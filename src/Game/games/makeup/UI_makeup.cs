using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Audio;
using Mermaid.Game.Core;
using Mermaid.Game.Resources;
using Mermaid.Game.UI;

namespace Mermaid.Game.Games.Makeup;

/// <summary>
/// The makeup game's interface: four tabs (hair, eye shadow, blush, lipstick), each with its panel of swatches
/// under <see cref="boxTrans"/>, the save button that twinkles now and then, and the way home.
/// </summary>
public partial class UI_makeup : Behaviour
{
    public const string SaveButtonName = "SaveBtn", StarPath = "SaveBtn/Btnstar", TabPictureName = "Background";
    public const string SaveButtonClip = "pulse";
    public const float TabRaise = 30f, TabSeconds = 0.5f;

    /// <summary>Holds one swatch panel per tab, named like the tab.</summary>
    public Transform? boxTrans;

    protected override void Start()
    {
        if (gameC == null) Log.Error("UI_makeup: the scene has no makeup game; the buttons only make sounds.");
        InvokeRepeating(nameof(Twinkle), 4f, 3f);
    }

    protected override void OnDestroy() => CancelInvoke();

    /// <summary>The save button's star comes and goes and the button bounces, to say "press me when done".</summary>
    public void Twinkle()
    {
        var star = Transform.Find(StarPath);
        star?.GameObject.SetActive(!star.GameObject.ActiveSelf);
        var bounce = Transform.Find(SaveButtonName)?.GameObject.GetComponent<Animator>();
        bounce?.Play(SaveButtonClip);
    }

    // ---- tabs ----

    public void OnToggleChanged(Toggle toggle)
    {
        var panel = boxTrans?.Find(toggle.GameObject.Name);
        panel?.GameObject.SetActive(toggle.IsOn);
        var picture = toggle.Transform.Find(TabPictureName) as RectTransform;
        if (!toggle.IsOn)
        {
            picture?.TweenAnchoredY(0f, TabSeconds);
            return;
        }
        AudioPlayer.Instance.PlayUIButtonSound();
        picture?.TweenAnchoredY(TabRaise, TabSeconds);
        gameC?.ChangeState(toggle.GameObject.Name);
    }

    // ---- swatches ----

    public void HairToggleChanged(Toggle toggle)
    {
        if (!toggle.IsOn) return;
        AudioPlayer.Instance.PlayUIButtonSound();
        gameC?.changeHair(toggle.GameObject.Name);
        UIManager.instance.ShowParticle3D(null, 0, 0, 0, UIManager.SparkleFullScreenPath);
        AudioPlayer.Instance.PlaySound(MakeupGameC.BlingSound, 1, 0);
    }

    public void EyeshadowToggleChanged(Toggle toggle) => Colour(toggle, n => gameC?.SetEyeshadowTex(n));

    public void BlushToggleChanged(Toggle toggle) => Colour(toggle, n => gameC?.SetBlushTex(n));

    public void LipstickToggleChanged(Toggle toggle) => Colour(toggle, n => gameC?.SetLipstickTex(n));

    private static void Colour(Toggle toggle, Action<string> choose)
    {
        if (!toggle.IsOn) return;
        AudioPlayer.Instance.PlayUIButtonSound();
        choose(toggle.GameObject.Name);
    }

    // ---- save and quit ----

    public void SaveBtnClick(Button button)
    {
        AudioPlayer.Instance.PlayUIButtonSound();
        if (gameC != null)
        {
            gameC.SaveBtnClick();
            return;
        }
        // Without the world there is nothing to store; the child still goes on.
        ResourcesManager.Instance?.ChangeScene(SceneNames.ChooseCloth, true, true);
    }

    public void QuitBtnClick(Button button)
    {
        AudioPlayer.Instance.PlayUIButtonSound();
        ResourcesManager.Instance?.ChangeScene(SceneNames.Start, true, true);
    }
}
