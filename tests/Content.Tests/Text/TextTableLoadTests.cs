/*
 * Checks how TextTable.Load turns JSON into texts by language and key, and how it refuses a table
 * of the wrong shape. Each test writes its JSON to a TempFile and loads it by path, since the
 * error message must begin with that path.
 */
using Mermaid.Content.Text;
using Xunit;

namespace Mermaid.Content.Tests.Text;

public class TextTableLoadTests
{
    [Fact]
    public void Reads_language_key_and_text()
    {
        using var file = TempFile.With("""
            {"Language": [{
              "English": [{"OK": "OK", "No": "No"}],
              "German": [{"OK": "OK", "No": "Nein"}],
              "Japanese": [{}]
            }]}
            """);
        var table = TextTable.Load(file.Path);

        // Sorted because a dictionary promises no order for its keys.
        Assert.Equal(["English", "German", "Japanese"], table.Keys.Order());
        Assert.Equal("Nein", table["German"]["No"]);
        Assert.Equal("No", table["English"]["No"]);
        // A section without keys still gets an entry, with an empty dictionary.
        Assert.Empty(table["Japanese"]);
    }

    /// <summary>
    /// The cases go from the outside in: syntax, root, "Language" array, section, then single text.
    /// Each changes one level and leaves those above it valid, so the expected reason is the first
    /// thing wrong. The last two repeat a name, which JSON syntax allows, so parsing alone would
    /// not stop them.
    /// </summary>
    [Theory]
    [InlineData("{", "not valid JSON")]
    [InlineData("""{"Language": [{"English": [{"OK": "OK",}]}]}""", "not valid JSON")]
    [InlineData("[]", "the root must be an object, found an array")]
    [InlineData("{}", "the root has no member \"Language\"")]
    [InlineData("""{"Language": {"English": []}}""", "\"Language\" must be an array, found an object")]
    [InlineData("""{"Language": []}""", "\"Language\" is an empty array")]
    [InlineData("""{"Language": [[]]}""", "the first element of \"Language\" must be an object, found an array")]
    [InlineData("""{"Language": [{"English": {"OK": "OK"}}]}""", "section \"English\" must be an array, found an object")]
    [InlineData("""{"Language": [{"English": []}]}""", "section \"English\" is an empty array")]
    [InlineData("""{"Language": [{"English": ["OK"]}]}""", "the first element of section \"English\" must be an object, found a string")]
    [InlineData("""{"Language": [{"English": [{"OK": 1}]}]}""", "section \"English\", key \"OK\": the text must be a string, found a number")]
    [InlineData("""{"Language": [{"English": [{"OK": null}]}]}""", "key \"OK\": the text must be a string, found null")]
    [InlineData("""{"Language": [{"English": [{"OK": "OK", "OK": "Yes"}]}]}""", "section \"English\": key \"OK\" appears twice")]
    [InlineData("""{"Language": [{"English": [{}], "English": [{}]}]}""", "section \"English\" appears twice")]
    public void Rejects_a_malformed_table_saying_where_and_why(string json, string reason)
    {
        using var file = TempFile.With(json);
        var e = Assert.Throws<InvalidDataException>(() => TextTable.Load(file.Path));
        // The path and colon come first, then the reason, which may stand anywhere after them.
        Assert.StartsWith(file.Path + ": ", e.Message);
        Assert.Contains(reason, e.Message);
    }
}
