using Mermaid.Engine;

namespace Mermaid.TestSupport;

/// <summary>Stepping helpers: a test of "3 seconds" steps 180 frames of 1/60 s.</summary>
public static class Frames
{
    public const float Dt = 1f / 60f;

    public static void Step(int frames = 1, float dt = Dt)
    {
        for (int i = 0; i < frames; i++) EngineLoop.Step(dt);
    }

    public static void Seconds(float seconds, float dt = Dt) => EngineLoop.StepSeconds(seconds, dt);

    /// <summary>Installs scripted pointer input for this test and returns it.</summary>
    public static ScriptedInput Pointer()
    {
        var input = new ScriptedInput();
        EngineLoop.UseInput(input);
        return input;
    }

    /// <summary>Steps until the condition holds, failing after <paramref name="maxFrames"/>.</summary>
    public static int Until(Func<bool> condition, int maxFrames = 600, float dt = Dt)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            EngineLoop.Step(dt);
        }
        if (condition()) return maxFrames;
        throw new Xunit.Sdk.XunitException($"Condition not met within {maxFrames} frames.");
    }
}
