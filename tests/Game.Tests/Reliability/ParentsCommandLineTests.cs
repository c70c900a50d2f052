/*
 * Runs the real game against a prepared data folder and reads from its log which settings it used.
 * The first class sets a parents' file against the command line; the second chains runs in one
 * data folder to see what window state is carried over. Both borrow a copied app from their class
 * fixture, and what a run remembers lives in the data folder, so tests stay apart by using folders
 * of their own.
 */
using Mermaid.Game.Settings;
using Xunit;

namespace Mermaid.Game.Tests.Reliability;

/// <summary>The real game with a parents' file of one value for every key and the command line giving another: the command line wins each time.</summary>
public class ParentsCommandLineTests : IClassFixture<CommandLineTests.App>
{
    private readonly AppChild _app;

    public ParentsCommandLineTests(CommandLineTests.App app) => _app = app.Child;

    /// <summary>Per key: the file's value, the command line's, and what the game then uses.</summary>
    private static readonly (string key, string file, string[] args, string used)[] Keys =
    {
        ("lang", "German", new[] { "--lang", "French" }, "French"),
        ("fullscreen", "yes", new[] { "--fullscreen=no" }, "no"),
        ("no-ads", "no", new[] { "--no-ads" }, "yes"),
        ("no-rating-prompt", "yes", new[] { "--no-rating-prompt=no" }, "no"),
        ("no-more-games", "no", new[] { "--no-more-games" }, "yes"),
        ("kiosk", "yes", new[] { "--kiosk=no" }, "no"),
        ("scene", "makeup", new[] { "--scene", "Start" }, "Start"),
        ("play-time", "15", new[] { "--play-time=off" }, "off"),
        ("break-time", "15", new[] { "--break-time", "5" }, "5"),
        ("ui-scale", "150", new[] { "--ui-scale", "125" }, "125"),
        ("high-contrast", "no", new[] { "--high-contrast" }, "yes"),
        ("pause-unfocused", "yes", new[] { "--pause-unfocused=no" }, "no"),
        ("spoken-names", "no", new[] { "--spoken-names=yes" }, "yes"),
    };

    [Fact]
    public void Every_option_on_the_command_line_wins_over_the_parents_file()
    {
        // Compares the table with the game's own key list, so a key added there fails here until
        // it has a row.
        Assert.Equal(ParentsKeys.All.Select(k => k.Name).Order(), Keys.Select(k => k.key).Order());
        var data = Directory.CreateTempSubdirectory("mermaid-appdata-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(data, ParentsFile.FileName), string.Concat(Keys.Select(k => $"{k.key} = {k.file}\n")));
            // All the options go into one run, and "--frames 3" makes it end. RunIn is needed
            // because the file must be in the data folder before the start. A switch without a
            // value counts as yes: "--no-ads" over "no" gives "no-ads=yes".
            var r = _app.RunIn(data, Keys.SelectMany(k => k.args).Concat(new[] { "--frames", "3" }).ToArray());
            Assert.True(r.ExitCode == 0, r.Describe());
            const string lead = "Parents' settings: ";
            // Single also fails when the line is missing or logged twice.
            var line = r.LogText.Split('\n').Single(l => l.Contains(lead, StringComparison.Ordinal));
            // Cuts off everything up to the lead and splits the rest, so "lang=French,
            // fullscreen=no" gives two entries. They are compared whole, and "ui-scale=12" would
            // not pass for "ui-scale=125".
            var pairs = line[(line.IndexOf(lead, StringComparison.Ordinal) + lead.Length)..].Trim().Split(", ");
            foreach (var (key, _, _, used) in Keys) Assert.Contains($"{key}={used}", pairs);
            // The file is the parent's: the command line changes nothing in it.
            Assert.Equal(string.Concat(Keys.Select(k => $"{k.key} = {k.file}\n")), File.ReadAllText(Path.Combine(data, ParentsFile.FileName)));
        }
        finally { Directory.Delete(data, true); }
    }

    [Fact]
    public void A_wrong_value_on_the_command_line_is_refused_before_the_game_starts()
    {
        var r = _app.Run("--ui-scale", "175", "--frames", "2");
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("--ui-scale needs 100, 125, 150", r.Errors);
    }
}

/// <summary>The window opens as it was left: its size, and fullscreen or not; the command line wins.</summary>
public class WindowMemoryTests : IClassFixture<CommandLineTests.App>
{
    private readonly AppChild _app;

    public WindowMemoryTests(CommandLineTests.App app) => _app = app.Child;

    /// <summary>
    /// Takes the text after "Window: ", such as "900x600, fullscreen." with its full stop. Single
    /// needs exactly one such line, so the log must hold the latest run only, although runs share a
    /// data folder.
    /// </summary>
    private static string Opened(AppChild.Result r) =>
        r.LogText.Split('\n').Single(l => l.Contains("Window: ", StringComparison.Ordinal)).Split("Window: ")[1].Trim();

    [Fact]
    public void The_next_start_opens_the_window_as_the_last_one_left_it()
    {
        var data = Directory.CreateTempSubdirectory("mermaid-appdata-").FullName;
        try
        {
            // The steps depend on their order, as each start opens with what the one before
            // stored. An empty folder gives 1280x720.
            Assert.Equal("1280x720.", Opened(_app.RunIn(data, "--frames", "3")));
            _app.RunIn(data, "--window", "900x600", "--frames", "3");
            Assert.Equal("900x600.", Opened(_app.RunIn(data, "--frames", "3")));
            _app.RunIn(data, "--fullscreen", "--frames", "3");
            // Going fullscreen keeps the windowed size, so 900x600 is still known.
            Assert.Equal("900x600, fullscreen.", Opened(_app.RunIn(data, "--frames", "3")));
            Assert.Equal("1024x768.", Opened(_app.RunIn(data, "--window", "1024x768", "--fullscreen=no", "--frames", "3")));
            // Values given on the command line are remembered too: 1024x768 and the end of
            // fullscreen last into a start without options.
            Assert.Equal("1024x768.", Opened(_app.RunIn(data, "--frames", "3")));
        }
        finally { Directory.Delete(data, true); }
    }
}
