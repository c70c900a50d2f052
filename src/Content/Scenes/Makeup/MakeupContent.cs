using System.Numerics;
using Mermaid.Content.Art;
using Mermaid.Content.Build;
using Mermaid.Content.Scenes.Mermaids;
using Mermaid.Game.Core;
using Mermaid.Game.Games.Makeup;

namespace Mermaid.Content.Scenes.Makeup;

/// <summary>
/// The scene "makeup": its world and interface, and the pictures the game looks up by name at run time (each
/// kind's colour pictures and tool sprites, both parts of every hairstyle).
/// </summary>
public sealed class MakeupContent : ISceneContent
{
    public const string Scene = SceneNames.Makeup;

    public void Build(ContentSet set)
    {
        var art = MakeupArt.Load(set.Art.Root);
        var face = MermaidLayout.Load(Path.Combine(set.Art.Root, "mermaid", MermaidContent.Names[^1], "layout.json"));
        CheckKinds(art);
        foreach (var kind in MakeupWorld.LayerNodes.Select(l => l.kind))
        {
            var box = art.Layers[kind];
            foreach (var c in art.ColoursOf(kind))
            {
                var sprite = set.SceneTexture(Scene, $"{MakeupArt.Folder}/{c.TextureFile}", c.Texture);
                // The capture of a layer is framed by its first colour's size, so every colour must have the layer's size.
                if (sprite.Rect.Width != box.Width || sprite.Rect.Height != box.Height)
                    throw new ContentException($"The makeup picture {c.TextureFile} is {sprite.Rect.Width}x{sprite.Rect.Height}; the {kind} layer is {box.Width}x{box.Height}.");
            }
        }
        foreach (var h in art.Hair)
        {
            set.SceneTexture(Scene, $"{MakeupArt.Folder}/{h.FrontFile}", h.Front);
            set.SceneTexture(Scene, $"{MakeupArt.Folder}/{h.BackFile}", h.Back);
        }
        set.SceneTemplate(Scene, SceneNames.WorldTemplate, MakeupWorld.Build(set, art, face));
        set.SceneTemplate(Scene, SceneNames.InterfaceTemplate, MakeupUI.Build(set, art));
    }

    /// <summary>The art's names must be the ones the game builds from a swatch number.</summary>
    private static void CheckKinds(MakeupArt art)
    {
        foreach (var (kind, names) in new[] { ("eyeshadow", Kinds.Eyeshadow), ("blush", Kinds.Blush), ("lipstick", Kinds.Lipstick) })
            foreach (var c in art.ColoursOf(kind))
                if (c.Texture != names.TextureName(c.N) || c.Tool != names.ToolName(c.N))
                    throw new ContentException($"makeup.json names {kind} colour {c.N} \"{c.Texture}\"/\"{c.Tool}\"; the game looks for \"{names.TextureName(c.N)}\"/\"{names.ToolName(c.N)}\".");
        foreach (var h in art.Hair)
            if (h.Front != Kinds.HairFront(h.N) || h.Back != Kinds.HairBack(h.N))
                throw new ContentException($"makeup.json names hairstyle {h.N} \"{h.Front}\"/\"{h.Back}\"; the game looks for \"{Kinds.HairFront(h.N)}\"/\"{Kinds.HairBack(h.N)}\".");
    }
}
