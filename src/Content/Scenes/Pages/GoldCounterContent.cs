using System.Numerics;
using Mermaid.Engine;
using static Mermaid.Content.Scenes.Pages.UiNodes;

namespace Mermaid.Content.Scenes.Pages;

/// <summary>The gold counter "UIPrefab/gold": the coin pill with its number, kept in the top-left corner.</summary>
public sealed class GoldCounterContent : ISceneContent
{
    public const string Path = "UIPrefab/gold";

    public void Build(ContentSet set) => set.ResourceTemplate(Path, Page(set));

    public static GameObject Page(ContentSet set)
    {
        var pill = set.ResourceSprite("UIPrefab/Sprites/gold_counter", "pages/gold/gold_counter.svg");
        var image = Picture("gold", null, Vector2.Zero, pill);
        var rt = (RectTransform)image.Transform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
        // Shown at three quarters: its corner stays 40 px off the screen's edges.
        rt.AnchoredPosition = new Vector2(40 + pill.Rect.Width * 0.75f / 2, -(40 + pill.Rect.Height * 0.75f / 2));
        Label("txt_goldnum", image.Transform, new Vector2(60, 0), new Vector2(200, 80), "0", 56, Pearl);
        return image.GameObject;
    }
}
