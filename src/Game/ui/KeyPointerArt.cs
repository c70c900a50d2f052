using Mermaid.Engine;

namespace Mermaid.Game.UI;

/// <summary>Gives the engine's key pointer the game's own picture (a coral arrow with a star) and the focus ring the game's gold.</summary>
public static class KeyPointerArt
{
    public const string ArtPath = "UIPrefab/Sprites/keypointer";

    private static bool _missing;

    internal static void ResetForTests() => _missing = false;

    public static void Install()
    {
        KeyPointerView.ArtSource = Load;
        FocusRing.Band = Color.FromHex("#FFC94A");
        FocusRing.Edge = Color.FromHex("#5A2A6E");
    }

    // Loaded again after each change of scene releases it; a missing picture is said once, then the plain arrow serves.
    private static Sprite? Load()
    {
        if (_missing) return null;
        var art = Engine.Resources.Load<Sprite>(ArtPath);
        if (art != null) return art;
        _missing = true;
        Log.Warning($"KeyPointerArt: no picture \"{ArtPath}\"; the key pointer is drawn as a plain arrow.");
        return null;
    }
}
