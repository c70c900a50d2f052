using Mermaid.Engine;

namespace Mermaid.Engine.Tests.Services;

internal static partial class Helpers
{
    /// <summary>
    /// Plays a clip on two sources in a fresh engine and prints what happened as key=value pairs: whether a device
    /// opened, the clip length, frames the first source reported playing, and whether both sources held their own voice on the device.
    /// </summary>
    public static int AudioProbe(string clipPath)
    {
        EngineLoop.Start(new EngineOptions { Headless = true });
        var clip = AudioClip.Load(clipPath);
        if (clip is null) { Console.WriteLine("clip=null"); return 1; }
        var a = new GameObject("a").AddComponent<AudioSource>();
        var b = new GameObject("b").AddComponent<AudioSource>();
        a.Clip = b.Clip = clip;
        a.Play();
        b.Play();
        int frames = 0;
        bool voices = false;
        while (a.IsPlaying && frames < 10_000)
        {
            EngineLoop.Step(1f / 60f);
            frames++;
            if (frames == 5) voices = a.HasDeviceVoice && b.HasDeviceVoice;
        }
        Console.WriteLine($"device={AudioDevice.IsReady} length={clip.Length:F3} frames={frames} voices={voices} deviceAfterStop={a.DeviceIsPlaying}");
        return 0;
    }
}
