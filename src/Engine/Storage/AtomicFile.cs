namespace Mermaid.Engine;

/// <summary>
/// Writes a file whole or not at all: the bytes go to a temporary file beside it (its name + a suffix), flushed to
/// the disk, which is then renamed over the file, and the folder is flushed so the rename survives a power cut too.
/// A crash at any moment leaves the old file or the new one under the real name, never half of one.
/// </summary>
public static class AtomicFile
{
    private const int ChunkSize = 64 * 1024;

    /// <summary>Milliseconds to pause after each written chunk: lets a test kill a writer in the middle of a write.</summary>
    internal static int SlowWriteForTests;

    /// <summary>
    /// Writes <paramref name="content"/> as <paramref name="path"/> through the temporary file path +
    /// <paramref name="tempSuffix"/>; false when it could not, after logging <paramref name="failureLine"/> (given why)
    /// as an error. The temporary file never outlives a failed write, and one left by a killed writer is cleared first.
    /// </summary>
    public static bool Write(string path, ReadOnlySpan<byte> content, string tempSuffix, Func<string, string> failureLine)
    {
        var temp = path + tempSuffix;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
            Directory.CreateDirectory(folder);
            RemoveLeftovers(folder, Path.GetFileName(path), tempSuffix);
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                for (int off = 0; off < content.Length; off += ChunkSize)
                {
                    fs.Write(content.Slice(off, Math.Min(ChunkSize, content.Length - off)));
                    if (SlowWriteForTests > 0) Thread.Sleep(SlowWriteForTests);
                }
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            FolderSync.Flush(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.Error(failureLine(e.Message));
            TryDelete(temp);
            return false;
        }
    }

    /// <summary>
    /// Writes a new file into <paramref name="folder"/> under the first of <paramref name="names"/> that no file
    /// holds, never replacing one: <paramref name="write"/> fills the temporary file <paramref name="tempName"/>
    /// beside it, which is flushed to the disk and moved into the name (a name taken meanwhile by another writer is
    /// passed over), and the folder is flushed. The new file's path, or null when every name is taken. Errors of the
    /// disk are the caller's to report (it knows what was lost); the temporary file never outlives the call.
    /// </summary>
    public static string? WriteNew(string folder, IEnumerable<string> names, string tempName, Action<Stream> write)
    {
        var temp = Path.Combine(folder, tempName);
        try
        {
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(fs);
                fs.Flush(flushToDisk: true);
            }
            foreach (var name in names)
            {
                var path = Path.Combine(folder, name);
                if (File.Exists(path)) continue;
                try
                {
                    File.Move(temp, path, overwrite: false);
                    FolderSync.Flush(folder);
                    return path;
                }
                catch (IOException) when (File.Exists(path)) { }
            }
            return null;
        }
        finally
        {
            TryDelete(temp);
        }
    }

    // The writer's own temporary file, and the "<name>.<hex id><suffix>" files earlier writers made unique per write,
    // which a kill left for ever. A name with anything but hex digits in the middle belongs to another file.
    private static void RemoveLeftovers(string folder, string name, string suffix)
    {
        TryDelete(Path.Combine(folder, name + suffix));
        try
        {
            foreach (var left in Directory.EnumerateFiles(folder, name + ".*" + suffix))
            {
                var file = Path.GetFileName(left);
                if (!file.StartsWith(name + ".", StringComparison.Ordinal) || !file.EndsWith(suffix, StringComparison.Ordinal)) continue;
                var middle = file.AsSpan(name.Length + 1, Math.Max(0, file.Length - name.Length - 1 - suffix.Length));
                if (middle.Length > 0 && !middle.ContainsAnyExcept("0123456789abcdefABCDEF")) TryDelete(left);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>
    /// How old a temporary file must be to count as left by a writer that was killed: a write takes well under a
    /// second, and a younger one may be another game window's write under way.
    /// </summary>
    public static readonly TimeSpan StaleAfter = TimeSpan.FromMinutes(10);

    /// <summary>
    /// Deletes the files of <paramref name="folder"/> matching <paramref name="pattern"/> older than
    /// <see cref="StaleAfter"/>: the temporary files of writers that name theirs uniquely and were killed. Best effort.
    /// </summary>
    public static void ClearStale(string folder, string pattern)
    {
        try
        {
            foreach (var left in Directory.EnumerateFiles(folder, pattern))
                if (DateTime.UtcNow - File.GetLastWriteTimeUtc(left) > StaleAfter) TryDelete(left);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
