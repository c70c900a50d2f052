using Mermaid.Engine;

namespace Mermaid.Game.Core;

/// <summary>Rectangle tests and shuffles.</summary>
public static class MathUtil
{
    /// <summary>Normalises both rectangles (changing the caller's), then tests a strict overlap: touching is not enough.</summary>
    public static bool Intersect(ref Rect a, ref Rect b)
    {
        FlipNegative(ref a);
        FlipNegative(ref b);
        return a.XMax > b.XMin && a.XMin < b.XMax && a.YMin < b.YMax && a.YMax > b.YMin;
    }

    public static void FlipNegative(ref Rect r)
    {
        if (r.Width < 0) { r.X += r.Width; r.Width = -r.Width; }
        if (r.Height < 0) { r.Y += r.Height; r.Height = -r.Height; }
    }

    /// <summary>A new list with the same elements in random order, seeded from the clock's milliseconds.</summary>
    public static List<T> RandomSort<T>(List<T> list) => Shuffle(list, new Random(DateTime.Now.Millisecond * 10));

    /// <summary>A new array with the same elements in random order.</summary>
    public static T[] RandomSort<T>(T[] array) => Shuffle(array, new Random()).ToArray();

    private static List<T> Shuffle<T>(IReadOnlyList<T> items, Random random)
    {
        int n = items.Count;
        var drawn = new bool[n];
        var result = new List<T>(n);
        while (result.Count < n)
        {
            int i = random.Next(n);
            if (drawn[i]) continue;
            drawn[i] = true;
            result.Add(items[i]);
        }
        return result;
    }
}
