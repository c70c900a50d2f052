using Mermaid.Engine;

namespace Mermaid.TestSupport;

/// <summary>Colour comparisons with a tolerance, for pixels read back from the GPU (blending and filtering round).</summary>
public static class Colours
{
    /// <summary>Every channel, alpha included, within <paramref name="tolerance"/> of the expected one.</summary>
    public static bool Near(Color32 actual, Color32 expected, int tolerance) =>
        NearRgb(actual, expected, tolerance) && Math.Abs(actual.A - expected.A) <= tolerance;

    public static bool Near(Color32 actual, Color expected, int tolerance) => Near(actual, expected.ToColor32(), tolerance);

    /// <summary>Red, green and blue within <paramref name="tolerance"/>; alpha is not looked at.</summary>
    public static bool NearRgb(Color32 actual, Color32 expected, int tolerance) =>
        Math.Abs(actual.R - expected.R) <= tolerance && Math.Abs(actual.G - expected.G) <= tolerance && Math.Abs(actual.B - expected.B) <= tolerance;

    public static bool NearRgb(Color32 actual, Color expected, int tolerance) => NearRgb(actual, expected.ToColor32(), tolerance);

    /// <summary>How far apart two colours are: the sum of the red, green and blue differences.</summary>
    public static int Distance(Color32 a, Color32 b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    public static string Describe(Color32 c) => $"({c.R}, {c.G}, {c.B}, {c.A})";
}
