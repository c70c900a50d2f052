using System.Numerics;

namespace Mermaid.Engine;

/// <summary>
/// Draws the key pointer over everything while keys or the gamepad lead (the mouse has its own cursor). The game
/// gives the picture (<see cref="ArtSource"/>, its pivot at the tip); without one a plain arrow is drawn.
/// </summary>
public static class KeyPointerView
{
    /// <summary>
    /// Finds the pointer's picture (its pivot is the point that presses). Asked again whenever the picture it gave
    /// was released, as loaded pictures are at a change of scene.
    /// </summary>
    public static Func<Sprite?>? ArtSource;

    private static Sprite? _art;

    /// <summary>The picture drawn now (null: the plain arrow).</summary>
    public static Sprite? Art => _art is { IsDestroyed: false } ? _art : _art = ArtSource?.Invoke();

    internal static void Reset()
    {
        ArtSource = null;
        _art = null;
        Size = DefaultSize;
    }

    /// <summary>Height on the screen in screen heights: large enough to follow from across a room.</summary>
    public static float Size = DefaultSize;

    private const float DefaultSize = 0.11f;

    // A classic arrow, tip at the origin, one unit tall: the head (0 1 2 5 6) and the tail (2 3 4 5).
    private static readonly Vector2[] ArrowShape =
    {
        new(0, 0), new(0, -0.8f), new(0.22f, -0.62f), new(0.36f, -0.95f), new(0.5f, -0.88f), new(0.36f, -0.56f), new(0.58f, -0.56f),
    };
    private static readonly int[] ArrowIndices = { 0, 1, 2, 0, 2, 5, 0, 5, 6, 2, 3, 4, 2, 4, 5 };
    private static readonly Vertex2D[] ArrowVertices = new Vertex2D[7];

    private static bool _cursorHidden;

    internal static void Draw()
    {
        var pointer = KeyPointer.Active;
        bool show = EngineLoop.HasWindow && pointer is { Visible: true };
        // One pointer on the screen at a time: the mouse's cursor hides while the keys lead.
        if (EngineLoop.HasWindow && show != _cursorHidden)
        {
            _cursorHidden = show;
            if (show) Raylib_cs.Raylib.HideCursor();
            else Raylib_cs.Raylib.ShowCursor();
        }
        if (!show) return;
        float height = MathF.Max(24f, Size * Screen.Height);
        var at = pointer!.Position;
        using (Draw2D.ScreenSpace())
        {
            if (Art is { IsDestroyed: false } art && art.Bounds.Size.Y > 0)
            {
                float s = height / art.Bounds.Size.Y;
                var world = Matrix4x4.CreateScale(s, s, 1) * Matrix4x4.CreateTranslation(at.X, at.Y, 0);
                Draw2D.Sprite(art, world, Color.White);
            }
            else
            {
                Arrow(at, height * 1.12f, Color.FromBytes(40, 52, 92, 255));
                Arrow(at + new Vector2(height * 0.05f, -height * 0.09f), height * 0.9f, Color.White);
            }
            Draw2D.Flush();
        }
    }

    private static void Arrow(Vector2 tip, float h, Color color)
    {
        var c = color.ToColor32();
        for (int i = 0; i < ArrowShape.Length; i++) ArrowVertices[i] = new Vertex2D(new Vector3(tip + ArrowShape[i] * h, 0), Vector2.Zero, c);
        Draw2D.Triangles(ArrowVertices, ArrowIndices, Matrix4x4.Identity, null);
    }
}
