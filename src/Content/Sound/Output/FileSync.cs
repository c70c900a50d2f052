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
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Write beside the target and move over it, so an interrupted build never leaves half a file.
        string temp = path + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
        return true;
    }
}
