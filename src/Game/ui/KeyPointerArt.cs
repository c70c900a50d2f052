using Mermaid.Engine;

namespace Mermaid.Game.UI;

/// <summary>Gives the engine's key pointer the game's own picture (a coral arrow with a star) and the focus ring the game's gold.</summary>
public static class KeyPointerArt
{
    public const string ArtPath = "UIPrefab/Sprites/keypointer";

    public static void Install()
    {
        if (KeyPointerView.Art is { IsDestroyed: false }) return;
        KeyPointerView.Art = Engine.Resources.Load<Sprite>(ArtPath);
        if (KeyPointerView.Art == null) Log.Warning($"KeyPointerArt: no picture \"{ArtPath}\"; the key pointer is drawn as a plain arrow.");
        FocusRing.Band = Color.FromHex("#FFC94A");
        FocusRing.Edge = Color.FromHex("#5A2A6E");
    }
}
