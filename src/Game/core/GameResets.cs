using Mermaid.Engine;
using Mermaid.Game.Ads;
using Mermaid.Game.Resources;

[assembly: EngineResets(typeof(Mermaid.Game.Core.GameResets), nameof(Mermaid.Game.Core.GameResets.Install))]

namespace Mermaid.Game.Core;

/// <summary>
/// Hands the game's run-wide state to the engine's test reset, so that every test starts from a fresh run. The
/// engine calls <see cref="Install"/> once, at its first reset after this assembly was loaded. Every static
/// service of the game that keeps an instance, objects of one engine run or a test's stand-in adds its forgetting
/// step here, in one line; a service never registers itself. A test sets every static field of the game and checks
/// that a reset forgets it, so a new one that is missing here fails.
/// </summary>
internal static class GameResets
{
    internal static void Install()
    {
        EngineSystems.RegisterReset(GameData.ResetForTests);
        EngineSystems.RegisterReset(Messenger.Cleanup);
        EngineSystems.RegisterReset(InputUtil.ResetForTests);
        EngineSystems.RegisterReset(TransitionScene.ResetForTests);
        EngineSystems.RegisterReset(ResManager.ResetForTests);
        EngineSystems.RegisterReset(() => ResourcesManager.Instance = null);
        EngineSystems.RegisterReset(() => { PluginManagerAD.Instance = null; PluginManagerAD.adsSwitchedOff = false; });
        EngineSystems.RegisterReset(UI.Tipmanager.ResetForTests);
        EngineSystems.RegisterReset(UI.UIManager.ResetForTests);
        EngineSystems.RegisterReset(UI.UI_EvaluteCon.ResetForTests);
        EngineSystems.RegisterReset(UI.ScrollRectItemClickHandle.ResetForTests);
        EngineSystems.RegisterReset(Audio.AudioManager.ResetForTests);
        EngineSystems.RegisterReset(Audio.AudioPlayer.ResetForTests);
        EngineSystems.RegisterReset(Localisation.LanguageManager.ResetForTests);
        EngineSystems.RegisterReset(Settings.GameManager.ResetForTests);
        EngineSystems.RegisterReset(Settings.GameSettingCon.ResetForTests);
        EngineSystems.RegisterReset(Settings.ParentalGate.ResetForTests);
        EngineSystems.RegisterReset(Settings.StoredTime.ResetForTests);
        EngineSystems.RegisterReset(Promo.PromoFonts.ResetForTests);
        EngineSystems.RegisterReset(() => Promo.PromoServer.Set(null));
        EngineSystems.RegisterReset(Photos.ScreenShotCon.ResetForTests);
        EngineSystems.RegisterReset(Bridge.AndroidHelper.ResetForTests);
        EngineSystems.RegisterReset(Singleton<AdsInterfaceAdapter>.ResetForTests);
        EngineSystems.RegisterReset(Museum.MermaidMuseum.ResetForTests);
        EngineSystems.RegisterReset(Museum.MuseumStore.ResetForTests);
        EngineSystems.RegisterReset(ScheduleManager.ResetForTests);
        EngineSystems.RegisterReset(UI.KeyPointerArt.ResetForTests);
        EngineSystems.RegisterReset(UI.ScrollRectHelper.ResetForTests);
        EngineSystems.RegisterReset(Settings.BackgroundSound.ResetForTests);
        EngineSystems.RegisterReset(Settings.KioskClose.ResetForTests);
        EngineSystems.RegisterReset(Settings.ParentsFile.ResetForTests);
        EngineSystems.RegisterReset(Settings.ParentsSettings.ResetForTests);
        EngineSystems.RegisterReset(() => Promo.moreInfo.instance = null);
        EngineSystems.RegisterReset(Bridge.PluginManager.ResetForTests);
        EngineSystems.RegisterReset(Bridge.OpenWebPage.ResetForTests);
        EngineSystems.RegisterReset(Bridge.RuntimePermissionScript.ResetForTests);
        EngineSystems.RegisterReset(Bridge.AlbumSave.ResetForTests);
        EngineSystems.RegisterReset(Singleton<AdsInterface>.ResetForTests);
        EngineSystems.RegisterReset(() => Ads.Networks.AdNetworkAnswers.handedOver = 0);
        // Tests seed the dice; the next test gets unseeded ones again.
        EngineSystems.RegisterReset(() => Paint.ScribbleDrawPart.Dice = new Random());
        EngineSystems.RegisterReset(() => { Games.Draw.DrawGameC.SurpriseDice = new Random(); Games.Draw.DrawGameC.StickerSoundDice = new Random(); });
        EngineSystems.RegisterReset(() => Games.Makeup.MakeupGameC.SurpriseDice = new Random());
    }
}
