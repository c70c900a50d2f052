using System.Collections;
using Mermaid.Engine;
using Mermaid.Game.Audio;
using Mermaid.Game.Core;
using Mermaid.Game.Resources;

namespace Mermaid.Game.UI;

/// <summary>
/// The opening's sound track: the ball passed from child to child, their laughter, the magic of loading, then
/// the start menu at 9.3 s. The pictures move with the track on their own animation; leaving early silences it.
/// </summary>
public class UI_startAnimation : Behaviour
{
    public const float MenuTime = 9.3f;

    /// <summary>The sky behind the opening's pictures; the window shows it from the moment it opens.</summary>
    public static readonly Color Sky = Color.FromHex("#9BE3F5");

    /// <summary>When each sound plays, in seconds from the opening's first frame (the animation is keyed to it).</summary>
    public static readonly IReadOnlyList<(float time, string name)> Track = new[]
    {
        (0.5f, "pass_ball1"), (3.5f, "pass_ball2"), (4.1f, "pass_ball2"), (4.1f, "girl_laugh"),
        (5.1f, "pass_ball2"), (5.3f, "boy_laugh"), (6.3f, "loading"),
    };

    protected override void Start() => StartRoutine(PlayAnimationVoice());

    private IEnumerator PlayAnimationVoice()
    {
        float at = 0;
        foreach (var (time, name) in Track)
        {
            // Sounds of the same moment start together, in the same frame.
            if (time > at) yield return Wait.Seconds(time - at);
            at = time;
            AudioPlayer.Instance.PlaySound(name, 1, 0);
        }
        yield return Wait.Seconds(MenuTime - at);
        var manager = ResourcesManager.Instance;
        if (manager != null) manager.ChangeScene(SceneNames.Start, false, false);
        else Log.Error("UI_startAnimation: no ResourcesManager runs, so the start menu cannot open.");
    }

    protected override void OnDestroy()
    {
        // Nothing to silence when no sound was ever made (and none is to be made while the game closes).
        if (!AudioManager.Exists) return;
        foreach (var (_, name) in Track) AudioPlayer.Instance.StopSound(name);
    }
}
