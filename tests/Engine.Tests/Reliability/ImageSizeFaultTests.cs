/*
 * Patches the size fields in the headers of tiny valid pictures and expects Texture2D.FromBytes to
 * return null and log the reason. The pixel data is left alone, so the claimed size is the only
 * thing wrong.
 */
using Mermaid.Engine.Tests.Rendering;
using LogCapture = Mermaid.TestSupport.LogCapture;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Engine.Tests.Reliability;

/// <summary>Pictures whose headers claim more pixels than any picture of the game: refused before the decoder allocates for them.</summary>
public class ImageSizeFaultTests
{
    /// <summary>
    /// Copies first, because the source arrays are shared between rows.
    /// </summary>
    private static byte[] Patch(byte[] b, int at, params byte[] bytes)
    {
        var c = (byte[])b.Clone();
        bytes.CopyTo(c, at);
        return c;
    }

    private static readonly byte[] Png = PngFixture.Write(2, 2, Enumerable.Repeat(new Color32(255, 0, 0, 255), 4).ToArray());

    /// <summary>
    /// Finds the marker FF C0 (baseline) or FF C2 (progressive), starting after the two-byte start
    /// marker. Height and width begin 5 bytes further on, behind the marker, a two-byte length and
    /// one byte of precision.
    /// </summary>
    private static int FrameHeader(byte[] jpeg)
    {
        for (int p = 2; p + 1 < jpeg.Length; p++)
            if (jpeg[p] == 0xFF && jpeg[p + 1] is 0xC0 or 0xC2) return p;
        throw new InvalidOperationException("no frame header");
    }

    /// <summary>
    /// Each claim multiplies to more than an int can hold: 60000 x 60000 is 3.6 billion, against a
    /// maximum of about 2.1 billion.
    /// </summary>
    public static TheoryData<string, byte[]> Lying => new()
    {
        { "a PNG of 60000 x 60000", Patch(Png, 16, 0, 0, 0xEA, 0x60, 0, 0, 0xEA, 0x60) },
        { "a PNG of 4 x 2000000000", Patch(Png, 16, 0, 0, 0, 4, 0x77, 0x35, 0x94, 0) },
        { "a JPEG of 65535 x 65535", Patch(PngFixture.RedOverBlueJpeg, FrameHeader(PngFixture.RedOverBlueJpeg) + 5, 0xFF, 0xFF, 0xFF, 0xFF) },
    };

    [Theory]
    [MemberData(nameof(Lying))]
    public void A_picture_claiming_too_many_pixels_is_refused_with_the_reason(string what, byte[] bytes) => EngineThread.Run(() =>
    {
        using var log = new LogCapture();
        Assert.Null(Texture2D.FromBytes(bytes, "liar"));
        Assert.Contains(log.Problems, p => p.Contains("more than a picture may have"));
        _ = what;
    });
}
