/*
 * Ties each outfit picture of a DressInfo to a name, so MuseumStore can walk the slots when
 * keeping a mermaid and find them by stored name when loading her.
 */
using Mermaid.Engine;
using Mermaid.Game.Core;

namespace Mermaid.Game.Museum;

/// <summary>The outfit's ten slots by the names a kept mermaid's pictures are stored under.</summary>
internal static class MuseumSlots
{
    /// <summary>
    /// Get gives null for an empty slot, which MuseumStore.Prepare leaves out of the record.
    /// </summary>
    public sealed record Slot(string Name, Func<DressInfo, Sprite?> Get, Action<DressInfo, Sprite> Set);

    /// <summary>
    /// Renaming a DressInfo member changes its stored name, and ReadRecord then rejects files kept
    /// under the old one.
    /// </summary>
    public static readonly IReadOnlyList<Slot> All =
    [
        new(nameof(DressInfo.hairBehindTex), d => d.hairBehindTex, (d, s) => d.hairBehindTex = s),
        new(nameof(DressInfo.hairFrontTex), d => d.hairFrontTex, (d, s) => d.hairFrontTex = s),
        new(nameof(DressInfo.clothTex), d => d.clothTex, (d, s) => d.clothTex = s),
        new(nameof(DressInfo.tailTex), d => d.tailTex, (d, s) => d.tailTex = s),
        new(nameof(DressInfo.lipstickTex), d => d.lipstickTex, (d, s) => d.lipstickTex = s),
        new(nameof(DressInfo.eyeshadowTex), d => d.eyeshadowTex, (d, s) => d.eyeshadowTex = s),
        new(nameof(DressInfo.blushTex), d => d.blushTex, (d, s) => d.blushTex = s),
        new(nameof(DressInfo.necklaceTex), d => d.necklaceTex, (d, s) => d.necklaceTex = s),
        new(nameof(DressInfo.earringsTex), d => d.earringsTex, (d, s) => d.earringsTex = s),
        new(nameof(DressInfo.crownTex), d => d.crownTex, (d, s) => d.crownTex = s),
    ];

    /// <summary>
    /// Case-sensitive; null for an unknown name, which ReadRecord treats as damage.
    /// </summary>
    public static Slot? Named(string name) => All.FirstOrDefault(s => s.Name == name);
}
