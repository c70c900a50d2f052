/*
 * Checks replacement pictures for makeup, hair, dresses, tails and jewellery against the layers
 * they stand in for. The cases come from the JSON files that list the pictures, so a new entry
 * there is tested without an edit here. Size checks compare a picture with the template's box. Fit
 * checks call Masks.Of with the replacement file, which places it where the layer sits on a given
 * mermaid, and then count pixels that fall off the skin, hide the eyes or leave a seam bare. Those
 * counts allow a small share of stray pixels, rounded down by integer division.
 */
using System.Text.Json;
using Mermaid.Content.Art;
using Xunit;

namespace Mermaid.Content.Tests.Art;

/// <summary>Outfit pictures drawn for the mermaids replace one layer of the template each, so
/// they must have that layer's size and sit where the layer sits on every mermaid.</summary>
public class TemplateFitTests
{
    /// <summary>
    /// One mermaid can stand for them all because MermaidLayoutTests requires the same part boxes
    /// on each of them.
    /// </summary>
    static MermaidLayout Template => ArtFiles.Layout("mermaid1");

    public static TheoryData<string, string> MakeupPictures()
    {
        var data = new TheoryData<string, string>();
        using var doc = Json.Load("makeup/makeup.json");
        // These words serve twice: as the keys in makeup.json and, passed on to the test, as the
        // names of the layers to look up.
        foreach (var kind in new[] { "lipstick", "eyeshadow", "blush" })
            foreach (var item in doc.RootElement.GetProperty(kind).EnumerateArray())
                data.Add(kind, "makeup/" + item.GetProperty("textureFile").GetString());
        return data;
    }

    [Theory]
    [MemberData(nameof(MakeupPictures))]
    public void Makeup_colour_pictures_have_their_layer_size_and_lie_on_the_skin_of_every_mermaid(string part, string file)
    {
        var path = Path.Combine(ArtFiles.ArtDir, file);
        foreach (var mermaid in ArtFiles.MermaidNames())
        {
            var layout = ArtFiles.Layout(mermaid);
            var layer = layout.Find(part)!;
            var picture = new Pixels(path);
            Assert.Equal((layer.Width, layer.Height), (picture.Width, picture.Height));
            var skin = Masks.Of(layout, "body");
            // The new picture takes the place of the mermaid's own layer, at that layer's position
            // in the frame.
            var paint = Masks.Of(layout, part, path);
            // A picture with no solid pixels would otherwise pass the check below as 0 <= 0.
            Assert.NotEmpty(paint);
            int off = paint.Count(p => !skin.Contains(p));
            // One pixel in 200 may miss the skin: a lipstick of 1000 pixels may have 5 outside.
            Assert.True(off <= paint.Count / 200, $"{file} on {mermaid}: {off} of {paint.Count} pixels are off the face");
        }
    }

    [Fact]
    public void Makeup_layers_named_in_the_makeup_file_are_the_templates_own()
    {
        using var doc = Json.Load("makeup/makeup.json");
        foreach (var entry in doc.RootElement.GetProperty("layers").EnumerateObject())
        {
            var part = Template.Find(entry.Value.GetProperty("part").GetString()!)!;
            // makeup.json repeats the size and position of each layer, so this keeps the copy
            // equal to the layout. After moving or resizing a makeup layer, change both files.
            Assert.Equal((part.Width, part.Height, part.X, part.Y),
                (entry.Value.GetProperty("width").GetInt32(), entry.Value.GetProperty("height").GetInt32(),
                 entry.Value.GetProperty("x").GetSingle(), entry.Value.GetProperty("y").GetSingle()));
        }
    }

    public static TheoryData<string> HairStyles()
    {
        using var doc = Json.Load("makeup/makeup.json");
        return new(doc.RootElement.GetProperty("hair").EnumerateArray().Select(h => h.GetProperty("n").GetString()!));
    }

    [Theory]
    [MemberData(nameof(HairStyles))]
    public void A_hairstyle_fits_the_hair_boxes_keeps_the_eyes_free_and_covers_the_top_of_the_head(string n)
    {
        var dir = Path.Combine(ArtFiles.ArtDir, "makeup", "hair");
        // A hairstyle is a pair: picture _1 lies in front of the face as hair1, and picture _2
        // lies behind the body as hair2.
        string front = Path.Combine(dir, $"hair{n}_1.svg"), back = Path.Combine(dir, $"hair{n}_2.svg");
        foreach (var (file, part) in new[] { (front, "hair1"), (back, "hair2") })
        {
            var pixels = new Pixels(file);
            var box = Template.Find(part)!;
            Assert.Equal((box.Width, box.Height), (pixels.Width, pixels.Height));
            Assert.True(pixels.MaxBorderAlpha() <= 8, $"{Path.GetFileName(file)} is cut off at its canvas edge");
        }
        foreach (var mermaid in ArtFiles.MermaidNames())
        {
            var layout = ArtFiles.Layout(mermaid);
            var hair = Masks.Of(layout, "hair1", front);
            var eyes = Masks.Of(layout, "eye_3");
            // Only the front picture can hide the eyes, since hair2 is drawn behind the face.
            int hidden = eyes.Count(hair.Contains);
            Assert.True(hidden <= eyes.Count / 100, $"hair{n}_1 hides {hidden} of {eyes.Count} eye pixels of {mermaid}");
            // no bald patch: the crown of the head is under hair
            var scalp = Masks.Of(layout, "body").Where(p => p.Y < 160).ToList();
            // Front and back hair are joined because either may cover a given spot of the head.
            // The scalp is the part of the body above y 160 in the frame, where y grows downwards.
            var covered = hair.Union(Masks.Of(layout, "hair2", back)).ToHashSet();
            int bare = scalp.Count(p => !covered.Contains(p));
            Assert.True(bare <= scalp.Count / 100, $"hair{n} leaves {bare} of {scalp.Count} scalp pixels of {mermaid} bare");
        }
    }

    public static TheoryData<string, string> Paintables()
    {
        var data = new TheoryData<string, string>();
        using var doc = Json.Load("draw/draw.json");
        // The JSON keys begin with a capital, while the folders and layers are in lower case, so
        // the test converts the kind for both.
        foreach (var kind in new[] { "Cloth", "Tail" })
            foreach (var item in doc.RootElement.GetProperty(kind).GetProperty("items").EnumerateArray())
                data.Add(kind, item.GetProperty("name").GetString()!);
        return data;
    }

    [Theory]
    [MemberData(nameof(Paintables))]
    public void Line_art_paintable_picture_and_coloured_piece_have_the_template_parts_size_and_one_shape(string kind, string name)
    {
        var folder = Path.Combine(ArtFiles.ArtDir, "draw", kind.ToLowerInvariant());
        var box = Template.Find(kind == "Cloth" ? "cloth" : "tail")!;
        // Three files belong to one name. For a piece called "a" they are line_a.svg, a.svg and
        // a_coloured.svg.
        var line = new Pixels(Path.Combine(folder, $"line_{name}.svg"));
        var picture = new Pixels(Path.Combine(folder, $"{name}.svg"));
        var coloured = new Pixels(Path.Combine(folder, $"{name}_coloured.svg"));
        // Equal sizes are settled here first, because the loop below reads all three pictures at
        // the same x and y.
        foreach (var p in new[] { line, picture, coloured })
        {
            Assert.Equal((box.Width, box.Height), (p.Width, p.Height));
            Assert.True(p.MaxBorderAlpha() <= 8, $"{name} is cut off at its canvas edge");
        }
        int area = 0, outside = 0, lineInside = 0, lineCount = 0;
        for (int y = 0; y < picture.Height; y++)
            for (int x = 0; x < picture.Width; x++)
            {
                // A pixel counts as covered above half alpha, so soft edges are decided the same
                // way in all three pictures.
                bool f = picture.Alpha(x, y) > 128, c = coloured.Alpha(x, y) > 128, l = line.Alpha(x, y) > 128;
                if (f) area++;
                if (f && !c) outside++;
                if (l) lineCount++;
                if (l && f) lineInside++;
            }
        // the paintable area (the picture's alpha, which is also the mask) lies inside the piece
        Assert.True(area > picture.Width * picture.Height / 5, $"{name}: the paintable area is tiny ({area} px)");
        // Two pixels in a thousand may lie outside: an area of 10000 allows 20. Children's paint
        // beyond that would spill over the edge of the finished piece.
        Assert.True(outside <= area / 500, $"{name}: {outside} paintable pixels lie outside the coloured piece");
        // the outline frames the area; only the inner details cross it
        Assert.True(lineInside < lineCount * 0.6, $"{name}: the line art lies mostly inside the paintable area");
        // At least 97 percent of the area must be nearly solid. The rest leaves room for soft
        // pixels along the edge, which are over 128 but under 250.
        Assert.True(picture.OpaqueCount(250) >= area * 0.97, $"{name}: the paintable area is see-through in places");
    }

    [Fact]
    public void Every_new_dress_hides_where_every_tail_meets_the_body()
    {
        // any dress can be worn with any tail, so each pair must cover the waist seam
        var dir = Path.Combine(ArtFiles.ArtDir, "draw");
        using var doc = Json.Load("draw/draw.json");
        // The lists hold the coloured versions, as these are the ones worn on the mermaid.
        var dresses = doc.RootElement.GetProperty("Cloth").GetProperty("items").EnumerateArray()
            .Select(i => Path.Combine(dir, "cloth", i.GetProperty("name").GetString() + "_coloured.svg")).ToList();
        var tails = doc.RootElement.GetProperty("Tail").GetProperty("items").EnumerateArray()
            .Select(i => Path.Combine(dir, "tail", i.GetProperty("name").GetString() + "_coloured.svg")).ToList();
        foreach (var mermaid in ArtFiles.MermaidNames())
        {
            var layout = ArtFiles.Layout(mermaid);
            var body = Masks.Of(layout, "body");
            // The mermaid's own tail joins the list for her turn only. It is taken off again at
            // the end of the loop, so one mermaid's tail is never tested on another and the list
            // does not grow.
            tails.Add(ArtFiles.PartPath(mermaid, "tail.svg"));
            foreach (var tailFile in tails)
            {
                // The seam depends on the tail and the body alone, so it is worked out once and
                // reused for every dress.
                var seam = Masks.Of(layout, "tail", tailFile).Where(body.Contains).ToList();
                // A tail that does not meet the body would make the dress checks below pass with
                // nothing to cover.
                Assert.NotEmpty(seam);
                foreach (var dressFile in dresses)
                {
                    var dress = Masks.Of(layout, "cloth", dressFile);
                    int bare = seam.Count(p => !dress.Contains(p));
                    // At most one seam pixel in a hundred may show, so a seam of 800 pixels allows
                    // 8.
                    Assert.True(bare <= seam.Count / 100,
                        $"{Path.GetFileName(dressFile)} over {Path.GetFileName(tailFile)} on {mermaid}: {bare} of {seam.Count} seam pixels show");
                }
            }
            tails.RemoveAt(tails.Count - 1);
        }
    }

    public static TheoryData<string, string> Jewellery()
    {
        var data = new TheoryData<string, string>();
        using var doc = Json.Load("swim/jewellery/jewellery.json");
        foreach (var kind in new[] { "earrings", "necklace" })
            foreach (var item in doc.RootElement.GetProperty(kind).GetProperty("items").EnumerateArray())
                data.Add(kind, "swim/jewellery/" + item.GetProperty("file").GetString());
        // Crowns are listed in a file of their own, with paths relative to the crown folder, but
        // go through the same test as the jewellery.
        using var crowns = Json.Load("crown/crowns.json");
        foreach (var c in crowns.RootElement.GetProperty("crowns").EnumerateArray())
            data.Add("crown", "crown/" + c.GetProperty("file").GetString());
        return data;
    }

    [Theory]
    [MemberData(nameof(Jewellery))]
    public void Earrings_necklaces_and_crowns_have_their_layer_size_and_are_not_cut_off(string part, string file)
    {
        var pixels = new Pixels(Path.Combine(ArtFiles.ArtDir, file));
        var box = Template.Find(part)!;
        Assert.Equal((box.Width, box.Height), (pixels.Width, pixels.Height));
        Assert.True(pixels.MaxBorderAlpha() <= 8, $"{file} is cut off at its canvas edge");
        // Catches a picture that has the right size but next to nothing on it, which the two
        // checks above would accept.
        Assert.True(pixels.OpaqueCount(128) > 100, $"{file} is almost empty");
    }

    [Fact]
    public void Earrings_hang_from_both_ears()
    {
        using var doc = Json.Load("swim/jewellery/jewellery.json");
        foreach (var item in doc.RootElement.GetProperty("earrings").GetProperty("items").EnumerateArray())
        {
            var file = Path.Combine(ArtFiles.ArtDir, "swim", "jewellery", item.GetProperty("file").GetString()!);
            foreach (var mermaid in ArtFiles.MermaidNames())
            {
                var layout = ArtFiles.Layout(mermaid);
                // Both masks use frame coordinates, so a pixel found in both is a place where the
                // jewel lies on the skin.
                var jewel = Masks.Of(layout, "earrings", file);
                var ears = Masks.Of(layout, "body");
                // each earring touches the skin of its ear lobe, one on each side of the face
                var touching = jewel.Where(ears.Contains).ToList();
                // Contact left of x 300 and right of x 420 must both occur. Contact in the strip
                // between counts for neither ear, so a single earring in the middle cannot satisfy
                // both.
                Assert.Contains(touching, p => p.X < 300);
                Assert.Contains(touching, p => p.X > 420);
            }
        }
    }
}

/// <summary>Which pixels of the shared frame (x right, y down) a layer covers.</summary>
static class Masks
{
    /// <summary>
    /// Pass a file to test a replacement picture in the layer's place, or leave it null for the
    /// mermaid's own picture. The part must exist in the layout.
    /// </summary>
    public static HashSet<(int X, int Y)> Of(MermaidLayout layout, string part, string? file = null)
    {
        var p = layout.Find(part)!;
        // The position comes from the layer's box, not from the picture, so a replacement lands
        // correctly only if it has the layer's size. The callers' tests check that separately.
        var pixels = new Pixels(file ?? ArtFiles.PartPath(layout.Name, p.File));
        var (left, top, _, _) = p.FrameRect(layout);
        var set = new HashSet<(int, int)>();
        // The box's corner is rounded to whole pixels and added to each solid pixel. With the
        // corner at (120, 145), picture pixel (3, 2) becomes (123, 147). Each pixel gets the same
        // shift, so the shape is kept, and masks of different layers can be compared directly.
        for (int y = 0; y < pixels.Height; y++)
            for (int x = 0; x < pixels.Width; x++)
                if (pixels.Alpha(x, y) > 128)
                    set.Add(((int)MathF.Round(left) + x, (int)MathF.Round(top) + y));
        return set;
    }
}
