/*
 * Builds a looping pointer gesture: press at the first point, glide through the rest, release, and
 * start over until the frame budget is used.
 */
using System.Numerics;
using Mermaid.Engine;

namespace Mermaid.Bench;

/// <summary>Turns a pointer path into one scripted pointer state per frame, pressing along it and repeating.</summary>
internal static class PointerScript
{
    public static ScriptedInput Build(IReadOnlyList<Vector2> path, int frames)
    {
        var input = new ScriptedInput();
        if (path.Count == 0) return input;
        const int framesPerSegment = 6;
        int written = 0;
        // Three points take 14 frames a round: 1 press, 12 moves, 1 release. The release follows
        // even a stroke cut short by the budget.
        while (written < frames)
        {
            input.Press(path[0]);
            written++;
            for (int i = 1; i < path.Count && written < frames; i++)
                for (int s = 1; s <= framesPerSegment && written < frames; s++, written++)
                    input.MoveTo(Vector2.Lerp(path[i - 1], path[i], s / (float)framesPerSegment));
            input.Release();
            written++;
        }
        return input;
    }
}
