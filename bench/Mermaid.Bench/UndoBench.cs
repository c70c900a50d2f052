using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Games.Draw;

namespace Mermaid.Bench;

/// <summary>
/// A colouring game with a long undo history: N steps painted (brush and glitter strokes in turn, so both canvases
/// change), then one undo or redo a measured frame, walking back through all of them and forward again.
/// </summary>
internal sealed class UndoBench
{
    private readonly DrawGameC _game;
    private readonly int _steps;
    private int _frame;
    private readonly List<double> _times = new();

    private UndoBench(DrawGameC game, int steps) { _game = game; _steps = steps; }

    public static UndoBench? Build(int steps)
    {
        if (steps <= 0) return null;
        var game = GameObject.Find("Game")?.GetComponent<DrawGameC>();
        // The world starts on its first frame: its history begins there.
        for (int i = 0; i < 120 && game != null && game.history == null; i++) EngineLoop.Step();
        if (game?.colourPainter == null || game.texturePainter == null || game.history == null)
        {
            Console.Error.WriteLine("--undo: this is not the colouring game; no history built.");
            return null;
        }
        var tools = new[] { "Brush", "Glitter" };
        for (int i = 0; i < steps; i++)
        {
            game.ToggleValueChange(tools[i % 2]);
            var painter = i % 2 == 0 ? game.colourPainter : game.texturePainter;
            float y = painter.canvasHeight * (0.1f + 0.8f * i / steps);
            painter.LerpDraw(new Vector3(painter.canvasWidth * 0.9f, y, 0), new Vector3(painter.canvasWidth * 0.1f, y, 0), false);
            // Each stroke also erases the other canvas, as a real one does.
            var other = painter == game.colourPainter ? game.texturePainter : game.colourPainter;
            other.LerpDraw(new Vector3(other.canvasWidth * 0.9f, y, 0), new Vector3(other.canvasWidth * 0.1f, y, 0), false);
            game.RecordStep();
            EngineLoop.Step();
        }
        game.ToggleValueChange("Brush");
        var h = game.history;
        Console.WriteLine($"undo history: {h.StepsBack} steps, {h.Bytes / 1048576.0:0.0} MB of canvas copies on the graphics card (cap {DrawGameC.HistorySteps} steps, {DrawGameC.HistoryBytes / 1048576} MB)");
        return new UndoBench(game, h.StepsBack);
    }

    /// <summary>Back through every step, then forward again, one a frame.</summary>
    public void Step()
    {
        int phase = _frame++ % (2 * _steps);
        var sw = System.Diagnostics.Stopwatch.StartNew();
        if (phase < _steps) _game.Undo();
        else _game.Redo();
        _times.Add(sw.Elapsed.TotalMilliseconds);
    }

    /// <summary>What the undo and redo calls took on their own (the canvases put back), within the frames above.</summary>
    public void Report()
    {
        var (median, p99, max) = FrameStats.Summarise(_times);
        Console.WriteLine($"undo/redo calls: {_times.Count}, median {median:0.00} ms  p99 {p99:0.00} ms  max {max:0.00} ms");
    }
}
