/*
 * Builds image files in memory for decoding tests without using the engine's own code to encode
 * them. Write puts out the PNG signature, then a header, one block of compressed pixels and an end
 * marker, each wrapped by Chunk with its length and checksum. A small ready-made JPEG is kept
 * beside it as text.
 */
using System.IO.Compression;
using System.Text;
using Mermaid.Engine;

namespace Mermaid.Engine.Tests.Rendering;

/// <summary>Writes tiny PNG files by hand (top row first, as the format stores them) to check decoding independently.</summary>
internal static class PngFixture
{
    /// <summary>
    /// Needs at least width × height colours: a shorter array throws on indexing, and extra entries
    /// are ignored.
    /// </summary>
    public static byte[] Write(int width, int height, Color32[] topRowFirst)
    {
        using var ms = new MemoryStream();
        ms.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        var ihdr = new byte[13];
        WriteBigEndian(ihdr, 0, width);
        WriteBigEndian(ihdr, 4, height);
        // The last three header bytes stay zero, which in PNG means deflate compression, the
        // standard filter set and no interlacing.
        ihdr[8] = 8; ihdr[9] = 6; // 8-bit RGBA
        Chunk(ms, "IHDR", ihdr);
        using (var raw = new MemoryStream())
        {
            // The compressor must be disposed before raw is read, because closing it writes the
            // remaining data and the zlib checksum. That is why its using sits inside the one for
            // raw.
            using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
                for (int y = 0; y < height; y++)
                {
                    // Each PNG row starts with a filter byte; 0 means the row's bytes are stored
                    // unfiltered.
                    z.WriteByte(0);
                    for (int x = 0; x < width; x++)
                    {
                        var c = topRowFirst[y * width + x];
                        z.Write(new[] { c.R, c.G, c.B, c.A });
                    }
                }
            Chunk(ms, "IDAT", raw.ToArray());
        }
        Chunk(ms, "IEND", Array.Empty<byte>());
        return ms.ToArray();
    }

    /// <summary>
    /// The length counts the data alone, while the checksum covers the type and the data, so an
    /// empty chunk such as IEND still has a checksum.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        WriteBigEndian(len, 0, data.Length);
        s.Write(len);
        var typeAndData = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        s.Write(typeAndData);
        var crc = new byte[4];
        WriteBigEndian(crc, 0, (int)Crc32(typeAndData));
        s.Write(crc);
    }

    private static void WriteBigEndian(byte[] b, int at, int v)
    {
        // Each cast keeps the low 8 bits of the shifted value: 300 becomes 0, 0, 1, 44.
        b[at] = (byte)(v >> 24); b[at + 1] = (byte)(v >> 16); b[at + 2] = (byte)(v >> 8); b[at + 3] = (byte)v;
    }

    private static uint Crc32(byte[] data)
    {
        // This is the bit-by-bit CRC-32 that PNG uses: it starts with all bits set, takes each
        // byte lowest bit first, and inverts the result at the end.
        uint crc = 0xFFFFFFFF;
        foreach (var b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }

    /// <summary>A 16x16 JPEG: the top half red, the bottom half blue.</summary>
    public static byte[] RedOverBlueJpeg => Convert.FromBase64String(
        "/9j/4AAQSkZJRgABAQAAAQABAAD/2wBDAAIBAQEBAQIBAQECAgICAgQDAgICAgUEBAMEBgUGBgYFBgYGBwkIBgcJBwYGCAsICQoKCgoKBggLDAsKDAkKCgr/2wBDAQICAgICAgUDAwUKBwYHCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgr/wAARCAAQABADASIAAhEBAxEB/8QAFQABAQAAAAAAAAAAAAAAAAAAAAj/xAAUEAEAAAAAAAAAAAAAAAAAAAAA/8QAFAEBAAAAAAAAAAAAAAAAAAAACP/EABgRAAIDAAAAAAAAAAAAAAAAAAAZZqTk/9oADAMBAAIRAxEAPwCLxIYVCy5XR2DUYZGbuQ//2Q==");
}
