/*
 * Reads streaming-assets images for callers that want a texture or sprite of their own. Nothing
 * here touches the dictionaries of loaded, loading and failed assets, so each call reads the file
 * again, and DisposeAll does not release the result: that is left to the caller. Both public
 * methods run LoadStreamingTexture, the sprite one cutting its sprite from the texture handed
 * back.
 */
using System.Collections;
using System.Numerics;
using Mermaid.Engine;

namespace Mermaid.Game.Resources;

public partial class ResManager
{
    /// <summary>An uncached texture from the streaming assets (plain or reversed); <paramref name="isAsyncInIOS"/> is not used.</summary>
    public void LoadTexture2DFromStreamingAsset(string url, Action<Texture2D>? onLoaded, bool isAsyncInIOS = false, bool readOnly = true, Action<string>? onLoadFailed = null) =>
        StartRoutine(LoadStreamingTexture(url, readOnly, onLoaded, onLoadFailed));

    /// <summary>An uncached sprite over a whole streaming-assets image, with the given pivot.</summary>
    public void LoadSpriteFromStreamingAsset(string url, Action<Sprite>? onLoaded, Vector2 pivot, bool isAsyncInIOS = false, Action<string>? onLoadFailed = null) =>
        StartRoutine(LoadStreamingTexture(url, false, t => onLoaded?.Invoke(WholeSprite(t, pivot)), onLoadFailed));

    private IEnumerator LoadStreamingTexture(string url, bool readOnly, Action<Texture2D>? onLoaded, Action<string>? onLoadFailed)
    {
        var full = streamingAssetPath + searchPath + url;
        var fetched = new Fetched();
        yield return RequestEitherForm(full, fetched);
        var (request, reversed) = (fetched.Request, fetched.Reversed);
        // A failed request and bytes that do not decode both give null, so they share the failure
        // branch below.
        var texture = string.IsNullOrEmpty(request.Error) ? BuildTexture(request.Bytes, reversed, readOnly, FileName(url)) : null;
        if (texture == null)
        {
            if (debug) Log.Warning("ResManager>>>>> LoadTexture2DFromStreamingAsset Fail:" + full);
            // Reports the joined path, not the url passed in, and without ".txt" whichever form
            // was tried last.
            onLoadFailed?.Invoke(full);
            yield break;
        }
        texture.WrapMode = TextureWrapMode.Clamp;
        onLoaded?.Invoke(texture);
    }
}
