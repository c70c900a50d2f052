using Mermaid.Engine;

namespace Mermaid.Game.Ads.Networks;

/// <summary>
/// Receives the desktop ad networks' answers on the object the networks were told to answer. The host sends them
/// from its own threads; the bridge delivers them here at the start of a frame, so every handle event below is
/// raised on the main thread.
/// </summary>
public sealed class AdNetworkAnswers : Behaviour
{
    public const string PrimaryMethod = "OnPrimaryAdEvent";
    public const string SecondaryMethod = "OnSecondaryAdEvent";

    internal PrimaryAdNetwork? primary;
    internal SecondaryAdNetwork? secondary;

    /// <summary>Answers that arrived on another thread and were handed over (none should: the bridge hands them over first).</summary>
    public static int handedOver;

    public void OnPrimaryAdEvent(string answer) => OnMain(() => primary?.Deliver(answer));

    public void OnSecondaryAdEvent(string answer) => OnMain(() => secondary?.Deliver(answer));

    private static void OnMain(Action handle)
    {
        if (MainThread.IsCurrent) { handle(); return; }
        Interlocked.Increment(ref handedOver);
        MainThread.Post(handle);
    }

    /// <summary>The receiver on <paramref name="go"/>, added when missing.</summary>
    internal static AdNetworkAnswers On(GameObject go) => go.GetComponent<AdNetworkAnswers>() ?? go.AddComponent<AdNetworkAnswers>();
}
