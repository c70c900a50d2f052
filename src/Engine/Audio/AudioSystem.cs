namespace Mermaid.Engine;

/// <summary>Counts playing time of the sources that play, once per frame.</summary>
internal static class AudioSystem
{
    private static readonly List<AudioSource> Playing = new();

    public static void Add(AudioSource s)
    {
        if (!Playing.Contains(s)) Playing.Add(s);
    }

    public static void Remove(AudioSource s) => Playing.Remove(s);

    /// <summary>EngineEnable runs before the source counts as enabled; play right after.</summary>
    public static void PlayAfterEnable(AudioSource s) => MainThread.Post(() => { if (s.IsActiveAndEnabled && !s.IsPlaying) s.Play(); });

    /// <summary>The listener's pause: every playing source holds (or carries on) on the device.</summary>
    public static void HoldAll(bool hold)
    {
        foreach (var s in Playing.ToArray())
            if (!s.IsDestroyed) s.ListenerHold(hold);
    }

    public static void Update()
    {
        if (Playing.Count == 0 || AudioListener.Pause) return;
        float dt = Time.DeltaTime;
        foreach (var s in Playing.ToArray())
        {
            if (s.IsDestroyed) { Playing.Remove(s); continue; }
            s.Advance(dt);
        }
    }

    public static void Reset()
    {
        foreach (var s in Playing.ToArray()) if (!s.IsDestroyed) s.Stop();
        Playing.Clear();
        AudioDevice.ForceLogical = false;
        AudioListener.Reset();
    }
}
