using System.Text;
using Mermaid.Content.Build;
using Mermaid.Game.Core;

namespace Mermaid.Content.Catalogue;

/// <summary>
/// Writes the scene catalogue: a "Common" line, then one line per scene naming its bundles, fields separated
/// by single spaces and lines by a line feed alone.
/// </summary>
public sealed class CatalogueStep : IContentStep
{
    public const string RelativePath = "StreamingAssets/AssetBundle/SceneInfor/SceneInfor.txt";

    public string Name => "scene catalogue";

    public static string Text()
    {
        var sb = new StringBuilder("Common\n");
        foreach (var scene in SceneNames.Bundled)
            sb.Append(scene).Append(' ').Append(SceneNames.TemplateBundle(scene)).Append(' ').Append(SceneNames.AtlasBundle(scene)).Append('\n');
        return sb.ToString().TrimEnd('\n');
    }

    public IReadOnlyList<string> Run(ContentContext context) => new[] { context.Write(RelativePath, Text()) };
}
