namespace Mermaid.Content.Text;

/// <summary>Finds the source file of a font resource in the content fonts folder.</summary>
public static class FontFiles
{
    // TrueType outlines come as .ttf, CFF outlines as .otf; the renderer reads both.
    private static readonly string[] Extensions = [".ttf", ".otf"];

    /// <summary>
    /// The one file named <paramref name="fontName"/> + ".ttf" or ".otf" in
    /// <paramref name="fontsDirectory"/>. Throws when there is none, or both.
    /// </summary>
    public static string Find(string fontsDirectory, string fontName)
    {
        string[] found = Extensions
            .Select(ext => Path.Combine(fontsDirectory, fontName + ext))
            .Where(File.Exists)
            .ToArray();
        return found.Length switch
        {
            1 => found[0],
            0 => throw new FileNotFoundException(
                $"no font file for \"{fontName}\" in {fontsDirectory} (expected {fontName}.ttf or {fontName}.otf; content/fonts/subset.sh makes them)"),
            _ => throw new InvalidDataException(
                $"two font files for \"{fontName}\" in {fontsDirectory}: {string.Join(" and ", found.Select(Path.GetFileName))}; keep one"),
        };
    }
}
