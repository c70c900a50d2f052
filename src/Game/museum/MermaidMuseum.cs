using Mermaid.Engine;
using Mermaid.Game.Core;

namespace Mermaid.Game.Museum;

/// <summary>
/// Keeps the mermaid of the chain when she has rescued the prince: her pictures and her outfit go to the
/// museum, once per outfit however often she is asked to be kept. Her pictures are taken at once; encoding
/// and writing them runs beside the game, so the rescue does not stutter, and a game that quits meanwhile
/// waits for the write to end.
/// </summary>
public static class MermaidMuseum
{
    private static DressInfo? _lastKept;
    private static Task<string?>? _writing;

    static MermaidMuseum() => AppDomain.CurrentDomain.ProcessExit += (_, _) => WaitForWrite();

    /// <summary>The write under way, if any; its result is the new entry's id (null when she could not be written).</summary>
    public static Task<string?>? Writing => _writing;

    /// <summary>Keeps the chain's mermaid as she is now; false when nothing is being kept.</summary>
    public static bool KeepCurrent()
    {
        var data = GameData.Instance;
        if (ReferenceEquals(_lastKept, data.dressInfo))
        {
            Log.Info("MermaidMuseum: this mermaid is kept already.");
            return false;
        }
        var picture = MuseumPortrait.Render(data.currentMermaid, data.dressInfo, data.designScale, MuseumPortrait.PictureWidth, MuseumPortrait.PictureHeight);
        var thumbnail = MuseumPortrait.Render(data.currentMermaid, data.dressInfo, data.designScale, MuseumPortrait.ThumbnailWidth, MuseumPortrait.ThumbnailHeight);
        MuseumStore.Pending? pending;
        try
        {
            if (picture == null || thumbnail == null) return false;
            pending = MuseumStore.Prepare(data.currentMermaid, data.dressInfo, data.designScale, picture, thumbnail);
        }
        finally
        {
            if (picture != null) EngineObject.DestroyImmediate(picture);
            if (thumbnail != null) EngineObject.DestroyImmediate(thumbnail);
        }
        if (pending == null) return false;
        _lastKept = data.dressInfo;
        // One write at a time, in the order they were asked for.
        var before = _writing;
        _writing = Task.Run(() =>
        {
            before?.Wait();
            return MuseumStore.Write(pending);
        });
        return true;
    }

    /// <summary>Waits for a write under way (the museum page reads after it; so does a game that quits).</summary>
    public static void WaitForWrite()
    {
        try { _writing?.Wait(TimeSpan.FromSeconds(10)); }
        catch (AggregateException e) { Log.Error($"MermaidMuseum: keeping her failed ({e.InnerException?.Message})."); }
    }

    internal static void ResetForTests()
    {
        WaitForWrite();
        _lastKept = null;
        _writing = null;
    }
}
