using Mermaid.Engine;

namespace Mermaid.Game.Settings;

/// <summary>
/// What a grown-up set up for this computer, from the parents' file in the data folder and the command line (which
/// wins). A value left unset (null) means the game's usual behaviour: the computer's language, the window as it was
/// left last time, the break times the settings page chose.
/// </summary>
public sealed class ParentsSettings
{
    public string? Language;
    public bool? Fullscreen;
    public bool NoAds;
    public bool NoRatingPrompt;
    public bool NoMoreGames;
    /// <summary>Closing the window asks for a grown-up's year of birth first (classrooms, shops).</summary>
    public bool Kiosk;
    public string? Scene;
    /// <summary>Minutes of play before a break; 0 switches the limit off.</summary>
    public int? PlayMinutes;
    public int? BreakMinutes;
    /// <summary>The interface's size in percent (100, 125 or 150).</summary>
    public int UiScale = 100;
    public bool HighContrast;
    public bool PauseUnfocused;
    /// <summary>The drawing game says colours and tools in the child's language rather than in English.</summary>
    public bool SpokenNames;

    /// <summary>The settings this run uses.</summary>
    public static ParentsSettings Current { get; set; } = new();

    internal static void ResetForTests() => Current = new ParentsSettings();

    public ParentsSettings Copy() => (ParentsSettings)MemberwiseClone();
}
