/*
 * Holds the finger on the picture for two strokes and counts the "ray hit" log lines, which must
 * come once per stroke and not once per frame.
 */
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Content.Tests.Scenes.Draw;

public class DrawLogTests
{
    [Fact]
    public void Painting_over_the_picture_logs_what_the_finger_is_over_once_per_stroke() => EngineThread.RunWithWindow(() =>
    {
        var play = DrawPlay.Straight(GameData.chooseType.Tail, "yuwei_1");
        using var log = new LogCapture();
        for (int stroke = 0; stroke < 2; stroke++)
        {
            play.Input.Press(play.OnPicture(0f, 0.1f)).Hold(10);
            Frames.Step(10);
            play.Input.Release();
            Frames.Step(2);
        }
        var hits = log.All.Where(l => l.StartsWith("ray hit: ", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(hits);
        // Each stroke is held for ten frames, so logging every frame would give far more than two.
        Assert.Equal(2, hits.Count(l => l == hits[0]));
    });
}
