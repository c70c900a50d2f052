/*
 * Starts the real game with bad option values and checks the exit code and the message on stderr.
 * Copying the app is slow, so the class fixture holds one AppChild for all the tests, which leave
 * its content unchanged; Run gives each start a fresh data folder.
 */
using Xunit;

namespace Mermaid.Game.Tests.Reliability;

/// <summary>The game's command line with values that once slipped through: each is refused with a message and a non-zero exit.</summary>
public class CommandLineTests : IClassFixture<CommandLineTests.App>
{
    public sealed class App : IDisposable
    {
        /// <summary>
        /// Internal because AppChild is internal, while xUnit needs the fixture class itself to be
        /// public.
        /// </summary>
        internal AppChild Child { get; } = new();
        public void Dispose() => Child.Dispose();
    }

    private readonly AppChild _app;

    public CommandLineTests(App app) => _app = app.Child;

    public static TheoryData<string[], string> Refused => new()
    {
        { new[] { "--data-dir", "", "--frames", "2" }, "--data-dir needs a folder" },
        { new[] { "--lang", "Unknown", "--frames", "2" }, "--lang needs one of" },
        { new[] { "--screenshot", "", "--frames", "2" }, "--screenshot needs a file name" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_value_that_cannot_be_meant_is_refused_before_the_game_starts(string[] args, string message)
    {
        var r = _app.Run(args);
        // Code 2 marks a refused argument; a run that starts and then fails to write its
        // screenshot ends with 1.
        Assert.Equal(2, r.ExitCode);
        Assert.Contains(message, r.Errors);
    }

    [Fact]
    public void A_data_folder_that_is_a_file_is_called_not_a_folder()
    {
        // GetTempFileName creates the file, so the path exists but is no folder.
        var file = Path.GetTempFileName();
        try
        {
            var r = _app.Run("--data-dir", file, "--frames", "2");
            Assert.NotEqual(0, r.ExitCode);
            Assert.Contains("is not a folder", r.Errors);
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public void A_screenshot_that_cannot_be_written_exits_non_zero_with_the_reason()
    {
        var file = Path.GetTempFileName();
        try
        {
            // A folder that is a file: nothing can be written below it.
            var r = _app.Run("--frames", "3", "--screenshot", Path.Combine(file, "shot.png"));
            // Checked first so that a crash or a timeout is reported with the tails of stderr and
            // the log.
            Assert.False(r.Crashed, r.Describe());
            Assert.Equal(1, r.ExitCode);
            Assert.Contains("screenshot could not be written", r.Errors, StringComparison.OrdinalIgnoreCase);
        }
        finally { File.Delete(file); }
    }
}
