/*
 * Fixes the list of sound files a build must produce, which the tests compare with what the build
 * really writes. All() turns the bare names into resource paths tagged with a kind, and Table()
 * and Paths() repackage that sequence as xUnit theory data, so a name added to an array becomes a
 * test case by itself. The list is kept by hand, apart from the build, so a sound added on one
 * side alone fails the tests.
 */
using Xunit;
namespace Mermaid.Content.Tests.Sound;

/// <summary>
/// Public because public test methods take it as a parameter.
/// </summary>
public enum SoundKind { Music, Effect, Voice }

/// <summary>Every sound the game asks for by name, with the resource path it is loaded from.</summary>
internal static class ExpectedSounds
{
    public static readonly string[] Music = ["bgm_ui", "bgm_game1", "bgm_game2", "bgm_game3"];

    public static readonly string[] Effects =
    [
        "button", "wrong", "bling", "levelup", "yeah", "fail", "success", "swim", "makeup",
        "brush1", "brush2", "brush3", "glitter1", "glitter2", "pattern1", "pattern2",
        "sticker1", "sticker2", "put1", "put2", "sticker_selection_sound",
        "pass_ball1", "pass_ball2", "girl_laugh", "boy_laugh", "loading",
    ];

    /// <summary>Effects the game restarts back to back while a finger moves.</summary>
    public static readonly string[] Textures = ["brush1", "brush2", "brush3", "glitter1", "glitter2", "pattern1", "pattern2", "makeup"];

    public static readonly string[] VoiceLines =
    [
        "brush", "glitter", "pattern", "sticker",
        "aqua", "beige", "black", "blue", "brown", "cyan", "green", "grey", "hotpink", "lavender",
        "lime", "magenta", "orange", "peach", "pink", "purple", "red", "violet", "white", "yellow",
    ];

    public static readonly string[] VoiceLanguages =
        ["English", "Chinese", "German", "French", "Dutch", "Spanish", "Portuguese", "Italian", "Russian", "Korean", "Japanese"];

    /// <summary>
    /// Yields 4 music, 26 effect and 11 x 24 = 264 voice paths, 294 in all; music is .ogg, the rest
    /// .wav.
    /// </summary>
    public static IEnumerable<(string Path, SoundKind Kind)> All()
    {
        foreach (string m in Music) yield return ($"Sound/BgMusic/{m}.ogg", SoundKind.Music);
        foreach (string e in Effects) yield return ($"Sound/Effect/{e}.wav", SoundKind.Effect);
        foreach (string lang in VoiceLanguages)
            foreach (string v in VoiceLines) yield return ($"Sound/Voice/{lang}/{v}.wav", SoundKind.Voice);
    }

    public static TheoryData<string, SoundKind> Table()
    {
        var data = new TheoryData<string, SoundKind>();
        foreach (var (path, kind) in All()) data.Add(path, kind);
        return data;
    }

    public static TheoryData<string> Paths(SoundKind kind)
    {
        var data = new TheoryData<string>();
        foreach (var (path, k) in All()) if (k == kind) data.Add(path);
        return data;
    }
}
