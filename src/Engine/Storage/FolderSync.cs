using System.Runtime.InteropServices;

namespace Mermaid.Engine;

/// <summary>
/// Flushes a folder's entry list to the disk (fsync on the folder), so a file renamed into it survives a power cut.
/// Best effort: where the system offers no such call it does nothing.
/// </summary>
public static partial class FolderSync
{
    private const int ReadOnly = 0; // O_RDONLY: enough to fsync a folder on Linux

    public static void Flush(string folder)
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            int fd = Open(folder, ReadOnly);
            if (fd < 0) return;
            try { FSync(fd); }
            finally { Close(fd); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int FSync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
