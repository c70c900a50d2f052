using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Paint.History;

namespace Mermaid.Game.Games.Draw;

// Undo and redo. Every stroke, every sticker placed, moved or taken off, and every surprise is one step. The
// painted parts of the canvases are copied on the graphics card; the stickers are kept as a small record of where
// each one sits.
// The outfit is never touched here: only the save stores the picture.
public partial class DrawGameC : IUndoable
{
    /// <summary>Steps kept back; the oldest go first.</summary>
    public const int HistorySteps = 30;

    /// <summary>Graphics memory the canvas copies may take (a stroke keeps its rectangle of each canvas it touched, before and after).</summary>
    public const long HistoryBytes = 128L << 20;

    /// <summary>One placed sticker as a step remembers it.</summary>
    public sealed record PlacedSticker(string Item, Sprite? Sprite, Vector3 Position, int Order);

    /// <summary>What a step keeps besides the paint: the stickers, by their object (a sticker that moved stays the same one).</summary>
    public sealed record DrawScene(KeyValuePair<int, PlacedSticker>[] Stickers, int AddedStickNumber)
    {
        // A position put back through the transform comes out a rounding error away; that is no step.
        public static bool Same(DrawScene a, DrawScene b) =>
            a.AddedStickNumber == b.AddedStickNumber && a.Stickers.Length == b.Stickers.Length &&
            a.Stickers.Zip(b.Stickers).All(p => p.First.Key == p.Second.Key && Same(p.First.Value, p.Second.Value));

        private static bool Same(PlacedSticker a, PlacedSticker b) =>
            a.Item == b.Item && ReferenceEquals(a.Sprite, b.Sprite) && a.Order == b.Order && Vector3.Distance(a.Position, b.Position) < 1e-4f;
    }

    [NonCloned] private PictureSteps<DrawScene>? _steps;
    [NonCloned] private readonly Dictionary<SpriteDrag, string> _stickerItems = new(ReferenceEqualityComparer.Instance);
    [NonCloned] private readonly Dictionary<SpriteDrag, int> _stickerIds = new(ReferenceEqualityComparer.Instance);
    [NonCloned] private int _nextStickerId;

    /// <summary>The picture's steps (for the tests and the bench).</summary>
    public CanvasHistory<DrawScene>? history => _steps?.History;

    public bool CanUndo => _steps?.CanUndo ?? false;
    public bool CanRedo => _steps?.CanRedo ?? false;

    /// <summary>The picture as the child finds it is the first state.</summary>
    private void StartHistory()
    {
        _steps?.Dispose();
        _steps = new PictureSteps<DrawScene>(
            new CanvasHistory<DrawScene>(new[] { _colourPainter, _texturePainter }, DrawScene.Same, HistorySteps, HistoryBytes), SceneNow, Apply);
    }

    private void OnStickerPlaced() => RecordStep();

    private void OnStickerMoved() => RecordStep();

    protected override void LateUpdate() => _steps?.AfterFrame();

    /// <summary>Keeps what the picture looks like now as one step (nothing, if nothing changed).</summary>
    public void RecordStep() => _steps?.Record();

    public void Undo() => _steps?.Undo();

    public void Redo() => _steps?.Redo();

    private DrawScene SceneNow()
    {
        _placed.RemoveAll(d => d == null || d.IsDestroyed);
        var list = new List<KeyValuePair<int, PlacedSticker>>(_placed.Count);
        foreach (var d in _placed)
        {
            if (!_stickerIds.TryGetValue(d, out int id)) _stickerIds[d] = id = ++_nextStickerId;
            var sr = d.GameObject.GetComponent<SpriteRenderer>();
            list.Add(new(id, new PlacedSticker(_stickerItems.GetValueOrDefault(d, ""), sr?.Sprite, d.Transform.Position, sr?.SortingOrder ?? 0)));
        }
        return new DrawScene(list.ToArray(), addedStickNumber);
    }

    /// <summary>Puts the stickers where the step had them: the same objects where they still exist, new ones for those taken off since.</summary>
    private void Apply(DrawScene scene)
    {
        var wanted = scene.Stickers.ToDictionary(p => p.Key, p => p.Value);
        foreach (var d in _placed.ToArray())
        {
            if (d != null && !d.IsDestroyed && _stickerIds.TryGetValue(d, out int id) && wanted.ContainsKey(id)) continue;
            RemoveSticker(d);
        }
        var live = _placed.Where(d => _stickerIds.ContainsKey(d)).ToDictionary(d => _stickerIds[d]);
        foreach (var (id, s) in scene.Stickers)
        {
            if (live.TryGetValue(id, out var d))
            {
                d.Transform.Position = s.Position;
                var sr = d.GameObject.GetComponent<SpriteRenderer>();
                if (sr != null) { sr.SortingOrder = s.Order; if (s.Sprite != null) sr.Sprite = s.Sprite; }
                continue;
            }
            var made = CreateSticker(s.Item, s.Sprite, s.Position, s.Order);
            if (made == null) continue;
            _stickerIds[made] = id;
            made.Enabled = !drawing;
        }
        // Placed again in the list's order, so a later step sees them as this one did.
        _placed.Sort((a, b) => Array.FindIndex(scene.Stickers, p => p.Key == _stickerIds.GetValueOrDefault(a))
            .CompareTo(Array.FindIndex(scene.Stickers, p => p.Key == _stickerIds.GetValueOrDefault(b))));
        addedStickNumber = scene.AddedStickNumber;
    }

    private void RemoveSticker(SpriteDrag? d)
    {
        if (d == null) return;
        _placed.Remove(d);
        _stickerIds.Remove(d);
        _stickerItems.Remove(d);
        if (d.IsDestroyed) return;
        // Gone from this frame's picture already, not only at the end of the frame.
        d.GameObject.SetActive(false);
        Destroy(d.GameObject);
    }

    /// <summary>The copies go with the scene.</summary>
    protected override void OnDestroy()
    {
        _steps?.Dispose();
        _steps = null;
    }
}
