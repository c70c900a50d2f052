/*
 * Fills one ContentSet by running the scene builders, checks it, then writes it out as bundles,
 * packaged resources and scene files. Run drives this order, since the check and the writing both
 * read what the builders left in the set. Within Write, one AtlasNames is shared by the atlas,
 * template and scene file passes: saving the atlases records where each sprite ended up, and the
 * later passes ask it for those names. The contact sheet is an optional extra made from the same
 * set after the real output.
 */
using System.Text.Json.Nodes;
using Mermaid.Content.Art;
using Mermaid.Content.Catalogue;
using Mermaid.Content.Scenes;
using Mermaid.Engine;
using Mermaid.Game.Core;

namespace Mermaid.Content.Build;

/// <summary>
/// Runs every scene builder (each <see cref="ISceneContent"/> of this assembly) and writes what they made:
/// one atlas and one template bundle per scene of the catalogue and for Common (atlas pages before their
/// sprites, see <see cref="AtlasNames"/>), packaged sprites and templates, and scene files.
/// </summary>
public sealed class SceneContentStep : IContentStep
{
    public string Name => "scenes, bundles and templates";

    /// <summary>
    /// Finds builders by reflection, so a new concrete ISceneContent class joins the build without
    /// being registered, but it needs a public parameterless constructor. The ordinal sort makes
    /// them run in the same order each time.
    /// </summary>
    public static IEnumerable<ISceneContent> Builders() =>
        typeof(SceneContentStep).Assembly.GetTypes()
            .Where(t => typeof(ISceneContent).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .OrderBy(t => t.FullName, StringComparer.Ordinal)
            .Select(t => (ISceneContent)Activator.CreateInstance(t)!);

    public IReadOnlyList<string> Run(ContentContext context)
    {
        var set = new ContentSet(context.ContentDir);
        // The scope covers only the builders' loop and is closed before the set is checked or
        // written.
        using (DetachedScope.Open())
            foreach (var b in Builders()) b.Build(set);
        CheckSceneHalves(set);
        var written = Write(set, context);
        if (context.ContactSheetPath != null) WriteContactSheet(set, context.ContactSheetPath);
        return written;
    }

    /// <summary>A scene with one half missing would open to an empty screen: stop the build instead.</summary>
    public static void CheckSceneHalves(ContentSet set)
    {
        foreach (var scene in SceneNames.Bundled)
            foreach (var half in new[] { SceneNames.WorldTemplate, SceneNames.InterfaceTemplate })
                if (!set.Scene(scene).Templates.ContainsKey(half))
                    throw new ContentException($"The scene \"{scene}\" has no \"{half}\" template; its content class must build both halves.");
    }

    private static void WriteContactSheet(ContentSet set, string outPng)
    {
        var dir = Directory.CreateTempSubdirectory("mermaid-sheet-");
        try
        {
            var files = new List<string>();
            void Add(string label, byte[] png)
            {
                // Resource names may contain slashes, which would otherwise point into folders
                // that don't exist here.
                var f = Path.Combine(dir.FullName, label.Replace('/', '_') + ".png");
                File.WriteAllBytes(f, png);
                files.Add(f);
            }
            foreach (var (scene, content) in set.Bundles)
                foreach (var (name, (_, png)) in content.Sprites) Add($"{scene}_{name}", png);
            // The last two parts of a path ("mermaid3/tail") are what tells sprites apart on the sheet.
            foreach (var (path, (png, _, _)) in set.ResourceSprites) Add(string.Join('_', path.Split('/').TakeLast(2)), png);
            // Sorting by path puts a scene's sprites near each other, since their file names start
            // with the scene's name.
            ContactSheet.Write(files.Order(StringComparer.Ordinal), outPng);
            Console.WriteLine($"Contact sheet of {files.Count} sprites: {outPng}");
        }
        finally { dir.Delete(recursive: true); }
    }

    /// <summary>
    /// Returns the written paths relative to the output folder, including files whose bytes hadn't
    /// changed. The set must be complete by now.
    /// </summary>
    public static IReadOnlyList<string> Write(ContentSet set, ContentContext context)
    {
        var written = new List<string>();
        // The constructor goes through all templates and scene files to learn which textures they
        // use whole, so create it only after the builders have run.
        var atlases = new AtlasNames(set);
        // Every atlas is written before any template, because a template may point at a sprite
        // from another bundle such as Common. A sprite "tail" on the first page of "commonatlas"
        // is known as "commonatlas_page0/tail" only once that atlas has been packed.
        foreach (var (scene, content) in set.Bundles)
        {
            bool common = scene == ContentSet.Common;
            var atlasPath = common ? "Common/commonatlas.ab" : SceneNames.AtlasBundle(scene);
            var atlasName = Path.GetFileNameWithoutExtension(atlasPath);
            written.Add(SaveBundle(atlases.Write(atlasName, content), atlasPath, context));
        }
        foreach (var (scene, content) in set.Bundles)
        {
            var prefabsPath = scene == ContentSet.Common ? "Common/commonprefabs.ab" : SceneNames.TemplateBundle(scene);
            var prefabs = new AssetBundleWriter(Path.GetFileNameWithoutExtension(prefabsPath));
            // Sorted so that a bundle's contents don't depend on the order in which the builders
            // added templates.
            foreach (var (name, root) in content.Templates.OrderBy(k => k.Key, StringComparer.Ordinal))
                prefabs.AddTemplate(name, root, atlases.NameOf);
            written.Add(SaveBundle(prefabs, prefabsPath, context));
        }
        foreach (var (path, (png, pivot, border)) in set.ResourceSprites)
        {
            written.Add(context.Write($"Resources/{path}.png", png));
            var meta = new JsonObject { ["pivot"] = new JsonArray(pivot.X, pivot.Y), ["pixelsPerUnit"] = 100 };
            // The border is left out when all four sides are zero, so a reader of this file must
            // take a missing entry as no border.
            if (border != System.Numerics.Vector4.Zero) meta["border"] = new JsonArray(border.X, border.Y, border.Z, border.W);
            written.Add(context.Write($"Resources/{path}.sprite.json", meta.ToJsonString()));
        }
        foreach (var (path, root) in set.ResourceTemplates)
            written.Add(context.Write($"Resources/{path}.template.json", TemplateWriter.ToJson(root, atlases.NameOf)));
        foreach (var (path, text) in set.ResourceTexts)
            written.Add(context.Write($"Resources/{path}.txt", System.Text.Encoding.UTF8.GetBytes(text)));
        foreach (var (scene, roots) in set.SceneFiles)
            written.Add(context.Write($"Scenes/{scene}{SceneFiles.Extension}", SceneFiles.Write(roots, atlases.NameOf)));
        return written;
    }

    /// <summary>
    /// The writer saves to a path, so the bundle goes through a temporary file and its bytes then
    /// pass through context.Write, which leaves an identical bundle untouched. The GUID keeps
    /// parallel builds off each other's file, and the finally block removes it even when saving
    /// fails.
    /// </summary>
    private static string SaveBundle(AssetBundleWriter writer, string relative, ContentContext context)
    {
        var tmp = Path.Combine(Path.GetTempPath(), $"mermaid-bundle-{Guid.NewGuid():N}.ab");
        try
        {
            writer.Save(tmp);
            return context.Write($"StreamingAssets/AssetBundle/{relative}", File.ReadAllBytes(tmp));
        }
        finally { File.Delete(tmp); }
    }
}
