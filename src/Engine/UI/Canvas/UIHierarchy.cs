namespace Mermaid.Engine;

/// <summary>
/// Change counters for the UI tree. Canvases rebuild their ordered graphic lists when the order counter moved
/// (a graphic, mask, group or canvas was enabled or disabled, or a rectangle was re-parented or re-ordered);
/// layout groups run again when the layout counter moved.
/// </summary>
internal static class UIHierarchy
{
    public static int OrderVersion { get; private set; }
    public static int LayoutVersion { get; private set; }

    public static void MarkOrderDirty() { OrderVersion++; LayoutVersion++; }
    public static void MarkLayoutDirty() => LayoutVersion++;

    internal static void Reset() { OrderVersion++; LayoutVersion++; }
}
