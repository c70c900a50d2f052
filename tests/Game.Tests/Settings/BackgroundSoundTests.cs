using Mermaid.Engine;
using Mermaid.Game.Settings;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Game.Tests.Settings;

/// <summary>The game holds its sound while the window is minimised, and while it is in the background when the parents chose that.</summary>
public class BackgroundSoundTests
{
    [Fact]
    public void Minimised_always_holds_the_sound_and_unfocused_only_when_the_parents_chose_it() => EngineThread.Run(() =>
    {
        new GameObject("GameManager").AddComponent<GameManager>();
        Frames.Step();

        EngineLoop.SetPaused(true);
        Assert.True(AudioListener.Pause, "minimised");
        EngineLoop.SetPaused(false);
        Assert.False(AudioListener.Pause);

        EngineLoop.SetFocus(false);
        Assert.False(AudioListener.Pause, "in the background, by default the sound goes on");
        ParentsSettings.Current.PauseUnfocused = true;
        BackgroundSound.Apply();
        Assert.True(AudioListener.Pause, "chosen on the page while in the background: at once");
        EngineLoop.SetFocus(true);
        Assert.False(AudioListener.Pause, "back in front");
        EngineLoop.SetFocus(false);
        Assert.True(AudioListener.Pause);
    });
}
