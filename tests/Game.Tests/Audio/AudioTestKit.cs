using Mermaid.Engine;
using Mermaid.Game.Audio;
using Mermaid.Game.Bridge;

namespace Mermaid.Game.Tests.Audio;

internal static class AudioTestKit
{
    /// <summary>The live sound objects under the sound engine with that name.</summary>
    public static List<AudioSource> Copies(string name) =>
        AudioManager.Instance.Transform.Children
            .Where(c => c != null && !c.GameObject.IsDestroyPending && c.GameObject.Name == name)
            .Select(c => c.GameObject.GetComponent<AudioSource>()!)
            .ToList();

    /// <summary>The special channel's source, or null when it was never made.</summary>
    public static AudioSource? SpecialChannel() =>
        PluginManager.Instance.Transform.Find(AudioPlayer.SpecialChannelName)?.GameObject.GetComponent<AudioSource>();
}
