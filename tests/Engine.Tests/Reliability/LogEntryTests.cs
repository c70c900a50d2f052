using System.Text.RegularExpressions;
using Mermaid.Engine;
using Xunit;

namespace Mermaid.Engine.Tests.Reliability;

/// <summary>Text from outside (a server's answer, a file name) in a message cannot forge lines of the log file.</summary>
[Collection("log file")]
public class LogEntryTests
{
    [Fact]
    public void A_message_with_line_breaks_and_control_characters_stays_one_entry_in_the_file_and_reaches_listeners_unchanged()
    {
        var dir = Directory.CreateTempSubdirectory("mermaid-log-").FullName;
        var path = Path.Combine(dir, "mermaid.log");
        const string answer = "moreInfo: {\"games\":1}\n12:00:00.000 [Error] forged line\r\n\rsecond\tpart\u0007\u001b[31m";
        var wasConsole = Log.ToConsole;
        Log.ToConsole = false;
        var heard = new List<string>();
        void Listen(LogLevel _, string text) => heard.Add(text);
        Log.Message += Listen;
        try
        {
            Log.OpenFile(path);
            Log.Warning(answer);
            Log.CloseFile();
        }
        finally
        {
            Log.Message -= Listen;
            Log.CloseFile();
            Log.ToConsole = wasConsole;
        }

        // Other tests may log at the same time: read this entry's lines from where it starts.
        var lines = File.ReadAllLines(path).Select(l => Regex.Replace(l, @"^\d\d:\d\d:\d\d\.\d\d\d ", "")).ToList();
        int at = lines.IndexOf("[Warning] moreInfo: {\"games\":1}");
        Assert.True(at >= 0, string.Join("\n", lines));
        Assert.Equal(["    12:00:00.000 [Error] forged line", "    ", "    second\tpart??[31m"], lines.Skip(at + 1).Take(3));
        Assert.DoesNotContain("[Error] forged line", lines);
        Assert.Contains(answer, heard);
        Directory.Delete(dir, true);
    }
}
