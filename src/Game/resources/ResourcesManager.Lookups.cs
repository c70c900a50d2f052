using Mermaid.Engine;

namespace Mermaid.Game.Resources;

public partial class ResourcesManager
{
    /// <summary>A template of the current scene, from its first template bundle; null (with a log line) when missing.</summary>
    public EngineObject? GetObject(string name) => GetObject<EngineObject>(name);

    public T? GetObject<T>(string name) where T : EngineObject
    {
        var found = objectsList.Count > 0 ? objectsList[0].LoadAsset<T>(name) : null;
        if (found == null)
        {
            Log.Error("找不到" + name + "，请检查名字或查看ab原始资源");
            return null;
        }
        Log.Info(found.ToString());
        return found;
    }

    /// <summary>A run-wide page template from the common bundle; null (with a log line) when missing.</summary>
    public EngineObject? GetCommonObject(string name) => GetCommonObject<EngineObject>(name);

    public T? GetCommonObject<T>(string name) where T : EngineObject
    {
        WaitForCommon();
        if (commonAssetBundle == null || !commonAssetBundle.IsLoaded)
        {
            Log.Error("未加载Common资源,进入Assetbundle模式查看");
            return null;
        }
        var found = commonAssetBundle.LoadAsset<T>(name);
        if (found == null) Log.Error("找不到Common中" + name + "，请检查名字或查看ab原始资源");
        return found;
    }

    /// <summary>
    /// A sprite by "atlas/name" or by its short name. Common sprites come first; a short name that two scene atlases
    /// share gives the first and a warning, since the atlas name must then be given.
    /// </summary>
    public Sprite? GetSprite(string name)
    {
        WaitForCommon();
        Sprite? result = null;
        if (name.Contains('/'))
        {
            if (!commonSpritesMap.TryGetValue(name, out result)) spritesMap.TryGetValue(name, out result);
        }
        else
        {
            foreach (var (key, sprite) in commonSpritesMap)
                if (ShortName(key) == name) { result = sprite; break; }
            if (result == null)
                foreach (var (key, sprite) in spritesMap)
                {
                    if (ShortName(key) != name) continue;
                    if (result == null) { result = sprite; continue; }
                    Log.Warning(name + "有重名资源，请添加图集名访问");
                    break;
                }
        }
        if (result == null) Log.Warning("未找到" + name + "资源");
        return result;
    }

    /// <summary>A texture of the current scene's atlases, or null.</summary>
    public Texture2D? GetTexture2D(string name) => textureMap.TryGetValue(name, out var t) ? t : null;

    // The part between the first and a second "/" of a sprite key.
    private static string ShortName(string key)
    {
        int slash = key.IndexOf('/');
        if (slash < 0) return "";
        int next = key.IndexOf('/', slash + 1);
        return next < 0 ? key[(slash + 1)..] : key[(slash + 1)..next];
    }
}
