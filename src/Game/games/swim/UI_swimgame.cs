using Mermaid.Engine;
using Mermaid.Game.Audio;
using Mermaid.Game.Core;
using Mermaid.Game.Resources;
using Mermaid.Game.UI;

namespace Mermaid.Game.Games.Swim;

/// <summary>
/// The swim game's interface: the choice panels under "chooseUI" (earrings, necklace, crown, toggles named by
/// item number), the save button that starts the next step and the quit button.
/// </summary>
public partial class UI_swimgame : Behaviour
{
    public const string ChoosePath = "chooseUI";
    public const string SaveBtnName = "SaveBtn";
    public const string QuitBtnName = "QuitBtn";
    public const string EarringsPrefix = "earning";
    public const string NecklacePrefix = "necklace";
    public const string CrownPrefix = "crown";

    /// <summary>The save button pulses while it waits to be pressed.</summary>
    public const float SaveBlinkSeconds = 0.5f;

    private bool _saveBig;

    protected override void Start() => AudioPlayer.Instance.PlayBgMusic("bgm_game2");

    public void showChooseUI()
    {
        var choose = Transform.Find(ChoosePath);
        if (choose == null)
        {
            Log.Error($"UI_swimgame: no \"{ChoosePath}\" to choose from.");
            return;
        }
        var step = GameData.Instance.currentSwimType.ToString();
        var panel = choose.Find(step);
        if (panel != null) panel.GameObject.SetActive(true);
        else Log.Error($"UI_swimgame: no choice panel \"{ChoosePath}/{step}\".");
        choose.GameObject.SetActive(true);
    }

    public void earringToggleValueChange(Toggle toggle)
    {
        if (!toggle.IsOn) return;
        AudioPlayer.Instance.PlayUIButtonSound();
        AudioPlayer.Instance.PlaySound("bling", 1, 0);
        ShowSave();
        var (sprite, copy) = Jewel(EarringsPrefix + toggle.Name);
        var dress = gameC?.Mermaid;
        if (sprite != null && copy != null)
        {
            Sparkle();
            GameData.Instance.dressInfo.earringsTex = copy;
            dress?.SetEarrings(sprite);
        }
        GameData.Instance.IsshowThreeTimeAD();
    }

    public void necklaceToggleCalueChange(Toggle toggle)
    {
        if (!toggle.IsOn) return;
        AudioPlayer.Instance.PlayUIButtonSound();
        ShowSave();
        var (sprite, copy) = Jewel(NecklacePrefix + toggle.Name);
        AudioPlayer.Instance.PlaySound("bling", 1, 0);
        if (sprite != null && copy != null)
        {
            GameData.Instance.dressInfo.necklaceTex = copy;
            Sparkle();
            gameC?.Mermaid?.SetNecklace(sprite);
        }
        GameData.Instance.IsshowThreeTimeAD();
    }

    public void crownToggleValueChange(Toggle toggle)
    {
        if (!toggle.IsOn) return;
        AudioPlayer.Instance.PlayUIButtonSound();
        GameData.Instance.currentCrown = CrownPrefix + toggle.Name;
        ChangeScene(SceneNames.DesignCrown);
    }

    public void SaveBtnClick(Button button)
    {
        AudioPlayer.Instance.PlayUIButtonSound();
        var data = GameData.Instance;
        if (data.currentSwimType == GameData.swimType.prince) return;
        data.currentSwimType++;
        // The next step reloads this scene straight away: its bundles are still loaded.
        SceneManager.LoadScene(SceneNames.SwimGame);
    }

    public void QuitBtnClick(Button button)
    {
        AudioPlayer.Instance.PlayUIButtonSound();
        ChangeScene(SceneNames.Start);
    }

    private static void ChangeScene(string scene)
    {
        var resources = ResourcesManager.Instance;
        if (resources != null) resources.ChangeScene(scene, true, true);
        else Log.Error($"UI_swimgame: no ResourcesManager to open \"{scene}\" with.");
    }

    private void ShowSave()
    {
        Transform.Find(QuitBtnName)?.GameObject.SetActive(false);
        var save = Transform.Find(SaveBtnName);
        if (save == null || save.GameObject.ActiveSelf) return;
        save.GameObject.SetActive(true);
        // Owned by this component, so the pulse ends with the scene.
        InvokeRepeating(nameof(BlinkSaveBtn), SaveBlinkSeconds, SaveBlinkSeconds);
    }

    private void BlinkSaveBtn()
    {
        var save = Transform.Find(SaveBtnName);
        if (save == null) return;
        _saveBig = !_saveBig;
        save.TweenScale(_saveBig ? 1.12f : 1f, SaveBlinkSeconds).SetEase(Ease.Linear);
    }

    /// <summary>
    /// The scene's sprite of a piece of jewellery and a sprite of a pixel copy of its texture, which outlives the
    /// scene's bundles. Both are null, with a log line, when either picture is missing or cannot be read.
    /// </summary>
    private static (Sprite? sprite, Sprite? copy) Jewel(string name)
    {
        var resources = ResourcesManager.Instance;
        var sprite = resources?.GetSprite(name);
        var texture = resources?.GetTexture2D(name);
        if (sprite == null || texture == null)
        {
            Log.Error($"UI_swimgame: the jewellery \"{name}\" has no {(sprite == null ? "sprite" : "texture")}; the mermaid keeps what she wears.");
            return (null, null);
        }
        if (!texture.IsReadable)
        {
            Log.Error($"UI_swimgame: the texture \"{name}\" keeps no pixels to copy; the mermaid keeps what she wears.");
            return (null, null);
        }
        var copy = new Texture2D(texture.Width, texture.Height) { Name = name };
        copy.SetPixels32(texture.GetPixels32());
        copy.Apply();
        return (sprite, DressInfo.SlotSprite(copy));
    }

    private void Sparkle()
    {
        var mermaid = gameC?.Mermaid;
        var at = mermaid != null ? mermaid.Transform.Position : System.Numerics.Vector3.Zero;
        UIManager.instance.ShowParticle3D(null, at.X, at.Y, at.Z, UIManager.SparkleFullScreenPath);
    }

    protected override void OnDestroy() => CancelInvoke();
}
