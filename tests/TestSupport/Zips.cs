using System.IO.Compression;

namespace Mermaid.TestSupport;

/// <summary>Zip files (a bundle is one) rewritten entry by entry, to damage one part of a good file.</summary>
public static class Zips
{
    /// <summary>The same entries in the same order; <paramref name="change"/> returns an entry's new bytes, or null to keep them.</summary>
    public static byte[] Rewrite(byte[] zip, Func<string, byte[], byte[]?> change)
    {
        using var input = new ZipArchive(new MemoryStream(zip), ZipArchiveMode.Read);
        var output = new MemoryStream();
        using (var w = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true))
            foreach (var e in input.Entries)
            {
                byte[] bytes;
                using (var s = e.Open()) using (var ms = new MemoryStream()) { s.CopyTo(ms); bytes = ms.ToArray(); }
                using var o = w.CreateEntry(e.FullName, CompressionLevel.Fastest).Open();
                o.Write(change(e.FullName, bytes) ?? bytes);
            }
        return output.ToArray();
    }
}
