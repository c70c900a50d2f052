/*
 * Checks which folder PicturesFolder.Find picks: an absolute XDG_PICTURES_DIR variable, with $HOME
 * expanded, else the entry in user-dirs.dirs, else Pictures under the home folder. Each case
 * writes its own temporary config folder and deletes it afterwards.
 */
using Xunit;

namespace Mermaid.Host.Tests;

public class PicturesFolderTests
{
    [Theory]
    [InlineData("/srv/pics", null, "/srv/pics")]
    [InlineData("$HOME/Bilder", null, "/home/mia/Bilder")]
    [InlineData(null, "XDG_PICTURES_DIR=\"$HOME/Imágenes\"", "/home/mia/Imágenes")]
    [InlineData(null, "# comment\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"/data/photos\"", "/data/photos")]
    // The home folder itself means the user switched the pictures folder off.
    [InlineData(null, "XDG_PICTURES_DIR=\"$HOME/\"", "/home/mia/Pictures")]
    [InlineData(null, null, "/home/mia/Pictures")]
    [InlineData("relative/path", null, "/home/mia/Pictures")]
    public void The_pictures_folder_follows_the_user_dirs(string? variable, string? userDirs, string expected)
    {
        var config = Path.Combine(Path.GetTempPath(), "mermaid-xdg-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(config);
        try
        {
            if (userDirs != null) File.WriteAllText(Path.Combine(config, "user-dirs.dirs"), userDirs);
            // The lookup reads this dictionary instead of the real environment, so the machine's
            // own settings cannot sway the result; a null value reads the same as an unset
            // variable.
            var env = new Dictionary<string, string?> { ["HOME"] = "/home/mia", ["XDG_PICTURES_DIR"] = variable, ["XDG_CONFIG_HOME"] = config };
            Assert.Equal(expected, PicturesFolder.Find(k => env.GetValueOrDefault(k)));
        }
        finally { Directory.Delete(config, recursive: true); }
    }
}
