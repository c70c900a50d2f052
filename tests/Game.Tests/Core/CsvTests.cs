using Mermaid.Game.Core;
using Xunit;

namespace Mermaid.Game.Tests.Core;

public class CsvTests
{
    public static TheoryData<string, string[][]> Cases => new()
    {
        { "a,\"b,\"\"c\"\"\"\r\nx", new[] { new[] { "a", "b,\"c\"" }, new[] { "x" } } },
        { "a,b,", new[] { new[] { "a", "b", "" } } },
        { "a\r\n\r\nb\r\n", new[] { new[] { "a" }, new[] { "" }, new[] { "b" } } },
        { "a,b\nc,d", new[] { new[] { "a", "b\nc", "d" } } },                  // LF alone does not end a row
        { "\"multi\r\nline\",z", new[] { new[] { "multi\r\nline", "z" } } },
        { "\"q\"tail,x", new[] { new[] { "qtail", "x" } } },                     // text after a closing quote joins the field
        { "a\"b,c", new[] { new[] { "a\"b", "c" } } },                           // a quote inside a field is ordinary
        { "\"open", new[] { new[] { "open" } } },
        { "", Array.Empty<string[]>() },
        { "a,\"\"", new[] { new[] { "a", "" } } },                               // an empty quoted last field counts
        { "\"\"", Array.Empty<string[]>() },                                     // ... but not as the only field
        { ",\r\n", new[] { new[] { "", "" } } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Decodes(string text, string[][] expected)
    {
        var rows = CSV.Decode(text)!;
        Assert.Equal(expected.Length, rows.Count);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], rows[i]);
    }

    [Fact]
    public void Null_text_gives_no_list() => Assert.Null(CSV.Decode(null));
}
