using System.Numerics;
using Mermaid.Engine;

namespace Mermaid.Game.Resources;

/// <summary>How the sprites cut by the asset manager are meshed (the renderer draws both as full rectangles).</summary>
public enum SpriteMeshType { FullRect, Tight }

public partial class ResManager
{
    public enum AssetType { Sprite = 0, Texture2D = 1, Sprites = 2, AudioClip = 3, Text = 4, Bytes = 5 }

    public enum AssetPath { StreamingAssets = 0, Resources = 1, PersistentData = 2, TemporaryCache = 3 }

    /// <summary>One asset request and, once loaded, the shared cached asset.</summary>
    public class Asset
    {
        public string url = "";
        public AssetType type = AssetType.Sprite;
        public AssetPath path = AssetPath.StreamingAssets;
        public Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
        public Sprite? sprite;
        public Texture2D? texture;
        public AudioClip? audioClip;
        public string? text;
        public byte[]? bytes;
        public SpriteMeshType meshType = SpriteMeshType.FullRect;
        public bool textureReadonly = true;
        public TextureWrapMode warpMode = TextureWrapMode.Clamp;
        public bool cached;

        public Asset() { }

        public Asset(string url, AssetType type, AssetPath path, bool cached)
        {
            this.url = url ?? "";
            this.type = type;
            this.path = path;
            this.cached = cached;
        }

        /// <summary>The location name of <see cref="path"/>.</summary>
        public string pathName => GetPathNameOf(path);

        internal string Key => pathName + url;

        public void Dispose() => Instance.DisposeAsset(this);

        /// <summary>A new sprite over the whole texture with that pivot; null without a texture.</summary>
        public Sprite? CreateSprite(Vector2 pivot) => texture == null ? null : WholeSprite(texture, pivot);

        public override string ToString() => $"{pathName}->{url} ({type})";
    }

    private static string GetPathNameOf(AssetPath path) => path switch
    {
        AssetPath.StreamingAssets => "StreamingAssets",
        AssetPath.Resources => "Resources",
        AssetPath.PersistentData => "PersistentData",
        AssetPath.TemporaryCache => "TemporaryCache",
        _ => path.ToString(),
    };

    private static Sprite WholeSprite(Texture2D texture, Vector2 pivot, string? name = null)
    {
        var s = Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), pivot, 100f);
        s.Name = name ?? texture.Name;
        return s;
    }
}
