using System.Numerics;
using Mermaid.Engine;

namespace Mermaid.Game.Photos;

/// <summary>
/// The photo folder: "photo" in the persistent data folder, each photo a file name + ".png". Names are single
/// plain file names, never paths, so a name from anywhere cannot reach outside the folder.
/// </summary>
public static class PhotoFolder
{
    public const string FolderName = "photo";

    /// <summary>The folder's path (it may not exist yet; see <see cref="Ensure"/>).</summary>
    public static string Path => System.IO.Path.Combine(AppPaths.PersistentDataPath, FolderName);

    /// <summary>Makes the folder if it is missing; false (with a log line) when it cannot be made.</summary>
    public static bool Ensure()
    {
        try
        {
            Directory.CreateDirectory(Path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"PhotoFolder: cannot make \"{Path}\": {e.Message}");
            return false;
        }
    }

    /// <summary>The file of the photo called <paramref name="name"/>, or null for a name that is not one plain file name.</summary>
    public static string? PhotoPath(string name)
    {
        if (!IsPlainName(name)) return null;
        return System.IO.Path.Combine(Path, name + ".png");
    }

    /// <summary>Stores a picture as the photo <paramref name="name"/>; false (with a log line) when it cannot.</summary>
    public static bool Save(string name, Texture2D picture)
    {
        var file = PhotoPath(name);
        if (file == null)
        {
            Log.Error($"PhotoFolder: \"{name}\" is not a plain photo name (no folders, no \"..\"); nothing was saved.");
            return false;
        }
        var png = picture.EncodeToPNG();
        if (png.Length == 0) return false;
        return Ensure() && WriteAtomically(file, png);
    }

    /// <summary>A stored photo as a sprite over the whole picture, pivot at the centre; null when there is none.</summary>
    public static Sprite? Load(string name)
    {
        var file = PhotoPath(name);
        if (file == null || !File.Exists(file)) return null;
        byte[] bytes;
        try { bytes = File.ReadAllBytes(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"PhotoFolder: cannot read \"{file}\": {e.Message}");
            return null;
        }
        var tex = Texture2D.FromBytes(bytes, name);
        if (tex == null) return null;
        return Sprite.Create(tex, new Rect(0, 0, tex.Width, tex.Height), new Vector2(0.5f, 0.5f));
    }

    /// <summary>One file or folder name: not empty, not "." or "..", no separators or control characters.</summary>
    public static bool IsPlainName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name) || name == "." || name == ".." || name.Trim() != name) return false;
        foreach (var c in name)
            if (c is '/' or '\\' or ':' || char.IsControl(c)) return false;
        return name.IndexOfAny(System.IO.Path.GetInvalidFileNameChars()) < 0;
    }

    /// <summary>Writes the picture whole or not at all (see <see cref="AtomicFile"/>); false (with a log line) when it cannot.</summary>
    internal static bool WriteAtomically(string file, byte[] bytes) =>
        AtomicFile.Write(file, bytes, ".part", why => $"PhotoFolder: cannot write \"{file}\": {why}");
}
