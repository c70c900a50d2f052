using System.Numerics;
using System.Text.Json;
using Mermaid.Engine;
using Mermaid.Game.UI;
using static Mermaid.Content.Scenes.Clips;
using static Mermaid.Content.Scenes.Pages.UiNodes;

namespace Mermaid.Content.Scenes.Celebration;

/// <summary>
/// The balloon celebration "LevelUp2/levelup", a page that fills its canvas: an invisible cover that keeps
/// touches off the scene below, turning light rays, the cheering star under a ribbon, falling confetti, the
/// balloon template below the bottom edge and the home button. The balloons are interface pictures with a 2D
/// collider and a 2D rigid body, so they float over the scene's interface; the rigid body is buoyant (gravity
/// scale <see cref="Buoyancy"/>) and the collider covers the balloon, not its string. The balloon pictures are
/// packaged sprites "LevelUp2/ballon/balloon{n}-1" and "-2" (popped), and the heart balloons the same under
/// "LevelUp2/LevelUp/". "LevelUp2" has its pivot left of the centre so the burst, spread from 8 units left to
/// 12 units right of it, covers the screen evenly.
/// </summary>
public sealed class CelebrationContent : ISceneContent
{
    public const string Path = UIManager.LevelUpPath;
    public const float Buoyancy = -0.05f;
    public const float TemplateScale = 0.3f;
    public const float PivotX = 0.4f;

    public void Build(ContentSet set)
    {
        var dir = System.IO.Path.Combine(set.Art.Root, "celebration");
        using var doc = JsonDocument.Parse(File.ReadAllText(System.IO.Path.Combine(dir, "celebration.json")));
        var r = doc.RootElement;
        Sprite? first = null;
        foreach (var (list, folder) in new[] { ("balloons", LevelUp2.BalloonFolder), ("trainBalloons", LevelUp2.TrainFolder) })
            foreach (var b in r.GetProperty(list).EnumerateArray())
            {
                var up = set.ResourceSprite(folder + b.GetProperty("sprite").GetString(), "celebration/" + b.GetProperty("file").GetString());
                set.ResourceSprite(folder + b.GetProperty("popped").GetString(), "celebration/" + b.GetProperty("poppedFile").GetString());
                first ??= up;
            }
        set.ResourceTemplate(Path, Page(set, r, first!));
    }

    private static GameObject Page(ContentSet set, JsonElement r, Sprite balloon)
    {
        Sprite Art(string file, string name) => set.ResourceSprite("LevelUp2/Sprites/" + name, "celebration/" + file);
        var root = Stretched("levelup", null);
        var celebration = Stretched(UIManager.LevelUpChild, root.Transform);
        ((RectTransform)celebration.Transform).Pivot = new Vector2(PivotX, 0.5f);
        var levelUp = celebration.AddComponent<LevelUp2>();

        // Touches do not reach the scene below. It is not drawn: a full-screen blend would cost more than the burst.
        var blocker = Stretched("blocker", celebration.Transform);
        blocker.AddComponent<Image>().RaycastTarget = true;
        blocker.AddComponent<CanvasGroup>().Alpha = 0f;

        var rays = Picture("rays", celebration.Transform, new Vector2(0, 60), Art(r.GetProperty("rays").GetString()!, "rays"));
        rays.Color = new Color(1, 1, 1, 0.7f);
        
        Looping(rays.GameObject, Clip("turn", AnimationWrap.Loop, 24f, Linear(AnimatedProperty.RotationZ, (0, 0), (24f, -360f))));

        var star = Picture("star", celebration.Transform, new Vector2(0, 40), Art(r.GetProperty("star").GetString()!, "cheer_star"));
        Looping(star.GameObject, Clip("cheer", AnimationWrap.Loop, 1.6f,
            Smooth(AnimatedProperty.ScaleX, (0, 1f), (0.8f, 1.12f), (1.6f, 1f)), Smooth(AnimatedProperty.ScaleY, (0, 1f), (0.8f, 1.12f), (1.6f, 1f))));
        var ribbon = Picture("ribbon", celebration.Transform, Vector2.Zero, Art(r.GetProperty("ribbon").GetProperty("file").GetString()!, "ribbon"));
        var rrt = (RectTransform)ribbon.Transform;
        rrt.AnchorMin = rrt.AnchorMax = new Vector2(0.5f, 1);
        rrt.AnchoredPosition = new Vector2(0, -190);
        rrt.LocalScale = new Vector3(0.8f, 0.8f, 1);

        Confetti(set, celebration, r);

        var template = Picture("ballon", celebration.Transform, Vector2.Zero, balloon, raycast: false);
        template.GameObject.Tag = LevelUp2.BalloonTag;
        var brt = (RectTransform)template.Transform;
        brt.AnchorMin = brt.AnchorMax = new Vector2(PivotX, 0);
        brt.AnchoredPosition = new Vector2(0, -140);
        brt.LocalScale = new Vector3(TemplateScale, TemplateScale, 1);
        var box = template.GameObject.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(140, 170);
        box.Offset = new Vector2(0, 38);
        var body = template.GameObject.AddComponent<Rigidbody2D>();
        body.GravityScale = Buoyancy;
        levelUp.bubblePrefab = template.GameObject;

        var quit = Button("btn_quit", root.Transform, Vector2.Zero, set.ResourceSprite("LevelUp2/Sprites/btn_home", "ui/btn_home.svg"));
        var qrt = (RectTransform)quit.Transform;
        qrt.AnchorMin = qrt.AnchorMax = new Vector2(1, 1);
        qrt.AnchoredPosition = new Vector2(-130, -120);
        OnClick(quit, levelUp, nameof(LevelUp2.QuitBtnClick));
        return root;
    }

    /// <summary>Paper pieces drifting down and turning, each on its own loop, from above the top edge.</summary>
    private static void Confetti(ContentSet set, GameObject parent, JsonElement r)
    {
        var files = r.GetProperty("confetti").EnumerateArray().Select(e => e.GetString()!).ToList();
        for (int i = 0; i < 18; i++)
        {
            var file = files[i % files.Count];
            var piece = Picture("confetti_" + i, parent.Transform, Vector2.Zero,
                set.ResourceSprite("LevelUp2/Sprites/" + System.IO.Path.GetFileNameWithoutExtension(file), "celebration/" + file));
            var rt = (RectTransform)piece.Transform;
            rt.AnchorMin = rt.AnchorMax = new Vector2(0.04f + 0.053f * i, 0.5f);
            float period = 4.5f + (i * 7 % 5) * 0.6f, phase = (i * 0.37f) % 1f, top = 600, bottom = -600;
            float start = top + (bottom - top) * phase, hit = period * (1 - phase);
            var y = Track("", AnimatedProperty.PositionY, KeyInterpolation.Linear, (0, start), (hit, bottom));
            y.Curve.Keys[^1].Interpolation = KeyInterpolation.Constant;
            y.Curve.Keys.Add(new CurveKey(hit + 0.001f, top));
            y.Curve.Keys.Add(new CurveKey(period, start));
            float turn = i % 2 == 0 ? 360f : -360f;
            Looping(piece.GameObject, Clip("fall", AnimationWrap.Loop, period, y, Linear(AnimatedProperty.RotationZ, (0, 0), (period, turn))));
        }
    }
}
