namespace Mermaid.Engine;

public sealed partial class WebRequest
{
    /// <summary>
    /// Fetches a PNG or JPEG image and makes a texture of it, named after the file. With
    /// <paramref name="readable"/> the pixels stay on the CPU too (for GetPixels and re-encoding).
    /// </summary>
    public static WebRequest GetTexture(string url, bool readable = false, float timeoutSeconds = 30) =>
        Start(new WebRequest(url, timeoutSeconds, ResultKind.Texture) { _readable = readable });

    /// <summary>The texture of a <see cref="GetTexture"/> request, or null.</summary>
    public Texture2D? Texture { get; private set; }

    partial void DecodeImage(Outcome o)
    {
        if (ImageCodec.Sniff(o.Body) == null) { o.Error = $"The answer from {Url} is not a PNG or JPEG image."; return; }
        o.Image = Texture2D.FromBytes(o.Body, NameFromUrl(Url));
        if (o.Image == null) o.Error = $"The image from {Url} could not be decoded (truncated or damaged).";
    }

    partial void FinishImage(Outcome o)
    {
        if (o.Image == null || Error.Length > 0) return;
        o.Image.Apply(makeNoLongerReadable: !_readable);
        Texture = o.Image;
    }
}
