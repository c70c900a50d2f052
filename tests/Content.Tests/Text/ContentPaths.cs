/*
 * Joins the folders from RepoPaths with fixed names; nothing here checks that a path exists, so a
 * wrong one fails when opened.
 */
using Mermaid.TestSupport;

namespace Mermaid.Content.Tests.Text;

/// <summary>The checked-in text table, fonts and text fixtures.</summary>
internal static class ContentPaths
{
    public static string TextTable => Path.Combine(RepoPaths.Content, "text", "UI_Language.json");

    public static string FontsDirectory => RepoPaths.Fonts;

    public static string Fixture(string name) => Path.Combine(RepoPaths.Root, "tests", "Content.Tests", "Text", "Fixtures", name);
}
