using Mermaid.Content.Scenes;
using Mermaid.Engine;

namespace Mermaid.Content.Build;

/// <summary>
/// Writes a scene's atlas bundle with its sprites packed onto pages ("startatlas_page0", ...), and names every
/// sprite for the templates as the bundle stores it ("page/sprite"). Pictures the game uses as whole textures
/// stay textures of their own under their own names ("name/name"): those a template points at as a texture,
/// those the scene content declares whole (ContentSet.SceneTexture), and any too large for a page. Sprites keep their names, sizes,
/// pivots, borders and pixels per unit, so the game finds and draws them as before.
/// </summary>
public sealed class AtlasNames
{
    private readonly ContentSet _set;
    private readonly HashSet<Texture> _usedWhole;
    private readonly Dictionary<Sprite, string> _sprites = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Texture, string> _textures = new(ReferenceEqualityComparer.Instance);

    public AtlasNames(ContentSet set)
    {
        _set = set;
        _usedWhole = TexturesTemplatesUse(set);
    }

    /// <summary>The name a template stores for an asset of the set.</summary>
    public string? NameOf(EngineObject asset) => asset switch
    {
        Sprite s when _sprites.TryGetValue(s, out var n) => n,
        Texture t when _textures.TryGetValue(t, out var n) => n,
        _ => _set.NameOf(asset),
    };

    public AssetBundleWriter Write(string atlasName, BundleContent content)
    {
        var writer = new AssetBundleWriter(atlasName);
        var sprites = content.Sprites.OrderBy(k => k.Key, StringComparer.Ordinal).ToList();
        var packable = sprites.Where(k => !content.Whole.Contains(k.Key) && !content.Readable.Contains(k.Key) && !_usedWhole.Contains(k.Value.sprite.Texture))
            .Select(k => (k.Key, (int)k.Value.sprite.Rect.Width, (int)k.Value.sprite.Rect.Height));
        var (placed, sizes) = AtlasPages.Place(packable);
        var pages = AtlasPages.Compose(placed, sizes, sprites.ToDictionary(k => k.Key, k => k.Value.png, StringComparer.Ordinal));
        var onPage = placed.ToDictionary(p => p.Name, StringComparer.Ordinal);
        for (int i = 0; i < pages.Count; i++)
        {
            var pageName = $"{atlasName}_page{i}";
            if (content.Sprites.ContainsKey(pageName))
                throw new ContentException($"The scene \"{content.Scene}\" has a picture named \"{pageName}\", the name of one of its atlas pages; rename the picture.");
            writer.AddTexture(pageName, pages[i].Png, onDemand: content.PagesOnDemand);
            foreach (var p in placed.Where(p => p.Page == i).OrderBy(p => p.Name, StringComparer.Ordinal))
            {
                var sprite = content.Sprites[p.Name].sprite;
                writer.AddSprite(p.Name, pageName, p.Rect, sprite.Pivot, sprite.PixelsPerUnit, sprite.Border);
                _sprites[sprite] = $"{pageName}/{p.Name}";
            }
        }
        foreach (var (name, (sprite, png)) in sprites)
        {
            if (onPage.ContainsKey(name)) continue;
            writer.AddTexture(name, png, readable: content.Readable.Contains(name));
            writer.AddSprite(name, name, null, sprite.Pivot, sprite.PixelsPerUnit, sprite.Border);
            _sprites[sprite] = $"{name}/{name}";
            _textures[sprite.Texture] = name;
        }
        return writer;
    }

    /// <summary>The sprites' textures that templates and scene files point at: these must stay whole.</summary>
    private static HashSet<Texture> TexturesTemplatesUse(ContentSet set)
    {
        var used = new HashSet<Texture>(ReferenceEqualityComparer.Instance);
        string? Record(EngineObject a)
        {
            if (a is Texture t) used.Add(t);
            return a.Name.Length > 0 ? a.Name : "asset";
        }
        // A trial writing, its warnings left to the real one.
        bool console = Log.ToConsole;
        Log.ToConsole = false;
        try
        {
            foreach (var content in set.Bundles.Values)
                foreach (var root in content.Templates.Values) TemplateWriter.ToJson(root, Record, indented: false);
            foreach (var root in set.ResourceTemplates.Values) TemplateWriter.ToJson(root, Record, indented: false);
            foreach (var roots in set.SceneFiles.Values) SceneFiles.Write(roots, Record);
        }
        finally { Log.ToConsole = console; }
        return used;
    }
}
