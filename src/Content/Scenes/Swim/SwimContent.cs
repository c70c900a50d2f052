using Mermaid.Game.Core;

namespace Mermaid.Content.Scenes.Swim;

/// <summary>
/// The scene "swimgame": the level ("Game", see <see cref="SwimWorld"/> for its geometry), the interface
/// ("GameUI") and the jewellery the child can win: sprites "earning" + n and "necklace" + n whose textures keep
/// their pixels, because a choice is copied into the outfit before the scene's bundles go.
/// </summary>
public sealed class SwimContent : ISceneContent
{
    public const string Scene = SceneNames.SwimGame;

    public void Build(ContentSet set)
    {
        var level = SwimLevel.Load(set.Art.Root);
        set.SceneTemplate(Scene, SceneNames.WorldTemplate, SwimWorld.Build(set, level));
        set.SceneTemplate(Scene, SceneNames.InterfaceTemplate, SwimUI.Build(set));
        foreach (var prefix in new[] { "earning", "necklace" })
            for (int n = 1; n <= 4; n++)
            {
                var name = prefix + n;
                set.SceneTexture(Scene, $"swim/jewellery/{name}.svg", name);
                set.Scene(Scene).Readable.Add(name);
            }
    }
}
