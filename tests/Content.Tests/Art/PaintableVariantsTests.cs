using Xunit;
namespace Mermaid.Content.Tests.Art;

/// <summary>A dress or tail is shown coloured on the mermaid, and as line art over a paintable
/// area in the drawing game; the three pictures must line up pixel for pixel.</summary>
public class PaintableVariantsTests
{
    public static TheoryData<string, string> Paintables()
    {
        var data = new TheoryData<string, string>();
        foreach (var m in ArtFiles.MermaidNames())
            foreach (var p in ArtFiles.Layout(m).Parts.Where(p => p.Line is not null || p.Fill is not null))
                data.Add(m, p.Name);
        return data;
    }

    [Fact]
    public void Every_mermaid_has_a_paintable_dress_and_tail()
    {
        foreach (var m in ArtFiles.MermaidNames())
            foreach (var name in new[] { "cloth", "tail" })
            {
                var p = ArtFiles.Layout(m).Find(name)!;
                Assert.Equal("line_" + p.File, p.Line);
                Assert.NotNull(p.Fill);
            }
    }

    [Theory]
    [MemberData(nameof(Paintables))]
    public void Line_art_fill_and_coloured_part_have_one_size_and_one_shape(string mermaid, string part)
    {
        var p = ArtFiles.Layout(mermaid).Find(part)!;
        var coloured = new Pixels(ArtFiles.PartPath(mermaid, p.File));
        var line = new Pixels(ArtFiles.PartPath(mermaid, p.Line!));
        var fill = new Pixels(ArtFiles.PartPath(mermaid, p.Fill!));
        Assert.Equal((coloured.Width, coloured.Height), (line.Width, line.Height));
        Assert.Equal((coloured.Width, coloured.Height), (fill.Width, fill.Height));

        int fillOnly = 0, fillCount = 0, colouredInside = 0, lineOverFill = 0, lineCount = 0;
        for (int y = 0; y < fill.Height; y++)
            for (int x = 0; x < fill.Width; x++)
            {
                bool f = fill.Alpha(x, y) > 128, c = coloured.Alpha(x, y) > 128, l = line.Alpha(x, y) > 128;
                if (f) fillCount++;
                if (f && !c) fillOnly++;
                if (c && !l) colouredInside++;
                if (l) lineCount++;
                if (l && f) lineOverFill++;
            }
        // the paintable area is the coloured part without its outline
        Assert.True(fillOnly <= fillCount / 500, $"{fillOnly} paintable pixels lie outside the coloured {part}");
        Assert.InRange(fillCount, colouredInside * 0.9, colouredInside * 1.1);
        // the line art frames the area: its outline sits outside, only inner details cross it
        Assert.True(lineCount > 0);
        Assert.True(lineOverFill < lineCount * 0.6, $"line art of {part} lies mostly inside the paintable area");
        // the paintable area is solid where the children paint, so painted colour is not see-through
        Assert.True(fill.OpaqueCount(250) >= fillCount * 0.97);
    }
}
