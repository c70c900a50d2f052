using Mermaid.Engine;
using Mermaid.Game.Paint.History;

namespace Mermaid.Game.Games.Makeup;

// Undo and redo. Every stroke of a tool, every colour chosen (which wipes its layer) and every surprise is one
// step. The three layers are copied on the graphics card; the chosen colours are kept beside them. The outfit is
// never touched here: only the save stores the makeup.
public partial class MakeupGameC : IUndoable
{
    public const int HistorySteps = 30;

    /// <summary>The three layers are small (a step that changes them all is well under 1 MB).</summary>
    public const long HistoryBytes = 32L << 20;

    /// <summary>The colour and tool picture of each kind; empty where the kind has none chosen yet (its default then stays).</summary>
    public sealed record MakeupScene(Texture2D? Eyeshadow, Texture2D? Blush, Texture2D? Lipstick, Sprite? EyeshadowTool, Sprite? BlushTool, Sprite? LipstickTool)
    {
        public static bool Same(MakeupScene a, MakeupScene b) => a == b;
    }

    [NonCloned] private PictureSteps<MakeupScene>? _steps;

    public CanvasHistory<MakeupScene>? history => _steps?.History;

    public bool CanUndo => _steps?.CanUndo ?? false;
    public bool CanRedo => _steps?.CanRedo ?? false;

    private void StartHistory()
    {
        _steps?.Dispose();
        _steps = new PictureSteps<MakeupScene>(
            new CanvasHistory<MakeupScene>(Layers.Select(Painter), MakeupScene.Same, HistorySteps, HistoryBytes), SceneNow, Apply);
    }

    private void EndHistory()
    {
        _steps?.Dispose();
        _steps = null;
    }

    private void OnColourChanged() => RecordStep();

    protected override void LateUpdate() => _steps?.AfterFrame();

    public void RecordStep() => _steps?.Record();

    public void Undo() => _steps?.Undo();

    public void Redo() => _steps?.Redo();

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

    /// <summary>The swatch a kind paints with now ("3" while it paints "zui_3Tex"), or null before one is chosen.</summary>
    public string? ChosenSwatch(string kind)
    {
        var (tex, names) = kind switch
        {
            EyeshadowKind => (eyeshadowTex, Kinds.Eyeshadow),
            BlushKind => (blushTex, Kinds.Blush),
            LipstickKind => (lipstickTex, Kinds.Lipstick),
            _ => (null, null),
        };
        if (tex == null || names == null) return null;
        const string end = "Tex";
        var name = tex.Name;
        return name.Length > names.TexturePrefix.Length + end.Length && name.StartsWith(names.TexturePrefix, StringComparison.Ordinal) && name.EndsWith(end, StringComparison.Ordinal)
            ? name[names.TexturePrefix.Length..^end.Length]
            : null;
    }

    private Sprite? ToolSprite(string kind) => Tool(kind)?.GameObject.GetComponent<SpriteRenderer>()?.Sprite;
}
