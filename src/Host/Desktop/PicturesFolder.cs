/*
 * Works out the pictures folder by trying the environment, then the user-dirs file, then a default
 * under the home folder. Expand judges the first two, and its null sends Find on to the next
 * source. The result is only a path: nothing here creates the folder or checks that it exists.
 */
namespace Mermaid.Host;

/// <summary>
/// The user's pictures folder, the desktop's shared storage: XDG_PICTURES_DIR from the environment or from
/// the user-dirs file, else ~/Pictures.
/// </summary>
public static class PicturesFolder
{
    public static string? Find(Func<string, string?>? env = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        var home = env("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) return null;
        var direct = Expand(env("XDG_PICTURES_DIR"), home);
        if (direct != null) return direct;
        var config = env("XDG_CONFIG_HOME");
        // A relative config path is ignored like a missing one, so the result does not depend on
        // the working directory.
        if (string.IsNullOrEmpty(config) || !Path.IsPathRooted(config)) config = Path.Combine(home, ".config");
        var fromFile = FromUserDirs(Path.Combine(config, "user-dirs.dirs"), home);
        return fromFile ?? Path.Combine(home, "Pictures");
    }

    /// <summary>Reads XDG_PICTURES_DIR="$HOME/..." from a user-dirs file.</summary>
    public static string? FromUserDirs(string file, string home)
    {
        try
        {
            if (!File.Exists(file)) return null;
            foreach (var raw in File.ReadLines(file))
            {
                var line = raw.Trim();
                if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
                var value = line["XDG_PICTURES_DIR=".Length..].Trim().Trim('"');
                // The first matching line decides, even when its value expands to null.
                return Expand(value, home);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        // Reached when the file has no such entry or reading it failed, so Find falls back to the
        // default.
        return null;
    }

    /// <summary>
    /// With home /home/u, "$HOME/Photos" gives /home/u/Photos, while "$HOME/" is the home folder
    /// itself and gives null.
    /// </summary>
    private static string? Expand(string? value, string home)
    {
        if (string.IsNullOrWhiteSpace(value)) return null;
        // Joined as plain text because the rest begins with a slash, and Path.Combine would drop
        // the home part before a rooted path.
        if (value.StartsWith("$HOME", StringComparison.Ordinal)) value = home + value["$HOME".Length..];
        else if (value.StartsWith("~/", StringComparison.Ordinal)) value = Path.Combine(home, value[2..]);
        // The user-dirs convention: the home folder itself means "no pictures folder set".
        if (!Path.IsPathRooted(value) || Path.GetFullPath(value).TrimEnd('/') == Path.GetFullPath(home).TrimEnd('/')) return null;
        return Path.GetFullPath(value);
    }
}
