/*
 * Checks the checked-in text table in two ways. The shape and key order tests parse the raw JSON,
 * because a loaded dictionary does not promise to keep order or show repeated names. The tests of
 * keys and texts use the table as TextTable.Load returns it, loaded once and shared. English is
 * the reference that every other section is measured against.
 */
using Xunit;
using System.Text;
using System.Text.Json;
using Mermaid.Content.Text;

namespace Mermaid.Content.Tests.Text;

/// <summary>Checks the shipped text table: its exact shape, and that every language says everything.</summary>
public class TextTableContentTests
{
    /// <summary>
    /// Loaded on first use. If loading throws, Lazy keeps the exception and each test that reads
    /// the table fails with it.
    /// </summary>
    private static readonly Lazy<IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>>> Table =
        new(() => TextTable.Load(ContentPaths.TextTable));

    public static TheoryData<string> Languages => new(TextTable.Languages);

    [Fact]
    public void Has_exactly_the_table_shape()
    {
        byte[] bytes = File.ReadAllBytes(ContentPaths.TextTable);
        Assert.False(bytes.AsSpan().StartsWith(new byte[] { 0xEF, 0xBB, 0xBF }), "no byte-order mark");
        // A default decoder would turn bad bytes into U+FFFD and hide them; this one throws.
        string json = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);

        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        Assert.Equal(JsonValueKind.Object, root.ValueKind);
        // Enumerating also lists repeated names, so a second "Language" member fails here.
        Assert.Equal(["Language"], root.EnumerateObject().Select(p => p.Name));
        var list = root.GetProperty("Language");
        Assert.Equal(JsonValueKind.Array, list.ValueKind);
        Assert.Equal(1, list.GetArrayLength());
        Assert.Equal(JsonValueKind.Object, list[0].ValueKind);
        // The sections must come in the same order as TextTable.Languages, not just have the same
        // names.
        Assert.Equal(TextTable.Languages, list[0].EnumerateObject().Select(p => p.Name));
        foreach (var section in list[0].EnumerateObject())
        {
            Assert.Equal(JsonValueKind.Array, section.Value.ValueKind);
            Assert.Equal(1, section.Value.GetArrayLength());
            Assert.Equal(JsonValueKind.Object, section.Value[0].ValueKind);
            Assert.All(section.Value[0].EnumerateObject(), e => Assert.Equal(JsonValueKind.String, e.Value.ValueKind));
        }
    }

    [Fact]
    public void Language_fonts_name_every_language_once()
    {
        // Sorted on both sides, since only the names matter here and not their order.
        Assert.Equal(TextTable.Languages.Order(), TextTable.LanguageFonts.Keys.Order());
        Assert.Equal(TextTable.Languages.Count, TextTable.Languages.Distinct().Count());
    }

    // The keys the game's pages look up; a table without one shows a blank label.
    [Theory]
    [InlineData("Language")]
    [InlineData("Rate Us")]
    [InlineData("Evalute")]
    [InlineData("OK")]
    [InlineData("No")]
    [InlineData("Service Terms")]
    [InlineData("Privacy Policy")]
    [InlineData("Eyesight Protection")]
    [InlineData("Playing Time")]
    [InlineData("Break Time")]
    [InlineData("Follow Us")]
    [InlineData("Are you a grown-up?")]
    [InlineData("Please enter your year of birth.")]
    [InlineData("Message")]
    [InlineData("Close Now")]
    [InlineData("Download")]
    public void English_has_every_key_the_game_looks_up(string key)
    {
        Assert.True(Table.Value["English"].ContainsKey(key), $"English lacks \"{key}\"");
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Section_has_every_English_key_in_the_same_order_and_no_other(string language)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(ContentPaths.TextTable));
        var sections = doc.RootElement.GetProperty("Language")[0];
        var english = sections.GetProperty("English")[0].EnumerateObject().Select(p => p.Name).ToList();
        var keys = sections.GetProperty(language)[0].EnumerateObject().Select(p => p.Name).ToList();

        // These two checks come first because they name the missing or extra keys. Except works on
        // sets, so a changed order or a repeated key is caught only by the full comparison after
        // them.
        Assert.Empty(english.Except(keys));
        Assert.Empty(keys.Except(english));
        Assert.Equal(english, keys);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Section_texts_are_neither_empty_nor_padded(string language)
    {
        // Trim looks only at the ends, so "OK " fails there, while a tab or line break inside a
        // text is found by IsControl. Keys are collected first so that one run reports all the bad
        // texts of a language.
        var bad = Table.Value[language]
            .Where(e => string.IsNullOrWhiteSpace(e.Value) || e.Value != e.Value.Trim() || e.Value.Any(char.IsControl))
            .Select(e => e.Key)
            .ToList();
        Assert.True(bad.Count == 0, $"{language}: empty, padded or control characters in {string.Join(", ", bad)}");
    }

    [Theory]
    [InlineData("English", "English")]
    [InlineData("German", "Deutsch")]
    [InlineData("French", "Français")]
    [InlineData("Dutch", "Nederlands")]
    [InlineData("Spanish", "Español")]
    [InlineData("Portuguese", "Português")]
    [InlineData("Italian", "Italiano")]
    [InlineData("Russian", "Русский")]
    [InlineData("Korean", "한국어")]
    [InlineData("ChineseSimplified", "简体中文")]
    [InlineData("ChineseTraditional", "繁體中文")]
    [InlineData("Japanese", "日本語")]
    public void Language_key_holds_the_languages_own_name(string language, string ownName)
    {
        // Catches sections stored under the wrong language, which the key checks cannot see
        // because the keys are the same everywhere.
        Assert.Equal(ownName, Table.Value[language]["Language"]);
    }
}
