/*
 * Turns the command line into one record of run options, starting from the defaults and replacing
 * values as switches are read. Parse walks the arguments once from left to right, so a repeated
 * switch keeps its last value. A switch that needs a value takes the argument after it, and an
 * unknown switch ends parsing with an exception. Numbers are read with the invariant culture, so a
 * command means the same under any system locale.
 */
using System.Globalization;
using System.Numerics;

namespace Mermaid.Bench;

/// <summary>What to measure: a scene, for how many frames, in which window, with which pointer path.</summary>
internal sealed record BenchOptions
{
    public string Scene { get; init; } = "Init";
    public int Frames { get; init; } = 600;
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Hidden { get; init; }
    /// <summary>Frames run before measuring (first uploads, JIT, the driver's caches), not counted.</summary>
    public int Warmup { get; init; } = 120;
    public int Sprites { get; init; } = SpriteField.DefaultCount;
    /// <summary>
    /// Zero, the default, adds none: DrawBench.PlaceStickers returns at once for a count of 0 or
    /// less.
    /// </summary>
    public int Stickers { get; init; }
    public int Undo { get; init; }
    public List<Vector2> Path { get; init; } = new();
    /// <summary>With 0 or more: after a scene (each stop of "chain"), where memory goes, and that many of the largest textures.</summary>
    public int Memory { get; init; } = -1;

    /// <summary>
    /// Parse does not read this text, so the defaults quoted here must be changed together with the
    /// property initialisers above.
    /// </summary>
    public const string Usage = """
        Usage: dotnet run -c Release --project bench/Mermaid.Bench -- [options]

          --scene NAME       the scene to run (a game scene, or one of the bench's own: see --list)
          --frames N         frames to measure (default 600)
          --window WxH       window size (default 1280x720)
          --path X,Y;X,Y...  a pointer path in screen pixels (origin bottom-left): pressed at the first
                             point, moved through the others, released at the last, repeated
          --hidden           use a hidden window
          --warmup N         frames run before measuring, not counted (default 120)
          --sprites N        sprites drawn by bench-sprites and raylib-sprites (default 2000)
          --stickers N       in "draw": place N stickers on the picture before measuring
          --memory N         after the scene (each stop of "chain"): where memory goes, with the N largest textures
          --undo N           in "draw": paint N steps, then measure one undo or redo a frame through them
          --list             list the bench's own scenes
          --soak MINUTES     go round start-up, start menu and every scene for MINUTES (not for CI),
                             printing resident memory, textures alive and file handles each minute
        """;

    public static BenchOptions Parse(string[] args)
    {
        var o = new BenchOptions();
        for (int i = 0; i < args.Length; i++)
        {
            // Moves the loop's own i onto the value, so the loop's i++ then lands on the next
            // switch. For "--frames 300" at i = 0 it returns args[1] and leaves i at 1. When
            // nothing follows, i has not moved, so the message names the switch itself.
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value.");
            switch (args[i])
            {
                case "--scene": o = o with { Scene = Next() }; break;
                case "--frames": o = o with { Frames = int.Parse(Next(), CultureInfo.InvariantCulture) }; break;
                case "--window":
                    // The separator is a lower-case x: "1280x720" splits into 1280 and 720.
                    var p = Next().Split('x');
                    o = o with { Width = int.Parse(p[0], CultureInfo.InvariantCulture), Height = int.Parse(p[1], CultureInfo.InvariantCulture) };
                    break;
                case "--path":
                    // Semicolons part the points and a comma parts X from Y, so "10,20;30.5,40"
                    // gives two points, and a trailing semicolon adds none. ToList runs the
                    // parsing here, so a malformed number fails inside Parse and not at the path's
                    // first use.
                    o = o with
                    {
                        Path = Next().Split(';', StringSplitOptions.RemoveEmptyEntries).Select(pt =>
                        {
                            var xy = pt.Split(',');
                            return new Vector2(float.Parse(xy[0], CultureInfo.InvariantCulture), float.Parse(xy[1], CultureInfo.InvariantCulture));
                        }).ToList()
                    };
                    break;
                case "--hidden": o = o with { Hidden = true }; break;
                case "--warmup": o = o with { Warmup = int.Parse(Next(), CultureInfo.InvariantCulture) }; break;
                case "--sprites": o = o with { Sprites = int.Parse(Next(), CultureInfo.InvariantCulture) }; break;
                case "--stickers": o = o with { Stickers = int.Parse(Next(), CultureInfo.InvariantCulture) }; break;
                case "--memory": o = o with { Memory = int.Parse(Next(), CultureInfo.InvariantCulture) }; break;
                case "--undo": o = o with { Undo = int.Parse(Next(), CultureInfo.InvariantCulture) }; break;
                default: throw new ArgumentException($"Unknown option \"{args[i]}\".");
            }
        }
        return o;
    }
}
