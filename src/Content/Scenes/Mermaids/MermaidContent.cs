/*
 * Builds a tree of nodes for each mermaid name from its layout.json and registers it as a resource
 * template. Mermaid creates the nodes, remembers them by part name, and then connects
 * DressUpPerson through those names, so the layout must use the same names as the lookups here.
 * Parts with blink data also get a looping sprite clip from BlinkClip.
 */
using System.Numerics;
using Mermaid.Content.Art;
using Mermaid.Engine;
using Mermaid.Game.Games.Dressup;

namespace Mermaid.Content.Scenes.Mermaids;

/// <summary>
/// The mermaid templates "mermaid/Prefab/" + name: one node per part, drawn back to front, with the dress-up
/// component wired to its twelve parts and a blink on the open eyes.
/// </summary>
public sealed class MermaidContent : ISceneContent
{
    public static readonly string[] Names = { "mermaid1", "mermaid2", "mermaid3" };

    /// <summary>Mermaid parts draw above a scene's background and below its effects.</summary>
    public const int BaseSortingOrder = 100;

    public void Build(ContentSet set)
    {
        foreach (var name in Names) set.ResourceTemplate("mermaid/Prefab/" + name, Mermaid(set, name));
    }

    public static GameObject Mermaid(ContentSet set, string name)
    {
        var folder = $"mermaid/{name}";
        var layout = MermaidLayout.Load(Path.Combine(set.Art.Root, folder, "layout.json"));
        var root = new GameObject(name);
        var nodes = new Dictionary<string, GameObject>();
        foreach (var part in layout.Parts.OrderBy(p => p.Order))
        {
            var go = new GameObject(part.Name);
            // A parent has to be in nodes already, so it needs a lower order than its children, or
            // an equal one and an earlier place in the layout; otherwise this lookup throws.
            var parent = part.Parent != null ? nodes[part.Parent] : root;
            var parentPart = part.Parent != null ? layout.Find(part.Parent) : null;
            go.Transform.SetParent(parent.Transform, false);
            // Layout positions share one origin but local ones count from the parent, so x 150
            // under a parent at x 100, with 100 pixels per unit, becomes 0.5.
            go.Transform.LocalPosition = new Vector3((part.X - (parentPart?.X ?? 0)) / layout.PixelsPerUnit, (part.Y - (parentPart?.Y ?? 0)) / layout.PixelsPerUnit, 0);
            if (part.Sprite)
            {
                var sr = go.AddComponent<SpriteRenderer>();
                sr.Sprite = set.ResourceSprite($"{folder}/{part.Name}", $"{folder}/{part.File}", pivot: new Vector2(part.PivotX, part.PivotY));
                sr.SortingOrder = BaseSortingOrder + part.Order;
                if (part.Blink != null) go.AddComponent<Animator>().Clips.Add(BlinkClip(set, folder, part));
            }
            if (!part.Visible) go.SetActive(false);
            nodes[part.Name] = go;
        }

        var dress = root.AddComponent<DressUpPerson>();
        SpriteRenderer? R(string n) => nodes.TryGetValue(n, out var g) ? g.GetComponent<SpriteRenderer>() : null;
        dress.hair1 = R("hair1"); dress.hair2 = R("hair2"); dress.crown = R("crown"); dress.cloth = R("cloth");
        dress.blush = R("blush"); dress.necklace = R("necklace"); dress.earrings = R("earrings"); dress.tail = R("tail");
        dress.lipstick = R("lipstick"); dress.eyeshadow = R("eyeshadow");
        // The two eye nodes are required and a layout without them throws here, while a renderer
        // whose part is absent is just left null.
        dress.eyeTrans = nodes["eyeTrans"].Transform;
        dress.closeEyeTrans = nodes["closeEyeTrans"].Transform;
        return root;
    }

    /// <summary>Open, half, closed and back: a blink every few seconds, looping.</summary>
    private static AnimationClip BlinkClip(ContentSet set, string folder, LayoutPart part)
    {
        var blink = part.Blink!;
        var frames = blink.Frames.Select(f => set.ResourceSprite($"{folder}/{Path.GetFileNameWithoutExtension(f)}", $"{folder}/{f}",
            pivot: new Vector2(part.PivotX, part.PivotY))).ToList();
        var track = new SpriteTrack { Path = "" };
        float t = 0;
        // Each key stands at the sum of the durations before it: 3, 0.1 and 0.2 give keys at 0, 3
        // and 3.1 and a length of 3.3.
        for (int i = 0; i < blink.Sequence.Count; i++)
        {
            track.Keys.Add(new SpriteKey(t, frames[blink.Sequence[i]]));
            t += blink.Durations[i];
        }
        return new AnimationClip { Name = "blink", Length = t, Wrap = AnimationWrap.Loop, SpriteTracks = { track } };
    }
}
