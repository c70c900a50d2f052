using System.Numerics;
using Mermaid.Engine;

namespace Mermaid.Content.Scenes.Pages;

/// <summary>
/// Small builders for interface trees: rectangles placed by their centre in reference pixels (y up) relative to
/// the parent's centre, images at their picture's size, labels and buttons. Everything is made detached.
/// </summary>
public static class UiNodes
{
    public static readonly Color Plum = Color.FromHex("#5A2A6E");
    public static readonly Color Pearl = Color.FromHex("#FFF8F0");

    /// <summary>
    /// The dimmed sea under a page is one flat colour: drawn 120 times smaller than the screen and stretched over it,
    /// it shows exactly what a 1920 x 1080 picture would, for 16 x 9 pixels instead of 8 MB. In a bundle it keeps a
    /// texture of its own (<see cref="ContentSet.SceneTexture(string, string, string?, float)"/>): on an atlas page
    /// its stretched edge would take in the neighbours' pixels.
    /// </summary>
    public const float FlatBackdropScale = 1f / 120;

    /// <summary>An empty rectangle centred at <paramref name="position"/> with the given size.</summary>
    public static GameObject Rect(string name, Transform? parent, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        if (parent != null) go.Transform.SetParent(parent, false);
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return go;
    }

    /// <summary>A rectangle that fills its parent.</summary>
    public static GameObject Stretched(string name, Transform? parent)
    {
        var go = Rect(name, parent, Vector2.Zero, Vector2.Zero);
        var rt = (RectTransform)go.Transform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = rt.OffsetMax = Vector2.Zero;
        return go;
    }

    /// <summary>A page root that fills its canvas with <paramref name="sprite"/> and takes every touch meant for what lies below.</summary>
    public static GameObject Cover(string name, Sprite sprite)
    {
        var root = Stretched(name, null);
        var image = root.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = true;
        return root;
    }

    /// <summary>A picture at its own pixel size (which is what the sprite was rendered at).</summary>
    public static Image Picture(string name, Transform? parent, Vector2 position, Sprite sprite, bool raycast = false)
    {
        var go = Rect(name, parent, position, sprite.Rect.Size);
        var image = go.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>A button showing <paramref name="sprite"/>: it darkens a little while pressed.</summary>
    public static Button Button(string name, Transform? parent, Vector2 position, Sprite sprite)
    {
        var image = Picture(name, parent, position, sprite, raycast: true);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Transition = Selectable.TransitionKind.ColorTint;
        button.PressedColor = new Color(0.85f, 0.8f, 0.9f, 1f);
        return button;
    }

    /// <summary>A text area; its font comes from the language when the game sets the text.</summary>
    public static Mermaid.Engine.Text Label(string name, Transform? parent, Vector2 position, Vector2 size, string content, int fontSize,
        Color colour, TextAnchor alignment = TextAnchor.MiddleCenter, int minSize = 0)
    {
        var go = Rect(name, parent, position, size);
        var text = go.AddComponent<Mermaid.Engine.Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = colour;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        if (minSize > 0)
        {
            // Long translations shrink to fit rather than spill out of their place.
            text.BestFit = true;
            text.MinSize = minSize;
            text.MaxSize = fontSize;
        }
        return text;
    }

    /// <summary>The page keeps <paramref name="room"/> whole on the screen, shrinking when the canvas has less.</summary>
    public static void Fits(Transform page, Vector2 room) => page.GameObject.AddComponent<Mermaid.Game.UI.PageFit>().Size = room;

    /// <summary>Binds a click to a method of <paramref name="target"/> that takes the pressed button.</summary>
    public static void OnClick(Button button, EngineObject target, string method, BoundArgument argument = BoundArgument.Control) =>
        button.OnClick.Handlers.Add(new BoundHandler(target, method, argument));
}
