using System.Globalization;
using Mermaid.Engine;

namespace Mermaid.Game.Bridge;

/// <summary>
/// The gallery save: a file in a folder of the host's shared storage, named by the local time to the second.
/// A second save in the same second gets "_2", "_3", ... so no picture is ever written over. The folder name
/// comes from the caller and must be one plain name: separators and ".." are refused, so a save never lands
/// outside the shared storage.
/// </summary>
internal static class AlbumSave
{
    /// <summary>The local time used for file names (tests set a fixed one).</summary>
    internal static Func<DateTime> clock = RealClock;

    private static DateTime RealClock() => DateTime.Now;

    internal static void ResetForTests() => clock = RealClock;

    private const int MaxSameSecond = 1000;
    private const string TempSuffix = ".part";

    public static string? Save(SSCInternalAdapter adapter, string dir, byte[]? data, string extension)
    {
        var root = adapter.getSdcardPath();
        if (data == null || root == null) return null;
        if (!IsPlainName(dir))
        {
            Log.Warning($"saveImageToAlbum: the folder name \"{dir}\" is not one plain name (no separators, no \"..\"); nothing was saved.");
            return null;
        }
        string? path;
        try
        {
            var folder = Path.Combine(root, dir);
            Directory.CreateDirectory(folder);
            path = WriteNew(folder, clock().ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture), extension, data);
            if (path == null) return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"saveImageToAlbum: the picture could not be written ({e.Message}).");
            return null;
        }
        adapter.refreshDCIM(path);
        return path;
    }

    /// <summary>One folder or file name: not empty, not "." or "..", no separators, no control characters.</summary>
    public static bool IsPlainName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name) || name == "." || name == "..") return false;
        if (name.Trim() != name) return false;
        foreach (var c in name)
            if (c == '/' || c == '\\' || c == ':' || char.IsControl(c)) return false;
        return name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;
    }

    private static string? WriteNew(string folder, string stamp, string extension, byte[] data)
    {
        // Written beside the target, then moved into a name nobody holds: a half-written file never shows up as a
        // picture, and an existing picture is never replaced.
        AtomicFile.ClearStale(folder, "." + new string('?', stamp.Length) + ".*" + TempSuffix);
        var path = AtomicFile.WriteNew(folder, Names(stamp, extension), $".{stamp}.{Guid.NewGuid():N}{TempSuffix}", s => s.Write(data));
        if (path == null) Log.Error($"saveImageToAlbum: {MaxSameSecond} pictures already carry the name {stamp}; nothing was saved.");
        return path;
    }

    private static IEnumerable<string> Names(string stamp, string extension)
    {
        for (int n = 1; n <= MaxSameSecond; n++) yield return (n == 1 ? stamp : $"{stamp}_{n}") + extension;
    }
}
