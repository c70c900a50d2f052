using System.Numerics;
using System.Text.Json;
using Mermaid.Content.Build;
using Mermaid.Content.Scenes.Makeup;
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.Game.Games.Dressup;
using Mermaid.Game.UI;
using static Mermaid.Content.Scenes.Clips;
using static Mermaid.Content.Scenes.Pages.UiNodes;

namespace Mermaid.Content.Scenes.ChooseCloth;

/// <summary>
/// The scene "choosecloth": the boutique with the dressed mermaid on its stage ("Game") and, beside her, the
/// dresses or the tails to pick from ("GameUI"). Each choice shows a picture named like its pattern.
/// </summary>
public sealed class ChooseClothContent : ISceneContent
{
    public const string Scene = SceneNames.ChooseCloth;
    public const string QuitName = "btn_quit";

    /// <summary>Where the mermaid stands (reference pixels from the centre) and how large she is shown.</summary>
    public static readonly Vector2 MermaidAt = new(-420, -10);
    public const float MermaidScale = 1.02f;
    /// <summary>Her body with her arms, crown to fin, in her own units around where she stands.</summary>
    public static readonly Vector2 MermaidBody = new(2.8f, 9f);

    private const float Ppu = 100f, ListX = -420, Cell = 300;

    public void Build(ContentSet set)
    {
        var (cloth, tail) = Choices(set.Art.Root);
        set.SceneTemplate(Scene, SceneNames.WorldTemplate, World(set));
        set.SceneTemplate(Scene, SceneNames.InterfaceTemplate, Interface(set, cloth, tail));
    }

    private static GameObject World(ContentSet set)
    {
        var root = new GameObject(SceneNames.WorldTemplate);
        root.AddComponent<Native2DLayerScaler>();
        root.AddComponent<chooseClothGameC>();
        var bg = new GameObject("bg");
        bg.Transform.SetParent(root.Transform, false);
        bg.AddComponent<SpriteRenderer>().Sprite = set.SceneSprite(Scene, "draw/choose/bg_choose.svg");
        // The mermaid stands on the boutique's stage: the picture keeps its place under her on every window shape.
        bg.AddComponent<CoverView>().MirrorBeyondEdges = true;
        var main = new GameObject(chooseClothGameC.MainName);
        main.Transform.SetParent(root.Transform, false);
        main.Transform.LocalPosition = new Vector3(MermaidAt / Ppu, 0);
        main.Transform.LocalScale = new Vector3(MermaidScale, MermaidScale, 1);
        // She shows the choice: at a larger interface size the choices beside her keep clear of her body and arms.
        main.AddComponent<InterfaceKeepsClear>().Size = MermaidBody;
        SceneLife.Bubbles(set, Scene, root, sortingOrder: 50);
        return root;
    }

    private static GameObject Interface(ContentSet set, IReadOnlyList<(string name, string file)> cloth, IReadOnlyList<(string name, string file)> tail)
    {
        var root = Stretched(SceneNames.InterfaceTemplate, null);
        var ui = root.AddComponent<UI_choosecloth>();
        var lists = Stretched("chooseUI", root.Transform);
        List(set, lists, "Cloth", cloth, ui, nameof(UI_choosecloth.ClothValurChanged));
        List(set, lists, "Tail", tail, ui, nameof(UI_choosecloth.TailValueChanged));

        var quit = Button(QuitName, root.Transform, Vector2.Zero, set.SceneSprite(Scene, "ui/btn_home.svg"));
        var rt = (RectTransform)quit.Transform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
        rt.AnchoredPosition = new Vector2(130, -120);
        OnClick(quit, ui, nameof(UI_choosecloth.QuitBtnClick));
        return root;
    }

    /// <summary>Two by two on the right, each choice rocking gently at its own pace to invite a touch.</summary>
    private static void List(ContentSet set, GameObject parent, string name, IReadOnlyList<(string name, string file)> items, UI_choosecloth ui, string handler)
    {
        var list = Rect(name, parent.Transform, Vector2.Zero, new Vector2(2 * Cell, 2 * Cell));
        var lrt = (RectTransform)list.Transform;
        lrt.AnchorMin = lrt.AnchorMax = new Vector2(1, 0.5f);
        lrt.AnchoredPosition = new Vector2(ListX, -20);
        var frame = set.SceneSprite(Scene, "ui/bubble.svg", "choice_bubble", 2.9f);
        for (int i = 0; i < items.Count; i++)
        {
            var (pattern, file) = items[i];
            var at = new Vector2((i % 2 - 0.5f) * Cell, (0.5f - i / 2) * Cell);
            var go = Rect(pattern, list.Transform, at, frame.Rect.Size);
            var bubble = Picture("bubble", go.Transform, Vector2.Zero, frame, raycast: true);
            var picture = Picture(UI_choosecloth.PictureName, go.Transform, Vector2.Zero, set.SceneSprite(Scene, "draw/" + file, pattern));
            var toggle = go.AddComponent<Toggle>();
            toggle.TargetGraphic = bubble;
            toggle.Transition = Selectable.TransitionKind.ColorTint;
            toggle.PressedColor = new Color(0.85f, 0.8f, 0.9f, 1f);
            toggle.OnValueChanged.Handlers.Add(new BoundHandler(ui, handler, BoundArgument.Control));
            float period = 2.8f + 0.35f * i;
            Looping(picture.GameObject, Clip("rock", AnimationWrap.Loop, period,
                Smooth(AnimatedProperty.RotationZ, (0, -3f), (period / 2, 3f), (period, -3f))));
        }
    }

    /// <summary>The dresses and tails of content/art/draw/draw.json, each with its choice picture.</summary>
    public static (List<(string, string)> cloth, List<(string, string)> tail) Choices(string artRoot)
    {
        var path = Path.Combine(artRoot, "draw", "draw.json");
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            List<(string, string)> Items(string kind) => doc.RootElement.GetProperty(kind).GetProperty("items").EnumerateArray()
                .Select(e => e.GetProperty("name").GetString() == e.GetProperty("thumb").GetString()
                    ? (e.GetProperty("thumb").GetString()!, e.GetProperty("thumbFile").GetString()!)
                    // The picture's name becomes the pattern the drawing game opens.
                    : throw new ContentException($"{path}: the choice picture of \"{e.GetProperty("name").GetString()}\" must carry its name."))
                .ToList();
            var (cloth, tail) = (Items("Cloth"), Items("Tail"));
            if (cloth.Count == 0 || tail.Count == 0) throw new ContentException($"{path} lists no dresses or no tails.");
            return (cloth, tail);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            throw new ContentException($"{path} does not list the dresses and tails with their choice pictures ({e.Message}).");
        }
    }
}
