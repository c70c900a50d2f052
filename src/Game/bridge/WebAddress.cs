namespace Mermaid.Game.Bridge;

/// <summary>Only absolute http and https addresses with a host are ever handed to the host's opener.</summary>
public static class WebAddress
{
    public static bool isWeb(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Any(c => char.IsControl(c) || char.IsWhiteSpace(c))) return false;
        return Uri.TryCreate(url, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && !string.IsNullOrEmpty(uri.Host);
    }
}
