using Mermaid.Engine;
using Mermaid.Game.Core;

namespace Mermaid.Content.Scenes.Draw;

/// <summary>
/// The scene "draw": the colouring pictures framed to their canvases, the swatches and stickers, the world
/// ("Game": picture, painters, capture camera and markers) and the interface ("GameUI": tools, lists, save and
/// quit), the pattern and sticker templates and the sticker burst.
/// </summary>
public sealed class DrawContent : ISceneContent
{
    public const string Scene = SceneNames.Draw;

    public void Build(ContentSet set)
    {
        var catalogue = DrawCatalogue.Load(set.Art.Root);
        DrawTemplates.Build(set, catalogue);
        set.SceneTemplate(Scene, SceneNames.WorldTemplate, DrawWorld.Build(set, catalogue));
        set.SceneTemplate(Scene, SceneNames.InterfaceTemplate, DrawUI.Build(set, catalogue));
    }
}
