using System.Numerics;
using Mermaid.Engine;
using Mermaid.TestSupport;

namespace Mermaid.Game.Tests.Photos;

/// <summary>
/// A scene as the games build it for a save: a main camera at 100 screen pixels per unit, a "ShareCam" with the
/// same view, a 4 × 2 unit picture at the origin in four colours, and the two capture markers.
/// </summary>
internal sealed class CaptureFixture
{
    public static readonly Color TopLeft = new(1, 0, 0, 1), TopRight = new(0, 1, 0, 1), BottomLeft = new(0, 0, 1, 1), BottomRight = new(1, 1, 0, 1);

    public readonly Camera Main, ShareCam;
    public readonly GameObject LeftBottom, RightTop;

    public CaptureFixture()
    {
        Main = MakeCamera("Main Camera");
        Main.Tag = "MainCamera";
        ShareCam = MakeCamera("ShareCam");
        ShareCam.Enabled = false;   // rendered only when a save asks for it

        var tex = new Texture2D(400, 200) { Name = "picture" };
        for (int y = 0; y < 200; y++)
            for (int x = 0; x < 400; x++)
                tex.SetPixel(x, y, y >= 100 ? (x < 200 ? TopLeft : TopRight) : (x < 200 ? BottomLeft : BottomRight));
        tex.Apply();
        var pic = new GameObject("picture").AddComponent<SpriteRenderer>();
        pic.Sprite = Sprite.Create(tex, new Rect(0, 0, 400, 200), new Vector2(0.5f, 0.5f));

        LeftBottom = new GameObject("LeftBottom");
        RightTop = new GameObject("RightTop");
        Place(new Vector2(-2, -1), new Vector2(2, 1));
    }

    public void Place(Vector2 leftBottom, Vector2 rightTop)
    {
        LeftBottom.Transform.Position = new Vector3(leftBottom, 0);
        RightTop.Transform.Position = new Vector3(rightTop, 0);
    }

    private static Camera MakeCamera(string name)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(0, 0, -10);
        var cam = go.AddComponent<Camera>();
        cam.OrthographicSize = Screen.Height / 200f;
        cam.BackgroundColor = Color.Clear;
        return cam;
    }

    public static bool Near(Color32 c, Color e, int tolerance = 4) => Colours.Near(c, e, tolerance);
}
