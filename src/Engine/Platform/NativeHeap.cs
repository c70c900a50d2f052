using System.Runtime.InteropServices;

namespace Mermaid.Engine;

/// <summary>
/// Tells the C library's allocator to keep freed memory. The software GL driver frees and asks again for large
/// blocks every frame; by default glibc hands those back to the system at once (about 150 heap-size system calls
/// a frame) and maps big ones afresh each time. Linux only; elsewhere, or on a C library without the call,
/// nothing changes.
/// </summary>
internal static partial class NativeHeap
{
    private const int TrimThreshold = -1, MmapThreshold = -3; // M_TRIM_THRESHOLD, M_MMAP_THRESHOLD
    private const int KeepBytes = 256 << 20;
    // glibc's largest mmap threshold on 64-bit systems: blocks up to this come from the heap and stay there.
    private const int HeapBlockBytes = 32 << 20;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int parameter, int value);

    public static void KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            if (Mallopt(MmapThreshold, HeapBlockBytes) == 0 || Mallopt(TrimThreshold, KeepBytes) == 0)
                Log.Info("The C library did not take the heap settings; it returns freed memory as before.");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
