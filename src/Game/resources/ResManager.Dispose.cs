using Mermaid.Engine;
using EngineResources = Mermaid.Engine.Resources;

namespace Mermaid.Game.Resources;

public partial class ResManager
{
    /// <summary>Releases one loaded asset and forgets it.</summary>
    public void DisposeAsset(Asset asset)
    {
        var key = asset.Key;
        var loaded = m_LoadedKV.TryGetValue(key, out var shared) ? shared : asset;
        if (loaded.path == AssetPath.Resources)
        {
            // Packaged resources go back to their store; sheet sprites were cut for this asset alone.
            EngineResources.Unload(loaded.sprite);
            EngineResources.Unload(loaded.texture);
            EngineResources.Unload(loaded.audioClip);
            foreach (var s in loaded.sprites.Values) DestroyImmediate(s);
        }
        else
        {
            // The cache folder's files are released like the others': nothing else owns them.
            DestroyImmediate(loaded.sprite);
            foreach (var s in loaded.sprites.Values) DestroyImmediate(s);
            DestroyImmediate(loaded.texture);
            DestroyImmediate(loaded.audioClip);
        }
        loaded.sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        loaded.sprite = null;
        loaded.texture = null;
        loaded.audioClip = null;
        loaded.text = null;
        loaded.bytes = null;
        m_LoadedKV.Remove(key);
        Log.Info("ResManager>>>>> Dispose Asset:" + asset.url);
    }

    public void DisposeAsset(string url, AssetPath path)
    {
        var asset = GetAsset(url, path);
        if (asset != null) DisposeAsset(asset);
    }

    /// <summary>Releases the first loaded asset whose texture this is.</summary>
    public void DisposeAsset(Texture? texture)
    {
        if (texture is null) return;
        foreach (var a in m_LoadedKV.Values)
            if (ReferenceEquals(a.texture, texture)) { DisposeAsset(a); return; }
    }

    /// <summary>Releases the asset behind the sprite's texture.</summary>
    public void DisposeAsset(Sprite? sprite)
    {
        if (sprite is not null) DisposeAsset(sprite.Texture);
    }

    /// <summary>Stops every load, releases every loaded asset (the cached ones too when asked) and forgets failures.</summary>
    public void DisposeAll(bool containCache)
    {
        StopAllRoutines();
        m_CurrentCount = 0;
        foreach (var a in m_LoadedKV.Values.ToArray())
            if (containCache || !a.cached) DisposeAsset(a);
        m_LoadingAssets.Clear();
        m_LoadFailedKV.Clear();
    }
}
