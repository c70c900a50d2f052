using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Settings;
using Mermaid.Game.Tests.Support;
using Mermaid.TestSupport;
using static Mermaid.Game.Tests.Support.PageFixtures;

namespace Mermaid.Game.Tests.Settings;

/// <summary>
/// A scene with a canvas, the common rest page and the packaged parental gate, a data folder of its own and a
/// running <see cref="GameManager"/> whose break clock is frame time.
/// </summary>
internal sealed class BreakFixture : IDisposable
{
    public readonly TempData Data = new();
    public readonly TempResources Res;
    public readonly CommonBundles Common;
    public Transform Canvas { get; private set; } = null!;
    public GameManager Manager { get; private set; } = null!;

    public BreakFixture()
    {
        Res = new TempResources()
            .Add("UIPrefab/ParentalGate.template.json", Json(Gate()))
            .Add("Language/UI_Language.json", TextTables.Table(("English", new[] { ("Close Now", "Close Now"), ("Time for a break!", "Time for a break!") })))
            .WithFonts();
        Common = new CommonBundles().Template(GameManager.PageName, RelaxPage());
        Common.Start();
        Start();
    }

    /// <summary>The manager as the start-up scene makes it (it reads what the last run stored).</summary>
    public void Start()
    {
        GameManager.RealClock = () => Time.ElapsedDouble;
        Canvas = PageFixtures.Canvas();
        Manager = new GameObject("GameManager").AddComponent<GameManager>();
        Frames.Step();
    }

    public GameObject? Page => Manager.RelaxPage;

    public string Countdown => Page!.Transform.Find(UI_relaxpage.TimePath)!.GameObject.GetComponent<Text>()!.Content;

    /// <summary>The rest page with the names its code looks up: a full-screen picture that takes touches.</summary>
    public static GameObject RelaxPage()
    {
        using var _ = DetachedScope.Open();
        var root = Node(GameManager.PageName, null, typeof(Image), typeof(UI_relaxpage));
        var rt = (RectTransform)root.Transform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        root.GetComponent<Image>()!.RaycastTarget = true;
        Node("txt_title", root.Transform, typeof(Text));
        Node("txt_rest", root.Transform, typeof(Text));
        var time = Node("bg_time", root.Transform, typeof(Image));
        Node("txt_time", time.Transform, typeof(Text));
        var button = Node("btn_setting", root.Transform, typeof(Image), typeof(Button));
        ((RectTransform)button.Transform).SizeDelta = new Vector2(300, 120);
        Node("txt_setting", button.Transform, typeof(Text));
        return root;
    }

    public void Dispose()
    {
        // The manager saves as it goes: it goes first, while its data folder is still there.
        EngineLoop.ResetForTests();
        Common.Dispose();
        Res.Dispose();
        Data.Dispose();
    }
}
