namespace Mermaid.Bench;

/// <summary>
/// The sprite field that "bench-sprites" and its plain raylib twin both draw: the same pictures of the start
/// menu's atlas, at the same places, sizes and sorting orders, a tenth of them drifting right.
/// </summary>
internal static class SpriteField
{
    public const string Bundle = "Start/startatlas.ab";
    public const string BundleName = "startatlas";
    public static readonly string[] Pictures = { "fish_1", "fish_2", "bubble", "btn_parent", "btn_rate", "seaweed_2" };
    public const float Scale = 0.4f;
    public const int DefaultCount = 2000;

    public readonly record struct Item(float X, float Y, int Picture, int Order, float Speed);

    /// <summary>Items in world units (the camera shows 19.2 x 10.8), in drawing order: by sorting order, then creation.</summary>
    public static Item[] Layout(int count)
    {
        var rng = new Random(1);
        var items = new Item[count];
        for (int i = 0; i < count; i++)
        {
            float x = -9.6f + (float)rng.NextDouble() * 19.2f, y = -5.4f + (float)rng.NextDouble() * 10.8f;
            int picture = rng.Next(Pictures.Length), order = rng.Next(4);
            float speed = i % 10 == 0 ? 0.5f + (float)rng.NextDouble() : 0f;
            items[i] = new Item(x, y, picture, order, speed);
        }
        return items;
    }

    /// <summary>Moves a drifting item; it wraps from the right edge to the left one.</summary>
    public static float Drift(float x, float speed, float dt) => x + speed * dt > 9.6f ? -9.6f : x + speed * dt;

    public static string BundlePath => Path.Combine(AppContext.BaseDirectory, "StreamingAssets", "AssetBundle", Bundle);
}
