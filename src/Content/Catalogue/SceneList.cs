namespace Mermaid.Content.Catalogue;

/// <summary>The game's scenes that load bundles, each with one template bundle and one atlas bundle.</summary>
public static class SceneList
{
    public static readonly string[] BundledScenes = { "Start", "makeup", "choosecloth", "draw", "swimgame", "designcrown" };

    public static string TemplateBundle(string scene) => $"{scene}/{scene.ToLowerInvariant()}prefabs.ab";

    public static string AtlasBundle(string scene) => $"{scene}/{scene.ToLowerInvariant()}atlas.ab";
}
