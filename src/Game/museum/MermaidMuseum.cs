using Mermaid.Engine;
using Mermaid.Game.Core;

namespace Mermaid.Game.Museum;

/// <summary>
/// Keeps the mermaid of the chain when she has rescued the prince: her pictures and her outfit go to the
/// museum, once per outfit however often she is asked to be kept.
/// </summary>
public static class MermaidMuseum
{
    private static DressInfo? _lastKept;

    /// <summary>Keeps the chain's mermaid as she is now; the new entry's id, or null when nothing was kept.</summary>
    public static string? KeepCurrent()
    {
        var data = GameData.Instance;
        if (ReferenceEquals(_lastKept, data.dressInfo))
        {
            Log.Info("MermaidMuseum: this mermaid is kept already.");
            return null;
        }
        var picture = MuseumPortrait.Render(data.currentMermaid, data.dressInfo, data.designScale, MuseumPortrait.PictureWidth, MuseumPortrait.PictureHeight);
        var thumbnail = MuseumPortrait.Render(data.currentMermaid, data.dressInfo, data.designScale, MuseumPortrait.ThumbnailWidth, MuseumPortrait.ThumbnailHeight);
        try
        {
            if (picture == null || thumbnail == null) return null;
            var id = MuseumStore.Keep(data.currentMermaid, data.dressInfo, data.designScale, picture, thumbnail);
            if (id != null) _lastKept = data.dressInfo;
            return id;
        }
        finally
        {
            if (picture != null) EngineObject.DestroyImmediate(picture);
            if (thumbnail != null) EngineObject.DestroyImmediate(thumbnail);
        }
    }

    internal static void ResetForTests() => _lastKept = null;
}
