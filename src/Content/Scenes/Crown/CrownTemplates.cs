using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Games.Crown;

namespace Mermaid.Content.Scenes.Crown;

/// <summary>
/// The crowns and gems as the crown design makes them. Both are drawn at the scene's display scale and live on
/// the layer "Share", which the capture camera sees.
/// </summary>
public static class CrownTemplates
{
    public const string Scene = CrownContent.Scene;
    public const string ShareLayer = "Share";

    /// <summary>"crown" + n: the crown's picture on the root; its sockets, and nothing else, as direct children.</summary>
    public static GameObject Crown(ContentSet set, CrownLayout.CrownEntry crown, float scale)
    {
        var root = new GameObject(crown.template) { Layer = Layers.NameToLayer(ShareLayer) };
        var sr = root.AddComponent<SpriteRenderer>();
        sr.Sprite = set.SceneSprite(Scene, "crown/" + crown.file, crown.template, scale);
        sr.SortingOrder = CrownContent.CrownOrder;
        // The crown being decorated stays in view: the gem tray, grown at a larger interface size, keeps clear of it.
        root.AddComponent<InterfaceKeepsClear>().Size = sr.Sprite.Rect.Size / 100f;
        foreach (var s in crown.sockets)
        {
            var socket = new GameObject(s.name) { Layer = root.Layer };
            socket.Transform.SetParent(root.Transform, false);
            socket.Transform.LocalPosition = new Vector3(s.x * scale / 100f, s.y * scale / 100f, 0);
        }
        return root;
    }

    /// <summary>"sticker" + item: the gem, with a round collider so a tap on it in the crown makes it bounce.</summary>
    public static GameObject Gem(ContentSet set, CrownLayout.Gem gem, float scale)
    {
        var root = new GameObject(gem.template) { Layer = Layers.NameToLayer(ShareLayer) };
        var sprite = GemSprite(set, gem, scale);
        var sr = root.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.SortingOrder = CrownContent.GemOrder;
        root.AddComponent<CircleCollider2D>().Radius = sprite.Rect.Width / 200f;
        root.AddComponent<CrownGem>();
        return root;
    }

    /// <summary>The gem's picture, shared by its template and its entry in the list.</summary>
    public static Sprite GemSprite(ContentSet set, CrownLayout.Gem gem, float scale) =>
        set.SceneSprite(Scene, "crown/" + gem.file, gem.item, scale);
}
