using System.Numerics;
using Mermaid.Content.Catalogue;
using Mermaid.Engine;
using Mermaid.Game.Core;

namespace Mermaid.Content.Scenes;

/// <summary>
/// Everything the scene builders produce, gathered before it is written: per scene (and for "Common") an atlas
/// bundle of sprites and a template bundle; packaged resources (sprites, templates); scene files.
/// Builders create detached object trees and hand them in with the sprites they reference.
/// </summary>
public sealed class ContentSet
{
    public const string Common = SceneNames.Common;

    private readonly Dictionary<string, BundleContent> _bundles = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (byte[] png, Vector2 pivot, Vector4 border)> _resourceSprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GameObject> _resourceTemplates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GameObject[]> _sceneFiles = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _resourceTexts = new(StringComparer.Ordinal);
    private readonly Dictionary<Sprite, string> _names = new(ReferenceEqualityComparer.Instance);

    public ContentSet(string contentDir)
    {
        ContentDir = contentDir;
        Art = new ArtLibrary(Path.Combine(contentDir, "art"));
        foreach (var scene in SceneNames.Bundled.Append(Common)) _bundles[scene] = new BundleContent(scene);
        // The common atlas is the grown-ups' pages, the rest break and the rating prompt, open for the whole run.
        _bundles[Common].PagesOnDemand = true;
    }

    public string ContentDir { get; }

    public ArtLibrary Art { get; }

    public IReadOnlyDictionary<string, BundleContent> Bundles => _bundles;
    public IReadOnlyDictionary<string, (byte[] png, Vector2 pivot, Vector4 border)> ResourceSprites => _resourceSprites;
    public IReadOnlyDictionary<string, GameObject> ResourceTemplates => _resourceTemplates;
    public IReadOnlyDictionary<string, GameObject[]> SceneFiles => _sceneFiles;
    public IReadOnlyDictionary<string, string> ResourceTexts => _resourceTexts;

    /// <summary>The bundles of a scene of the catalogue, or of "Common".</summary>
    public BundleContent Scene(string scene) =>
        _bundles.TryGetValue(scene, out var b) ? b : throw new Build.ContentException($"\"{scene}\" is not a scene of the catalogue (see SceneNames).");

    /// <summary>A sprite in a scene's (or Common's) atlas bundle, from a picture under content/art.</summary>
    public Sprite SceneSprite(string scene, string artPath, string? name = null, float scale = 1f, Vector2? pivot = null, Vector4 border = default)
    {
        var (w, h, png) = Art.Get(artPath, scale);
        return SceneSprite(scene, name ?? Path.GetFileNameWithoutExtension(artPath), w, h, png, pivot, border);
    }

    /// <summary>A sprite in a scene's atlas from PNG bytes made by the build (a rendered title, say).</summary>
    public Sprite SceneSprite(string scene, string name, int width, int height, byte[] png, Vector2? pivot = null, Vector4 border = default)
    {
        var b = Scene(scene);
        if (b.Sprites.TryGetValue(name, out var existing)) return existing.sprite;
        var sprite = MakeSprite(name, width, height, pivot, border);
        b.Sprites[name] = (sprite, png);
        _names[sprite] = $"{name}/{name}";
        return sprite;
    }

    /// <summary>
    /// A picture the game takes as a whole texture by name (a mask, a glitter or pattern tile, a pen, a colour the
    /// painter reveals): it keeps a texture of its own in the atlas bundle instead of going onto a page.
    /// </summary>
    public Sprite SceneTexture(string scene, string artPath, string? name = null, float scale = 1f)
    {
        name ??= Path.GetFileNameWithoutExtension(artPath);
        Scene(scene).Whole.Add(name);
        return SceneSprite(scene, artPath, name, scale);
    }

    /// <summary>As <see cref="SceneTexture(string, string, string?, float)"/>, from PNG bytes made by the build.</summary>
    public Sprite SceneTexture(string scene, string name, int width, int height, byte[] png)
    {
        var sprite = SceneSprite(scene, name, width, height, png);
        Scene(scene).Whole.Add(name);
        return sprite;
    }

    /// <summary>A sprite among the packaged resources ("mermaid/mermaid3/tail"), from a picture under content/art.</summary>
    public Sprite ResourceSprite(string path, string artPath, float scale = 1f, Vector2? pivot = null, Vector4 border = default)
    {
        var (w, h, png) = Art.Get(artPath, scale);
        return ResourceSprite(path, w, h, png, pivot, border);
    }

    /// <summary>A sprite among the packaged resources from PNG bytes made by the build (a plain shape, say).</summary>
    public Sprite ResourceSprite(string path, int w, int h, byte[] png, Vector2? pivot = null, Vector4 border = default)
    {
        var sprite = MakeSprite(path[(path.LastIndexOf('/') + 1)..], w, h, pivot, border);
        _resourceSprites[path] = (png, pivot ?? new Vector2(0.5f, 0.5f), border);
        _names[sprite] = path;
        return sprite;
    }

    /// <summary>A template in a scene's (or Common's) template bundle.</summary>
    public void SceneTemplate(string scene, string name, GameObject root) => Scene(scene).Templates[name] = root;

    /// <summary>A template among the packaged resources ("mermaid/Prefab/mermaid3", "UIPrefab/ParentalGate").</summary>
    public void ResourceTemplate(string path, GameObject root) => _resourceTemplates[path] = root;

    /// <summary>A text among the packaged resources ("MoreImage/more_googleplay"), written as path.txt.</summary>
    public void ResourceText(string path, string text) => _resourceTexts[path] = text;

    /// <summary>The objects a scene file opens with (the start-up scene, "TransitionScene", a scene's loader canvas).</summary>
    public void SceneFile(string scene, params GameObject[] roots) => _sceneFiles[scene] = roots;

    /// <summary>The name a template uses for one of this set's sprites ("texture/sprite" in bundles, the path in resources).</summary>
    public string? NameOf(EngineObject asset) => asset is Sprite s && _names.TryGetValue(s, out var n) ? n : null;

    private static Sprite MakeSprite(string name, int w, int h, Vector2? pivot, Vector4 border)
    {
        // Only a stand-in for references: the real pixels travel as PNG bytes.
        var tex = new Texture2D(w, h) { Name = name };
        var s = Sprite.Create(tex, new Rect(0, 0, w, h), pivot ?? new Vector2(0.5f, 0.5f), 100f, border);
        s.Name = name;
        return s;
    }
}

/// <summary>What one scene's two bundles will hold.</summary>
public sealed class BundleContent(string scene)
{
    public string Scene { get; } = scene;
    public Dictionary<string, (Sprite sprite, byte[] png)> Sprites { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, GameObject> Templates { get; } = new(StringComparer.Ordinal);

    /// <summary>The pictures the game uses as whole textures: they are never packed onto an atlas page.</summary>
    public HashSet<string> Whole { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Its atlas pages hold pictures shown only now and then: the game decodes a page when it is drawn and gives it
    /// back at the next change of scene, rather than keeping it decoded while the bundle is open.
    /// </summary>
    public bool PagesOnDemand { get; set; }

    /// <summary>Sprites whose textures keep their pixels on the CPU after loading (to be copied by the game); they stay whole too.</summary>
    public HashSet<string> Readable { get; } = new(StringComparer.Ordinal);
}
