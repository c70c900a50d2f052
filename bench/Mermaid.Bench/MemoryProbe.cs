using System.Runtime.InteropServices;
using Mermaid.Engine;

namespace Mermaid.Bench;

/// <summary>
/// Where resident memory goes: the kernel's split (anonymous / file-backed), the managed heap, the C library's heap
/// (in use and kept free), and the textures alive (GPU bytes, which the software renderer keeps in this process,
/// and CPU copies), with the largest of them by name. Each snapshot follows a full collection (finalisers run), so
/// the managed heap is what is alive, not garbage the next collection would take.
/// </summary>
internal static class MemoryProbe
{
    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint Arena, Ordblks, Smblks, Hblks, Hblkhd, Usmblks, Fsmblks, Uordblks, Fordblks, Keepcost;
    }

    [DllImport("libc", EntryPoint = "mallinfo2")]
    private static extern MallInfo2 MallInfo();

    private static double Mb(double bytes) => bytes / 1048576.0;

    /// <summary>Resident MB of the brk heap and of the other anonymous mappings (mmap'd blocks, thread arenas, the runtime's own), from smaps.</summary>
    private static (double brk, double anon) AnonymousResident()
    {
        if (!File.Exists("/proc/self/smaps")) return (0, 0);
        double brk = 0, anon = 0;
        string? region = null;
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-'))
            {
                var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                region = parts.Length > 5 ? parts[5] : "";
            }
            else if (line.StartsWith("Rss:") && region != null)
            {
                double mb = double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) / 1024;
                if (region == "[heap]") brk += mb;
                else if (region == "") anon += mb;
            }
        }
        return (brk, anon);
    }

    /// <summary>The largest resident anonymous mappings: size and resident MB.</summary>
    public static IEnumerable<string> LargestAnonymous(int n)
    {
        if (!File.Exists("/proc/self/smaps")) return Array.Empty<string>();
        var list = new List<(string range, double size, double rss)>();
        string? range = null, region = null;
        double size = 0;
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-'))
            {
                var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                range = parts[0] + " " + parts[1];
                region = parts.Length > 5 ? parts[5] : "";
            }
            else if (line.StartsWith("Size:")) size = double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) / 1024;
            else if (line.StartsWith("Rss:") && region is "" or "[heap]") list.Add((range + " " + region, size, double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) / 1024));
        }
        return list.OrderByDescending(x => x.rss).Take(n).Select(x => $"    map {x.range,-40} size {x.size,7:0.0} MB  resident {x.rss,6:0.0} MB");
    }

    /// <summary>One line of figures; with <paramref name="largest"/> the largest textures follow, one a line.</summary>
    public static string Line(int largest = 0)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var status = File.Exists("/proc/self/status") ? File.ReadAllLines("/proc/self/status") : Array.Empty<string>();
        double Kb(string key) => status.FirstOrDefault(l => l.StartsWith(key + ":"))?.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1] is string v ? double.Parse(v) / 1024 : 0;
        string heap = "";
        try
        {
            var m = MallInfo();
            heap = $"  C heap: in use {Mb(m.Uordblks):0} MB, kept free {Mb(m.Fordblks):0} MB, mapped blocks {Mb(m.Hblkhd):0} MB";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        var (brk, anon) = AnonymousResident();
        heap += $"  resident in the brk heap {brk:0} MB, other anonymous maps {anon:0} MB";
        var gc = GC.GetGCMemoryInfo();
        var textures = Texture.Alive();
        long gpu = textures.Sum(t => t.GpuBytes), cpu = textures.Sum(t => t.CpuBytes);
        var text = $"resident {Kb("VmRSS"):0} MB (anonymous {Kb("RssAnon"):0}, files {Kb("RssFile"):0})  managed heap after a full collection: alive {Mb(GC.GetTotalMemory(false)):0} MB (heap {Mb(gc.HeapSizeBytes):0}, fragmented {Mb(gc.FragmentedBytes):0}, committed {Mb(gc.TotalCommittedBytes):0}){heap}  textures {textures.Count}: GPU {Mb(gpu):0} MB, CPU copies {Mb(cpu):0} MB";
        foreach (var m in LargestAnonymous(largest)) text += "\n" + m;
        foreach (var t in textures.OrderByDescending(t => t.GpuBytes + t.CpuBytes).Take(largest))
            text += $"\n    {t.Name,-28} {t.Width,5}x{t.Height,-5} GPU {Mb(t.GpuBytes),5:0.0} MB  CPU {Mb(t.CpuBytes),5:0.0} MB";
        return text;
    }
}
