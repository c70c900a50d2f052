using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Mermaid.Engine;

/// <summary>
/// Sends raylib's own lines (a window or GL context that fails, a sound device missing, a file it cannot read)
/// through <see cref="Log"/>, so they reach mermaid.log with everything else instead of only the console.
/// </summary>
internal static unsafe class RaylibLog
{
    /// <summary>Longest line kept; raylib's own lines are far shorter, a path in one is cut here.</summary>
    internal const int MaxLine = 1024;

    internal const string Prefix = "raylib: ";

    private static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int> _format;
    private static bool _installed;

    /// <summary>Installs the callback once, before the window opens (its opening lines are the useful ones).</summary>
    public static void Install()
    {
        if (_installed) return;
        _installed = true;
        _format = FindFormatter();
        try
        {
            // A static method with no managed delegate: nothing the collector could move or free while raylib holds it.
            Raylib.SetTraceLogCallback(&Receive);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"raylib's log could not be joined to the game's log ({e.Message}).");
        }
    }

    // The C library's vsnprintf, which reads a va_list as the platform lays it out; C# cannot walk one itself.
    private static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int> FindFormatter()
    {
        string[] names = OperatingSystem.IsWindows() ? ["ucrtbase.dll", "msvcrt.dll"]
            : OperatingSystem.IsMacOS() ? ["libSystem.dylib"]
            : ["libc.so.6", "libc.so", "libc"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "vsnprintf", out var fn))
                return (delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int>)fn;
        return null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Receive(int level, sbyte* format, sbyte* args)
    {
        // Nothing may be thrown back into native code: that would end the process.
        try { Log.Write(LevelOf(level), Prefix + Format(format, args)); }
        catch { }
    }

    /// <summary>
    /// One bounded pass over the arguments: the va_list is used once (a second pass would read past it) and the text
    /// is cut at <see cref="MaxLine"/> bytes; without a C library the format is logged as it stands.
    /// </summary>
    private static string Format(sbyte* format, sbyte* args)
    {
        if (format == null) return "";
        if (_format == null) return Marshal.PtrToStringUTF8((IntPtr)format) ?? "";
        byte* buffer = stackalloc byte[MaxLine];
        int n = _format(buffer, MaxLine, format, args);
        if (n < 0) return Marshal.PtrToStringUTF8((IntPtr)format) ?? "";
        int length = Math.Min(n, MaxLine - 1);
        // A cut may fall inside a UTF-8 sequence; the decoder then shows one replacement character.
        return Encoding.UTF8.GetString(buffer, length).TrimEnd('\n');
    }

    private static LogLevel LevelOf(int raylibLevel) => (TraceLogLevel)raylibLevel switch
    {
        TraceLogLevel.Warning => LogLevel.Warning,
        TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
        _ => LogLevel.Info,
    };
}
