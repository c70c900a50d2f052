using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Xml;
using Mermaid.Engine;

namespace Mermaid.Game.Resources;

public partial class ResManager
{
    // A sprite sheet: the atlas XML is in; now its image (the XML's path with ".png"), then the sprites it cuts.
    private IEnumerator LoadingSpritesByXML(Asset asset, string xml, LoadOutcome outcome)
    {
        var imageUrl = GetPath(asset.path) + asset.url[..asset.url.LastIndexOf(".xml", StringComparison.Ordinal)] + ".png";
        var fetched = new Fetched();
        yield return RequestEitherForm(imageUrl, fetched);
        var (request, reversed) = (fetched.Request, fetched.Reversed);
        if (!string.IsNullOrEmpty(request.Error)) yield break;
        var texture = BuildTexture(request.Bytes, reversed, asset.textureReadonly, FileName(imageUrl));
        if (texture == null) yield break;
        if (reversed) texture.WrapMode = TextureWrapMode.Clamp;
        asset.texture = texture;
        outcome.Success = ReadSpritesByXML(asset, xml);
    }

    /// <summary>
    /// Cuts the sheet's sprites from the atlas XML: a "TextureAtlas" element whose child elements give name, x, y,
    /// width and height in pixels from the image's top-left corner. A "/" in a name becomes "_".
    /// </summary>
    private bool ReadSpritesByXML(Asset asset, string xml)
    {
        var texture = asset.texture!;
        XmlNode? atlas;
        try
        {
            var doc = new XmlDocument { XmlResolver = null };
            using var reader = XmlReader.Create(new StringReader(xml), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
            doc.Load(reader);
            atlas = doc.SelectSingleNode("TextureAtlas");
        }
        catch (XmlException e)
        {
            Log.Error($"ResManager>>>>> the atlas {asset.url} is not readable XML ({e.Message}).");
            return false;
        }
        if (atlas == null)
        {
            Log.Error($"ResManager>>>>> the atlas {asset.url} has no TextureAtlas element.");
            return false;
        }
        asset.sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (XmlNode node in atlas.ChildNodes)
        {
            if (node is not XmlElement e) continue;
            var name = e.GetAttribute("name").Replace("/", "_");
            if (!TryNumber(e, "x", out var x) || !TryNumber(e, "y", out var y) || !TryNumber(e, "width", out var w) || !TryNumber(e, "height", out var h) || w <= 0 || h <= 0)
            {
                Log.Warning($"ResManager>>>>> the atlas {asset.url} gives \"{name}\" no usable rectangle; it is skipped.");
                continue;
            }
            // The XML counts y down from the top; textures count it up from the bottom.
            var sprite = Sprite.Create(texture, new Rect(x, texture.Height - h - y, w, h), new Vector2(0.5f, 0.5f), 100f);
            sprite.Name = name;
            if (asset.sprites.TryGetValue(name, out var replaced)) DestroyImmediate(replaced);
            asset.sprites[name] = sprite;
        }
        return true;
    }

    private static bool TryNumber(XmlElement e, string attribute, out float value) =>
        float.TryParse(e.GetAttribute(attribute), NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
