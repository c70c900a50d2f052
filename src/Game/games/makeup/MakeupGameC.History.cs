using Mermaid.Engine;
using Mermaid.Game.Paint.History;

namespace Mermaid.Game.Games.Makeup;

// Undo and redo. Every stroke of a tool, every colour chosen (which wipes its layer) and every surprise is one
// step. The three layers are copied on the graphics card; the chosen colours are kept beside them. The outfit is
// never touched here: only the save stores the makeup.
public partial class MakeupGameC
{
    public const int HistorySteps = 30;

    /// <summary>The three layers are small (a step that changes them all is well under 1 MB).</summary>
    public const long HistoryBytes = 32L << 20;

    /// <summary>The colour and tool picture of each kind; empty where the kind has none chosen yet (its default then stays).</summary>
    public sealed record MakeupScene(Texture2D? Eyeshadow, Texture2D? Blush, Texture2D? Lipstick, Sprite? EyeshadowTool, Sprite? BlushTool, Sprite? LipstickTool)
    {
        public static bool Same(MakeupScene a, MakeupScene b) => a == b;
    }

    [NonCloned] private CanvasHistory<MakeupScene>? _history;

    public CanvasHistory<MakeupScene>? history => _history;

    public bool CanUndo => _history is { } h && (h.CanUndo || h.Pending);
    public bool CanRedo => _history is { CanRedo: true } h && !h.Pending;

    private void StartHistory()
    {
        _history?.Dispose();
        _history = new CanvasHistory<MakeupScene>(Layers.Select(Painter), MakeupScene.Same, HistorySteps, HistoryBytes);
        _history.Begin(SceneNow());
    }

    private void EndHistory()
    {
        _history?.Dispose();
        _history = null;
    }

    private void OnColourChanged() => RecordStep();

    /// <summary>A stroke is a step once the tool is let go.</summary>
    protected override void LateUpdate()
    {
        if (_history is { Pending: true } && !Input.GetMouseButton(0)) RecordStep();
    }

    public void RecordStep() => _history?.Record(SceneNow());

    public void Undo()
    {
        if (_history == null) return;
        RecordStep();
        var scene = _history.Undo();
        if (scene != null) Apply(scene);
    }

    public void Redo()
    {
        if (_history == null || _history.Pending) return;
        var scene = _history.Redo();
        if (scene != null) Apply(scene);
    }

    private MakeupScene SceneNow() => new(eyeshadowTex, blushTex, lipstickTex,
        ToolSprite(EyeshadowKind), ToolSprite(BlushKind), ToolSprite(LipstickKind));

    private void Apply(MakeupScene s)
    {
        if (s.Eyeshadow != null) eyeshadowTex = s.Eyeshadow;
        if (s.Blush != null) blushTex = s.Blush;
        if (s.Lipstick != null) lipstickTex = s.Lipstick;
        foreach (var (node, kind, tool) in new[] { (scribbleNode, EyeshadowKind, s.EyeshadowTool), (blushscribbleNode, BlushKind, s.BlushTool), (lipStickscribbleNode, LipstickKind, s.LipstickTool) })
        {
            var painter = Painter(node);
            var tex = KindTexture(kind);
            if (painter != null && tex != null) painter.sourceTexture = tex;
            var renderer = Tool(kind)?.GameObject.GetComponent<SpriteRenderer>();
            if (renderer != null && tool != null) renderer.Sprite = tool;
        }
    }

    private Sprite? ToolSprite(string kind) => Tool(kind)?.GameObject.GetComponent<SpriteRenderer>()?.Sprite;
}
