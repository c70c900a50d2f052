using System.Collections;
using Mermaid.Engine;

namespace Mermaid.Game.Resources;

public partial class ResourcesManager
{
    // The two common bundles open in the background while the opening plays; whatever needs them first waits.
    private AssetBundleRequest? _commonTemplates, _commonAtlas;

    /// <summary>
    /// Whether the common bundles are in (or failed, with a log line), or the catalogue has none: what the start menu,
    /// the settings page and the rest page are made from. False until the catalogue has been read.
    /// </summary>
    public bool IsCommonReady => _catalogueRead && _commonTemplates == null && _commonAtlas == null;

    private void LoadCommon()
    {
        if (commonAssetBundle != null || _commonAtlasBundle != null || _commonTemplates != null) return;
        var folder = AssetbundlePath + "/" + CommonPath + "/common";
        _commonTemplates = AssetBundle.LoadFromFileAsync(folder + PrefabsSuffix + Suffix);
        _commonAtlas = AssetBundle.LoadFromFileAsync(folder + AtlasSuffix + Suffix);
        StartRoutine(TakeCommonWhenOpen());
    }

    private IEnumerator TakeCommonWhenOpen()
    {
        while (_commonTemplates is { IsDone: false } || _commonAtlas is { IsDone: false }) yield return null;
        TakeCommon();
    }

    /// <summary>A caller that cannot wait a frame (a page asked for now) has the common bundles finish opening first.</summary>
    private void WaitForCommon()
    {
        if (_commonTemplates == null && _commonAtlas == null) return;
        _commonTemplates?.WaitForCompletion();
        _commonAtlas?.WaitForCompletion();
        TakeCommon();
    }

    private void TakeCommon()
    {
        if (_commonTemplates == null || _commonAtlas == null) return;
        commonAssetBundle = _commonTemplates.AssetBundle;
        _commonAtlasBundle = _commonAtlas.AssetBundle;
        _commonTemplates = _commonAtlas = null;
        if (_commonAtlasBundle == null) return;
        foreach (var asset in _commonAtlasBundle.LoadAllAssets())
            if (asset is Sprite sprite) commonSpritesMap[CommonPath + "/" + sprite.Name] = sprite;
    }

    /// <summary>
    /// The common atlas holds the grown-ups' pages, the rest break and the rating prompt, which show now and then: its
    /// pages are decoded when one of them is drawn and given back at every change of scene (a page still open then is
    /// decoded again at its next frame).
    /// </summary>
    private void ReleaseCommonPictures()
    {
        if (_commonAtlasBundle is not { IsLoaded: true }) return;
        foreach (var texture in _commonAtlasBundle.LoadAllAssets<Texture2D>()) texture.ReleasePixels();
    }

    /// <summary>A common page is about to be shown: its pictures start decoding side by side now, ahead of its first draw.</summary>
    public void DecodeCommonPicturesAhead()
    {
        if (_commonAtlasBundle is not { IsLoaded: true }) return;
        foreach (var texture in _commonAtlasBundle.LoadAllAssets<Texture2D>()) texture.DecodeAhead();
    }
}
