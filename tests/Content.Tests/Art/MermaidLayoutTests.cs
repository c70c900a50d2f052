/*
 * Holds the mermaid layouts to the rules that outfit pictures rely on: which layers exist, in what
 * order they are drawn, where their boxes lie and what they cover. Theory rows come from ArtFiles,
 * one per mermaid or one per mermaid and part, so a failure names its case. Overlap rules go
 * through Masks.Of, which turns a layer into a set of frame coordinates, so comparing two layers
 * is plain set membership. The last two tests need no art: they give MermaidLayout and LayoutPart
 * small hand-made input to pin down what Load refuses and how FrameRect calculates.
 */
using Xunit;
using Mermaid.Content.Art;

namespace Mermaid.Content.Tests.Art;

public class MermaidLayoutTests
{
    public static TheoryData<string> Mermaids() => new(ArtFiles.MermaidNames());

    public static TheoryData<string, string> MermaidParts()
    {
        var data = new TheoryData<string, string>();
        foreach (var m in ArtFiles.MermaidNames())
            foreach (var p in ArtFiles.Layout(m).Parts)
                data.Add(m, p.Name);
        return data;
    }

    [Fact]
    public void There_are_three_mermaids_and_the_default_one_is_among_them()
    {
        // The comparison covers order as well as names, so adding or renaming a mermaid means
        // editing this list.
        Assert.Equal(["mermaid1", "mermaid2", "mermaid3"], ArtFiles.MermaidNames());
    }

    [Theory]
    [MemberData(nameof(Mermaids))]
    public void Every_required_part_is_there_once_in_a_distinct_draw_order(string mermaid)
    {
        var layout = ArtFiles.Layout(mermaid);
        Assert.Equal(mermaid, layout.Name);
        Assert.Equal(100, layout.PixelsPerUnit);
        var missing = MermaidLayout.RequiredParts.Where(n => layout.Find(n) is null).ToList();
        Assert.Empty(missing);
        // Two parts with the same order would leave it open which one is drawn on top, so the
        // count of distinct orders must equal the count of parts.
        Assert.Equal(layout.Parts.Count, layout.Parts.Select(p => p.Order).Distinct().Count());

        // the closed eyes and the reaching hand start hidden; the open eyes blink through eye_3
        Assert.False(layout.Find("closeEyeTrans")!.Visible);
        Assert.False(layout.Find("cshou2_2")!.Visible);
        Assert.True(layout.Find("cshou2_1")!.Visible);
        var eye3 = layout.Find("eye_3")!;
        Assert.Equal("eyeTrans", eye3.Parent);
        Assert.NotNull(eye3.Blink);
        Assert.Equal(3, eye3.Blink!.Frames.Count);
        // Sequence holds indexes into the three frames, hence 0 to 2. A frame may come up more
        // than once.
        Assert.All(eye3.Blink.Sequence, i => Assert.InRange(i, 0, 2));
        // The two lists run in parallel: step i shows frame Sequence[i] for Durations[i], so a
        // missing duration would leave a step without a time.
        Assert.Equal(eye3.Blink.Sequence.Count, eye3.Blink.Durations.Count);
    }

    [Theory]
    [MemberData(nameof(Mermaids))]
    public void Layers_keep_the_back_to_front_order_of_the_outfit(string mermaid)
    {
        var layout = ArtFiles.Layout(mermaid);
        string[] backToFront = ["hair2", "tail", "body", "cloth", "necklace", "face", "eyeshadow", "eyeTrans",
                                "closeEyeTrans", "blush", "lipstick", "earrings", "hair1", "crown"];
        var orders = backToFront.Select(n => layout.Find(n)!.Order).ToList();
        // Sorting leaves the list unchanged only if it was already rising, so one comparison
        // checks the whole chain of layers.
        Assert.Equal(orders.Order(), orders);
        // the hands sit over the body and under the dress, so the dress's edge stays on top
        Assert.InRange(layout.Find("cshou2_1")!.Order, layout.Find("body")!.Order + 1, layout.Find("cloth")!.Order - 1);
        // InRange includes both ends, so the +1 and -1 keep the hand strictly between the layers:
        // with the body at 3 and the dress at 6, only 4 and 5 pass.
        Assert.InRange(layout.Find("cshou2_2")!.Order, layout.Find("body")!.Order + 1, layout.Find("cloth")!.Order - 1);
    }

    [Theory]
    [MemberData(nameof(MermaidParts))]
    public void Each_part_file_exists_has_its_listed_size_lies_in_the_frame_and_is_not_clipped(string mermaid, string part)
    {
        var layout = ArtFiles.Layout(mermaid);
        var p = layout.Find(part)!;
        // A blinking part has several pictures. They are shown in the same box, so each must meet
        // the same size and edge rules. Distinct avoids rendering a frame twice when it is also
        // the part's main file.
        var files = new List<string> { p.File };
        if (p.Blink is not null) files.AddRange(p.Blink.Frames);
        foreach (var file in files.Distinct())
        {
            var path = ArtFiles.PartPath(mermaid, file);
            Assert.True(File.Exists(path), $"{mermaid}/{file} is missing");
            var pixels = new Pixels(path);
            Assert.Equal((p.Width, p.Height), (pixels.Width, pixels.Height));
            Assert.True(pixels.OpaqueCount(8) > 0, $"{mermaid}/{file} is blank");
            // a shape running into the edge of its canvas would show a hard cut in the game
            Assert.True(pixels.MaxBorderAlpha() <= 8, $"{mermaid}/{file} is cut off at its canvas edge");
        }
        var (left, top, right, bottom) = p.FrameRect(layout);
        // The box may touch the frame's edge, since both limits are allowed, but no side may pass
        // it.
        Assert.InRange(left, 0, layout.FrameWidth);
        Assert.InRange(right, 0, layout.FrameWidth);
        Assert.InRange(top, 0, layout.FrameHeight);
        Assert.InRange(bottom, 0, layout.FrameHeight);
    }

    [Fact]
    public void All_mermaids_share_every_part_box_so_outfits_made_for_one_fit_all()
    {
        var layouts = ArtFiles.MermaidNames().Select(ArtFiles.Layout).ToList();
        // One layout serves as the yardstick: if the others equal it, they also equal one another.
        var first = layouts[0];
        foreach (var other in layouts.Skip(1))
        {
            Assert.Equal((first.FrameWidth, first.FrameHeight), (other.FrameWidth, other.FrameHeight));
            foreach (var p in first.Parts)
            {
                var q = other.Find(p.Name);
                Assert.NotNull(q);
                // Size, position and pivot are compared exactly, without tolerance. A picture is
                // drawn once and placed by these numbers, so a shift on one mermaid would misplace
                // outfits made on another.
                Assert.True((p.Width, p.Height, p.X, p.Y, p.PivotX, p.PivotY) == (q!.Width, q.Height, q.X, q.Y, q.PivotX, q.PivotY),
                    $"{p.Name} of {other.Name} is placed differently from {first.Name}'s");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Mermaids))]
    public void Face_layers_lie_on_the_face_and_the_dress_covers_where_tail_meets_body(string mermaid)
    {
        var layout = ArtFiles.Layout(mermaid);
        var body = Masks.Of(layout, "body");
        foreach (var name in new[] { "face", "eyeshadow", "eye_3", "closeEyeTrans", "blush", "lipstick" })
        {
            var part = Masks.Of(layout, name);
            int outside = part.Count(px => !body.Contains(px));
            // Integer division sets the allowance to half a percent: 1000 pixels may have 5 off
            // the skin, and a layer of fewer than 200 may have none.
            Assert.True(outside <= part.Count / 200, $"{mermaid}: {outside} of {part.Count} pixels of {name} are off the skin");
        }
        // where the tail overlaps the body, the dress must hide the seam
        var tail = Masks.Of(layout, "tail");
        var cloth = Masks.Of(layout, "cloth");
        var seam = tail.Where(body.Contains).ToList();
        // Without an overlap there would be no seam to cover, and the check below would pass as 0
        // <= 0.
        Assert.NotEmpty(seam);
        int bare = seam.Count(px => !cloth.Contains(px));
        // One seam pixel in a hundred may show, rounded down, so a seam of 250 pixels allows 2.
        Assert.True(bare <= seam.Count / 100, $"{mermaid}: {bare} of {seam.Count} seam pixels show");
    }

    [Fact]
    public void A_layout_with_a_part_listed_twice_or_without_a_size_is_refused()
    {
        var dir = Directory.CreateTempSubdirectory("layout").FullName;
        try
        {
            var twice = Path.Combine(dir, "twice.json");
            File.WriteAllText(twice, """
                {"name":"m","pixelsPerUnit":100,"frame":{"width":10,"height":10},
                 "parts":[{"name":"body","file":"body.svg","width":4,"height":4},
                          {"name":"body","file":"body.svg","width":4,"height":4}]}
                """);
            var sizeless = Path.Combine(dir, "sizeless.json");
            File.WriteAllText(sizeless, """
                {"name":"m","pixelsPerUnit":100,"frame":{"width":10,"height":10},
                 "parts":[{"name":"body","file":"body.svg"}]}
                """);
            // Text that stops in the middle of the JSON. Assert.Throws wants the exact type, so a
            // JsonException that escapes Load would fail the test.
            var broken = Path.Combine(dir, "broken.json");
            File.WriteAllText(broken, "{\"name\":");
            Assert.Throws<InvalidDataException>(() => MermaidLayout.Load(twice));
            Assert.Throws<InvalidDataException>(() => MermaidLayout.Load(sizeless));
            Assert.Throws<InvalidDataException>(() => MermaidLayout.Load(broken));
        }
        finally
        {
            // Runs even when an assertion above fails, and removes the folder with the files in
            // it.
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Frame_rect_puts_the_pivot_at_the_position_measured_from_the_frame_centre_y_up()
    {
        // The frame is 200 by 400, so its centre is (100, 200). X 30 moves the pivot right to 130,
        // and Y 50 moves it up to 150, because the result counts y downwards. A centred 20 by 10
        // part then spans 120 to 140 and 145 to 155.
        var layout = new MermaidLayout("m", 100, 200, 400, []);
        var part = new LayoutPart("p", "p.svg", 20, 10, X: 30, Y: 50, PivotX: 0.5f, PivotY: 0.5f, 0, null, true, true, null, null, null);
        Assert.Equal((120f, 145f, 140f, 155f), part.FrameRect(layout));
        // Pivot (0, 0) is the part's bottom left corner. That corner now sits at (130, 150), so
        // the part reaches right to 150 and up to 140.
        var bottomLeft = part with { PivotX = 0, PivotY = 0 };
        Assert.Equal((130f, 140f, 150f, 150f), bottomLeft.FrameRect(layout));
    }
}
