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

    /// <summary>Starts writing to a log file; the previous run's file is kept beside it as ".prev".</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                if (File.Exists(path)) File.Copy(path, path + ".prev", overwrite: true);
                _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false)) { AutoFlush = true };
                _filePath = path;
            }
            catch (Exception e)
            {
                _filePath = null;
                Console.Error.WriteLine($"Log file {path} could not be opened ({e.Message}); logging to the console only.");
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate) { _file?.Dispose(); _file = null; _filePath = null; }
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
            var line = level == LogLevel.Info ? text : $"[{level}] {text}";
            if (ToConsole) (level == LogLevel.Error ? Console.Error : Console.Out).WriteLine(line);
            try { _file?.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {line}"); }
            catch (IOException) { }
        }
        try { Message?.Invoke(level, text); }
        catch (Exception e) { Console.Error.WriteLine($"A log listener failed: {e.Message}"); }
    }
}
