/*
 * Loads the fonts for the text tests from fixed system paths, and throws with the font's path when
 * the file is missing or the engine returns null for it.
 */
using Mermaid.Engine;

namespace Mermaid.Engine.Tests.UI;

/// <summary>System fonts the text tests use (Debian packages fonts-dejavu-core, fonts-droid-fallback and fonts-nanum).</summary>
internal static class TestFonts
{
    public const string LatinPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const string CjkPath = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf";
    public const string KoreanPath = "/usr/share/fonts/truetype/nanum/NanumGothic.ttf";

    public static Font Load(string path)
    {
        // Checked first, so a missing package is reported with the install command and not as a
        // failed load.
        if (!File.Exists(path))
            throw new InvalidOperationException($"Test font {path} is missing: apt-get install fonts-dejavu-core fonts-droid-fallback fonts-nanum");
        return Font.Load(path) ?? throw new InvalidOperationException($"Font {path} did not load.");
    }

    public static Font Latin() => Load(LatinPath);
    public static Font Cjk() => Load(CjkPath);
    public static Font Korean() => Load(KoreanPath);
}
