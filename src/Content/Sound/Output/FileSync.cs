using Mermaid.Engine;

namespace Mermaid.Content.Sound.Output;

/// <summary>Writes a file only when its bytes differ, so an unchanged build touches nothing.</summary>
internal static class FileSync
{
    /// <returns>true when the file was (re)written.</returns>
    public static bool WriteIfChanged(string path, byte[] bytes)
    {
        var info = new FileInfo(path);
        if (info.Exists && info.Length == bytes.Length && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
            return false;
        // Whole or not at all, flushed before and after the rename, as the game writes its own files.
        if (!AtomicFile.Write(path, bytes, ".tmp", why => $"FileSync: cannot write {path}: {why}"))
            throw new IOException($"FileSync: {path} could not be written; the content build stops.");
        return true;
    }
}
