using System.Numerics;
using System.Text.Json;
using Mermaid.Engine;

namespace Mermaid.Content.Scenes.Celebration;

/// <summary>The hint hand "UIPrefab/tip": its pivot is the fingertip, so a tip placed at a spot points at it.</summary>
public sealed class TipContent : ISceneContent
{
    public const string Path = "UIPrefab/tip";
    /// <summary>Above everything a scene's world draws.</summary>
    public const int SortingOrder = 1000;

    public void Build(ContentSet set)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(System.IO.Path.Combine(set.Art.Root, "tip", "tip.json")));
        var r = doc.RootElement;
        var pivot = new Vector2(r.GetProperty("pivotX").GetSingle(), r.GetProperty("pivotY").GetSingle());
        var hand = new GameObject("tip");
        var sr = hand.AddComponent<SpriteRenderer>();
        sr.Sprite = set.ResourceSprite("UIPrefab/Sprites/tip", "tip/" + r.GetProperty("file").GetString(), pivot: pivot);
        sr.SortingOrder = SortingOrder;
        set.ResourceTemplate(Path, hand);
    }
}
