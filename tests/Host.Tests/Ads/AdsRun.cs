using Mermaid.Engine;
using Mermaid.Game.Ads;
using Mermaid.Game.Core;
using Mermaid.TestSupport;

namespace Mermaid.Host.Tests.Ads;

/// <summary>
/// The game's ad manager in a start-up scene, driving the real desktop ad networks: a transition scene that goes on
/// to "Start", and two of the studio's games to promote, drawn in plain colours so their pixels can be found.
/// </summary>
internal sealed class AdsRun : IDisposable
{
    public const string Boot = "AdsBoot";
    public static readonly Color32 LogoColour = new(250, 60, 140, 255);
    public static readonly Color32 PictureColour = new(40, 200, 90, 255);

    public HostFixture Host { get; }
    public PluginManagerAD Ads { get; }
    public List<string> Events { get; } = new();

    public static AdNetworkSettings Quick => new() { InitDelaySeconds = 0, LoadDelaySeconds = 0 };
    public static AdNetworkSettings NeverReady => Quick with { NeverReady = true };

    public AdsRun(AdNetworkSettings primary, AdNetworkSettings secondary, float countdown = 3f, bool off = false)
    {
        PluginManagerAD.adsSwitchedOff = false;
        var creatives = new[]
        {
            new AdCreative("fish", "Help the little fish!", Solid(LogoColour, 64, 64), Solid(PictureColour, 434, 240)),
            new AdCreative("cake", "Bake sweet cupcakes!", Solid(LogoColour, 64, 64), Solid(PictureColour, 434, 240)),
        };
        Host = new HostFixture(ads: new DesktopAdSettings
        {
            Off = off, Primary = primary, Secondary = secondary, CloseCountdownSeconds = countdown, Creatives = () => creatives,
        });
        SceneManager.RegisterScene(Boot, _ => new GameObject("PluginManagerAD").AddComponent<PluginManagerAD>());
        SceneManager.RegisterScene("TransitionScene", _ =>
        {
            var t = new GameObject("changeScene");
            foreach (var v in new[] { "0", "1" }) new GameObject(v).Transform.SetParent(t.Transform, false);
            t.AddComponent<changeSceneC>();
        });
        SceneManager.RegisterScene(TransitionScene.FallbackScene, _ => new GameObject("menu"));
        SceneManager.OpenNow(Boot);
        Ads = PluginManagerAD.Instance!;
        Ads.OnInterstitialShowed += () => Events.Add("showed");
        Ads.OnInterstitialClosed += () => Events.Add("closed");
        Ads.OnAdShowFailed += () => Events.Add("failed");
    }

    public AdScreen Screen => Host.Host.Ads.Screen;

    public string Active => SceneManager.ActiveScene.Name;

    /// <summary>
    /// Frames of <paramref name="dt"/> until the condition holds. The networks answer from pool threads, so each
    /// frame leaves them a moment of real time; a few seconds of it at most.
    /// </summary>
    public static void Until(Func<bool> condition, float dt = Frames.Dt, int maxFrames = 3000)
    {
        for (int i = 0; i < maxFrames && !condition(); i++)
        {
            Thread.Sleep(1);
            Frames.Step(1, dt);
        }
        if (!condition()) throw new Xunit.Sdk.XunitException("The ad networks did not answer in time.");
    }

    /// <summary>
    /// Frames covering <paramref name="seconds"/> of frame time, each leaving the networks a moment to answer. Long
    /// waits go in frames of 1/20 s: the networks' timers count frame time, not frames.
    /// </summary>
    public static void Seconds(float seconds, float dt = 0.05f)
    {
        int frames = (int)MathF.Round(seconds / dt);
        for (int i = 0; i < frames; i++)
        {
            if (i % 2 == 0) Thread.Sleep(1);
            Frames.Step(1, dt);
        }
    }

    public void WaitUntilBothReady() => Until(() =>
        Ads.primaryAds!.IsInterstitialLoaded() && Ads.secondaryAds!.IsInterstitialLoaded());

    /// <summary>Opens the transition the way a scene change with an advertisement does.</summary>
    public void EnterTransition()
    {
        TransitionScene.withAds = true;
        SceneManager.LoadScene("TransitionScene");
        Frames.Step();
    }

    public void ClickClose()
    {
        var l = new AdLayout(Mermaid.Engine.Screen.Width, Mermaid.Engine.Screen.Height);
        Frames.Pointer().Click(l.Close.Center);
        Frames.Step(3);
    }

    private static Sprite Solid(Color32 c, int w, int h)
    {
        var tex = Texture2D.FromPixels(w, h, Enumerable.Repeat(c, w * h).ToArray());
        tex.Apply();
        return Sprite.Create(tex, new Rect(0, 0, w, h), new System.Numerics.Vector2(0.5f, 0.5f));
    }

    public void Dispose() => Host.Dispose();
}
