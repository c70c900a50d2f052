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
    private const int TrimThreshold = -1, MmapThreshold = -3, ArenaMax = -8; // M_TRIM_THRESHOLD, M_MMAP_THRESHOLD, M_ARENA_MAX
    // Free memory the heap keeps before it gives some back: more than the driver's churn of a frame (a field of 2000
    // sprites frees over 16 MB a frame; below that the heap was trimmed and grown again every frame, twice the frame
    // time), and little enough that the decoded pictures of a scene change do not linger.
    private const int KeepBytes = 24 << 20;
    // Threads share this many heaps. By default every thread that decodes pictures gets a heap of its own, which
    // keeps what it freed (malloc_trim only shrinks the main one): about 170 MB after the chain. One heap for all keeps
    // the kept free memory once, not once per heap.
    private const int Arenas = 1;
    // glibc's largest mmap threshold on 64-bit systems: blocks up to this come from the heap and stay there.
    private const int HeapBlockBytes = 32 << 20;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int parameter, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    /// <summary>
    /// Hands what the heap keeps free back to the system once, after a burst of large frees (a bundle's decoded
    /// pictures once uploaded, a scene's textures once released); the kept heap would otherwise hold on to up to
    /// <see cref="KeepBytes"/> of it in every arena its loader threads used.
    /// </summary>
    public static void ReturnFreedMemory()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    public static void KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            if (Mallopt(MmapThreshold, HeapBlockBytes) == 0 || Mallopt(TrimThreshold, KeepBytes) == 0 || Mallopt(ArenaMax, Arenas) == 0)
                Log.Info("The C library did not take the heap settings; it returns freed memory as before.");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
