using System.Text;

namespace Mermaid.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>The engine's log: console and a log file in the data folder. Safe to call from any thread.</summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? _file;
    private static string? _filePath;

    /// <summary>Raised for every line (tests listen here to check exact texts).</summary>
    public static event Action<LogLevel, string>? Message;

    public static bool ToConsole { get; set; } = true;

    public static string? FilePath => _filePath;

    /// <summary>
    /// Starts writing to a log file. The previous run's file is kept beside it as ".prev" (renamed, which needs no
    /// disk space); a previous file with nothing in it (a start that could not write) does not replace an older ".prev".
    /// Never throws: without a file the log goes to the console only.
    /// </summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            CloseQuietly();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                var old = new FileInfo(path);
                if (old.Exists && old.Length > 0) File.Move(path, path + ".prev", overwrite: true);
                _file = new StreamWriter(CreateStream(path), new UTF8Encoding(false)) { AutoFlush = true };
                _filePath = path;
            }
            catch (Exception e)
            {
                CloseQuietly();
                Console.Error.WriteLine($"Log file {path} could not be opened ({e.Message}); logging to the console only.");
            }
        }
    }

    /// <summary>How the log file is created (tests stand in a disk that is full).</summary>
    internal static Func<string, Stream> CreateStream = static path => new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);

    public static void CloseFile()
    {
        lock (Gate) CloseQuietly();
    }

    // A full disk fails the last flush; the game must still quit cleanly.
    private static void CloseQuietly()
    {
        var file = _file;
        _file = null;
        _filePath = null;
        try { file?.Dispose(); }
        catch (Exception e) { Console.Error.WriteLine($"The log file could not be closed ({e.Message})."); }
    }

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Exception(Exception e, string? context = null) =>
        Write(LogLevel.Error, context == null ? e.ToString() : $"{context}: {e}");

    public static void Write(LogLevel level, string text)
    {
        text ??= "";
        lock (Gate)
        {
            var line = OneEntry(level == LogLevel.Info ? text : $"[{level}] {text}");
            if (ToConsole) (level == LogLevel.Error ? Console.Error : Console.Out).WriteLine(line);
            try { _file?.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {line}"); }
            catch (Exception e)
            {
                // Said once, then the console carries on alone: a full disk must not slow every line down.
                Console.Error.WriteLine($"The log file {_filePath} cannot be written ({e.Message}); logging to the console only.");
                CloseQuietly();
            }
        }
        try { Message?.Invoke(level, text); }
        catch (Exception e) { Console.Error.WriteLine($"A log listener failed: {e.Message}"); }
    }

    /// <summary>
    /// One entry stays one entry: a message may carry text from outside (a server's answer, a file's name), so
    /// its later lines are indented under the first and other control characters shown as '?', and no part of it
    /// can pass for a line of its own in the file. Stack traces read the same, indented.
    /// </summary>
    internal static string OneEntry(string line)
    {
        int i = 0;
        while (i < line.Length && (line[i] >= ' ' || line[i] == '\t')) i++;
        if (i == line.Length) return line;
        var sb = new StringBuilder(line.Length + 16).Append(line, 0, i);
        for (; i < line.Length; i++)
        {
            char c = line[i];
            if (c == '\r' && i + 1 < line.Length && line[i + 1] == '\n') continue;
            if (c is '\n' or '\r') sb.Append('\n').Append("    ");
            else sb.Append(c < ' ' && c != '\t' ? '?' : c);
        }
        return sb.ToString();
    }
}
