using System.Numerics;
using Mermaid.Engine;
using static Mermaid.Content.Scenes.Pages.UiNodes;

namespace Mermaid.Content.Scenes.Pages;

/// <summary>
/// The year-of-birth pad that the parental gate and the settings page share: the three messages, the entry and
/// big keys, placed around the centre of <c>number</c>. Each page brings its own pictures.
/// </summary>
public static class NumberPadNodes
{
    // Keys at least 120 reference pixels wide: the blank key is drawn 140 wide.
    public const float KeyScale = 0.86f;
    public const float IconScale = 0.8f;
    private static readonly float[] Columns = { -150, 0, 150 };
    private static readonly float[] Rows = { 70, -66, -202, -338 };

    /// <param name="art">a sprite by name, picture under content/art and scale</param>
    /// <summary>The room the pad takes from its centre, its close key included.</summary>
    public static readonly Vector2 Room = new(1000, 1040);

    public static void Build(Transform number, Func<string, string, float, Sprite> art)
    {
        Label("txt_msg3", number, new Vector2(0, 386), new Vector2(600, 46), "Message", 36, Color.FromHex("#8D6EC0"), minSize: 28);
        Label("txt_msg1", number, new Vector2(0, 340), new Vector2(780, 56), "Are you a grown-up?", 48, Plum, minSize: 30);
        Label("txt_msg2", number, new Vector2(0, 290), new Vector2(780, 44), "Please enter your year of birth.", 36, Plum, minSize: 26);
        Label("txt_date", number, new Vector2(0, 205), new Vector2(380, 90), "", 72, Plum);

        var key = art("key_blank", "ui/key_blank.svg", KeyScale);
        string[,] pad = { { "1", "2", "3" }, { "4", "5", "6" }, { "7", "8", "9" }, { "delete", "0", "check" } };
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 3; c++)
            {
                var what = pad[r, c];
                var at = new Vector2(Columns[c], Rows[r]);
                if (what == "delete") Button("btn_delete", number, at, art("btn_delete", "ui/btn_delete.svg", IconScale));
                else if (what == "check") Button("btn_check", number, at, art("btn_ok", "ui/btn_ok.svg", IconScale));
                else
                {
                    var b = Button("btn_" + what, number, at, key);
                    // The key's face sits above its darker lip: the digit goes a little up.
                    Label("txt_num", b.Transform, new Vector2(0, 6), new Vector2(key.Rect.Width, key.Rect.Height), what, 64, Plum);
                }
            }
        Button("btn_quit", number, new Vector2(420, 430), art("btn_close", "ui/btn_close.svg", 1f));
    }
}
