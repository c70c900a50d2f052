using Mermaid.Engine;

namespace Mermaid.Game.Core;

/// <summary>Ties the message dispatcher to the run: survives scene changes and empties it when switched off.</summary>
public class MessengerHelper : Behaviour
{
    protected override void Awake() => DontDestroyOnLoad(GameObject);

    protected override void OnDisable() => Messenger.Cleanup();
}
