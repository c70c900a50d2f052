using System.Net;
using System.Net.Http;
using System.Net.Sockets;
using System.Text;

namespace Mermaid.Engine;

/// <summary>
/// Fetches a local file (a plain path or a file:// address) or an http/https address in the background.
/// Poll <see cref="IsDone"/> on the main thread (it turns true at the start of a frame, never in between);
/// then <see cref="Error"/> is empty on success or says what went wrong (missing file, HTTP status, refused
/// connection, time-out), and the body is in <see cref="Bytes"/> and <see cref="Text"/> (an HTTP error answer
/// keeps its body too). Requests made with <see cref="GetAudioClip"/> or <see cref="GetTexture"/> also decode
/// the body off the main thread into <see cref="AudioClip"/> or <see cref="Texture"/> (uploaded on the main thread).
/// </summary>
public sealed partial class WebRequest
{
    private static readonly HttpClient Http = new(new SocketsHttpHandler
    {
        AutomaticDecompression = DecompressionMethods.None,
        AllowAutoRedirect = true,
        ConnectTimeout = TimeSpan.FromSeconds(15),
    }) { Timeout = Timeout.InfiniteTimeSpan };

    private static int _generation;

    private readonly Dictionary<string, string> _headers = new(StringComparer.OrdinalIgnoreCase);
    private readonly CancellationTokenSource _cancel = new();
    private readonly ResultKind _kind;
    private byte[] _bytes = Array.Empty<byte>();
    private string? _text;

    private enum ResultKind { Data, Audio, Texture }

    private bool _readable;

    private WebRequest(string url, float timeoutSeconds, ResultKind kind, long maxBytes = 0)
    {
        Url = url ?? "";
        TimeoutSeconds = timeoutSeconds;
        _kind = kind;
        MaxBytes = maxBytes;
    }

    /// <summary>
    /// Starts fetching <paramref name="url"/>. A time-out of 0 or less waits for ever. With <paramref name="maxBytes"/>
    /// above 0, an answer longer than that fails as soon as it is known to be (by its declared length, or once that
    /// much has arrived), without the rest being read or kept.
    /// </summary>
    public static WebRequest Get(string url, float timeoutSeconds = 30, long maxBytes = 0) => Start(new WebRequest(url, timeoutSeconds, ResultKind.Data, maxBytes));

    /// <summary>The most bytes of body kept; 0 for no limit.</summary>
    public long MaxBytes { get; }

    /// <summary>Fetches a WAV or OGG file and makes an <see cref="AudioClip"/> of it (named after the file).</summary>
    public static WebRequest GetAudioClip(string url, float timeoutSeconds = 30) => Start(new WebRequest(url, timeoutSeconds, ResultKind.Audio));

    public string Url { get; }

    public float TimeoutSeconds { get; }

    public bool IsDone { get; private set; }

    /// <summary>Empty on success; otherwise a sentence saying what failed.</summary>
    public string Error { get; private set; } = "";

    /// <summary>The HTTP status (200, 404...), 200 for a file that was read, 0 when nothing answered.</summary>
    public int StatusCode { get; private set; }

    public byte[] Bytes => _bytes;

    /// <summary>The body as UTF-8 text (a leading byte-order mark is dropped).</summary>
    public string Text => _text ??= DecodeText(_bytes);

    public IReadOnlyDictionary<string, string> ResponseHeaders => _headers;

    /// <summary>The clip of a <see cref="GetAudioClip"/> request, or null.</summary>
    public AudioClip? AudioClip { get; private set; }

    /// <summary>A response header by name, whatever its case ("CONTENT-LENGTH"); null when absent.</summary>
    public string? GetResponseHeader(string name) => _headers.TryGetValue(name, out var v) ? v : null;

    /// <summary>Stops the request; it completes with an error on the next frame.</summary>
    public void Abort() => _cancel.Cancel();

    /// <summary>What the background part hands to the main thread.</summary>
    private sealed class Outcome
    {
        public string Error = "";
        public int Status;
        public byte[] Body = Array.Empty<byte>();
        public List<KeyValuePair<string, string>> Headers = new();
        public DecodedAudio? Audio;
        public Texture2D? Image;
    }

    private static WebRequest Start(WebRequest r)
    {
        int generation = _generation;
        _ = Task.Run(async () =>
        {
            Outcome o;
            try { o = await r.FetchAsync().ConfigureAwait(false); }
            catch (Exception e) { o = new Outcome { Error = $"Request failed: {e.Message}" }; }
            if (o.Error.Length == 0) r.DecodeInBackground(o);
            MainThread.Post(() =>
            {
                if (generation != _generation) { o.Audio?.Release(); return; } // the engine was reset meanwhile
                r.Finish(o);
            });
        });
        return r;
    }

    private async Task<Outcome> FetchAsync()
    {
        if (IsLocal(Url, out var path)) return await ReadFileAsync(path).ConfigureAwait(false);
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            return new Outcome { Error = $"Unsupported address \"{Url}\": use a file path, file://, http:// or https://." };

        using var timeout = TimeoutSeconds > 0 ? new CancellationTokenSource(TimeSpan.FromSeconds(TimeoutSeconds)) : new CancellationTokenSource();
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(timeout.Token, _cancel.Token);
        try
        {
            using var response = await Http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, linked.Token).ConfigureAwait(false);
            var o = new Outcome { Status = (int)response.StatusCode };
            foreach (var h in response.Headers) o.Headers.Add(new(h.Key, string.Join(", ", h.Value)));
            foreach (var h in response.Content.Headers) o.Headers.Add(new(h.Key, string.Join(", ", h.Value)));
            if (MaxBytes > 0 && response.Content.Headers.ContentLength > MaxBytes)
                return new Outcome { Status = o.Status, Headers = o.Headers, Error = TooLarge(uri) };
            var body = await ReadCappedAsync(response.Content, linked.Token).ConfigureAwait(false);
            if (body == null) return new Outcome { Status = o.Status, Headers = o.Headers, Error = TooLarge(uri) };
            o.Body = body;
            if (!response.IsSuccessStatusCode)
                o.Error = $"HTTP/{response.Version.Major}.{response.Version.Minor} {(int)response.StatusCode} {response.ReasonPhrase}".TrimEnd();
            return o;
        }
        catch (OperationCanceledException) when (_cancel.IsCancellationRequested)
        {
            return new Outcome { Error = "Request aborted" };
        }
        catch (OperationCanceledException)
        {
            return new Outcome { Error = $"Request timeout: no complete answer from {uri.Host} within {TimeoutSeconds:0.##} s" };
        }
        catch (HttpRequestException e) when (e.InnerException is SocketException se)
        {
            return new Outcome { Error = se.SocketErrorCode switch
            {
                SocketError.ConnectionRefused => $"Cannot connect to destination host {uri.Host}:{uri.Port} (connection refused)",
                SocketError.HostNotFound or SocketError.NoData or SocketError.TryAgain => $"Cannot resolve destination host {uri.Host}",
                _ => $"Cannot connect to destination host {uri.Host}:{uri.Port} ({se.Message})",
            } };
        }
        catch (HttpRequestException e)
        {
            return new Outcome { Error = $"Request to {uri.Host} failed: {e.Message}" };
        }
    }

    private string TooLarge(Uri uri) => $"The answer from {uri.Host} is larger than the {MaxBytes} bytes accepted";

    /// <summary>The body, or null as soon as it passes <see cref="MaxBytes"/> (a server that lies about its length included).</summary>
    private async Task<byte[]?> ReadCappedAsync(HttpContent content, CancellationToken token)
    {
        if (MaxBytes <= 0) return await content.ReadAsByteArrayAsync(token).ConfigureAwait(false);
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var kept = new MemoryStream();
        var chunk = new byte[81920];
        int n;
        while ((n = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (kept.Length + n > MaxBytes) return null;
            kept.Write(chunk, 0, n);
        }
        return kept.ToArray();
    }

    /// <summary>A plain path or a file:// address; anything with another scheme is not local.</summary>
    private static bool IsLocal(string url, out string path)
    {
        path = url;
        if (url.StartsWith("file://", StringComparison.OrdinalIgnoreCase))
        {
            if (Uri.TryCreate(url, UriKind.Absolute, out var u) && u.IsFile) { path = u.LocalPath; return true; }
            path = Uri.UnescapeDataString(url["file://".Length..]);
            return true;
        }
        return !url.Contains("://", StringComparison.Ordinal);
    }

    private async Task<Outcome> ReadFileAsync(string path)
    {
        try
        {
            if (!File.Exists(path)) return new Outcome { Error = $"File not found: {path}" };
            if (MaxBytes > 0 && new FileInfo(path).Length > MaxBytes)
                return new Outcome { Error = $"{path} is larger than the {MaxBytes} bytes accepted" };
            var bytes = await File.ReadAllBytesAsync(path, _cancel.Token).ConfigureAwait(false);
            var o = new Outcome { Status = 200, Body = bytes };
            o.Headers.Add(new("Content-Length", bytes.Length.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            return o;
        }
        catch (OperationCanceledException) { return new Outcome { Error = "Request aborted" }; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new Outcome { Error = $"Cannot read {path}: {e.Message}" };
        }
    }

    private void DecodeInBackground(Outcome o)
    {
        switch (_kind)
        {
            case ResultKind.Audio:
                o.Audio = AudioClip.Decode(o.Body, Url);
                if (o.Audio == null) o.Error = $"The answer from {Url} is not a WAV or OGG sound that can be decoded.";
                break;
            case ResultKind.Texture:
                DecodeImage(o);
                break;
        }
    }

    /// <summary>Main thread: uploads what must be uploaded and publishes the result.</summary>
    private void Finish(Outcome o)
    {
        Error = o.Error;
        StatusCode = o.Status;
        _bytes = o.Body;
        foreach (var (k, v) in o.Headers) _headers[k] = v;
        if (o.Audio != null)
        {
            if (Error.Length == 0) AudioClip = AudioClip.Create(o.Audio, NameFromUrl(Url));
            else o.Audio.Release();
        }
        FinishImage(o);
        IsDone = true;
    }

    partial void DecodeImage(Outcome o);
    partial void FinishImage(Outcome o);

    private static string NameFromUrl(string url)
    {
        var s = url;
        int q = s.IndexOfAny(new[] { '?', '#' });
        if (q >= 0 && s.Contains("://", StringComparison.Ordinal)) s = s[..q];
        s = s.Replace('\\', '/');
        return Path.GetFileNameWithoutExtension(s[(s.LastIndexOf('/') + 1)..]);
    }

    private static string DecodeText(byte[] b)
    {
        int skip = b.Length >= 3 && b[0] == 0xEF && b[1] == 0xBB && b[2] == 0xBF ? 3 : 0;
        return Encoding.UTF8.GetString(b, skip, b.Length - skip);
    }

    internal static void ResetForTests() => Interlocked.Increment(ref _generation);
}
