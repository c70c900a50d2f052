using System.Collections;
using Mermaid.Engine;
using Mermaid.Game.Audio;
using Mermaid.Game.Resources;

namespace Mermaid.Game.UI;

/// <summary>
/// The opening's sound track: the ball passed from child to child, their laughter, the magic of loading, then
/// the start menu at 9.3 s. The pictures move with the track on their own animation; leaving early silences it.
/// </summary>
public class UI_startAnimation : Behaviour
{
    public const float MenuTime = 9.3f;

    private static readonly string[] Sounds = { "pass_ball1", "pass_ball2", "loading", "girl_laugh", "boy_laugh" };

    protected override void Start() => StartRoutine(PlayAnimationVoice());

    private IEnumerator PlayAnimationVoice()
    {
        var audio = AudioPlayer.Instance;
        yield return Wait.Seconds(0.5f);
        audio.PlaySound("pass_ball1", 1, 0);
        yield return Wait.Seconds(3f);
        audio.PlaySound("pass_ball2", 1, 0);
        yield return Wait.Seconds(0.6f);
        audio.PlaySound("pass_ball2", 1, 0);
        audio.PlaySound("girl_laugh", 1, 0);
        yield return Wait.Seconds(1f);
        audio.PlaySound("pass_ball2", 1, 0);
        yield return Wait.Seconds(0.2f);
        audio.PlaySound("boy_laugh", 1, 0);
        yield return Wait.Seconds(1f);
        audio.PlaySound("loading", 1, 0);
        yield return Wait.Seconds(3f);
        var manager = ResourcesManager.Instance;
        if (manager != null) manager.ChangeScene("Start", false, false);
        else Log.Error("UI_startAnimation: no ResourcesManager runs, so the start menu cannot open.");
    }

    protected override void OnDestroy()
    {
        // Nothing to silence when no sound was ever made (and none is to be made while the game closes).
        if (!AudioManager.Exists) return;
        // Each stop ends one copy; "pass_ball2" can have three copies still sounding.
        foreach (var name in Sounds)
            for (int i = 0; i < 3; i++) AudioPlayer.Instance.StopSound(name);
    }
}
