using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Mermaid.TestSupport;

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 and an ephemeral port, answering from a table of routes that a test may
/// change while it runs. An answer can come late, without its Content-Length, never, or not at all (the connection
/// is dropped); every request is counted by path. It serves a bounded number of requests, so a test that loops
/// cannot flood it.
/// </summary>
public sealed class TinyHttpServer : IDisposable
{
    public sealed record Answer(int Status, string Reason, byte[] Body, (string, string)[] Headers, int DelayMs = 0)
    {
        /// <summary>Sends the body without a Content-Length header (the connection's end marks the body's end).</summary>
        public bool NoContentLength { get; init; }

        /// <summary>Keeps the connection open and answers nothing until the server is disposed.</summary>
        public bool Never { get; init; }

        /// <summary>Closes the connection without answering.</summary>
        public bool Drop { get; init; }

        public static Answer Ok(byte[] body, params (string, string)[] headers) => new(200, "OK", body, headers);

        public static Answer Ok(string body) => Ok(Encoding.UTF8.GetBytes(body));

        public static Answer Fail(int status = 500, string reason = "Internal Server Error") => new(status, reason, Encoding.ASCII.GetBytes(reason), Array.Empty<(string, string)>());
    }

    public const int MaxRequests = 500;

    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly ConcurrentDictionary<string, Answer> _routes;
    private readonly ConcurrentDictionary<string, int> _counts = new();
    private readonly CancellationTokenSource _stop = new();
    private int _total;

    public TinyHttpServer(Dictionary<string, Answer>? routes = null)
    {
        _routes = new ConcurrentDictionary<string, Answer>(routes ?? new());
        _listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>The server's own address without a path ("http://127.0.0.1:port").</summary>
    public string BaseUrl => $"http://127.0.0.1:{Port}";

    /// <summary>Sets (or replaces) the answer for a path.</summary>
    public void Set(string path, Answer answer) => _routes[path] = answer;

    /// <summary>Requests made so far for <paramref name="path"/> (path and query as sent).</summary>
    public int Requests(string path) => _counts.TryGetValue(path, out var n) ? n : 0;

    public int TotalRequests => Volatile.Read(ref _total);

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch { return; }
            if (Interlocked.Increment(ref _total) > MaxRequests) { client.Dispose(); continue; }
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var reader = new StreamReader(stream, Encoding.ASCII, false, 1024, leaveOpen: true);
                var requestLine = await reader.ReadLineAsync() ?? "";
                while (!string.IsNullOrEmpty(await reader.ReadLineAsync())) { }
                var path = requestLine.Split(' ').ElementAtOrDefault(1) ?? "/";
                _counts.AddOrUpdate(path, 1, (_, n) => n + 1);
                var a = _routes.TryGetValue(path, out var found) ? found : new Answer(404, "Not Found", "no such page"u8.ToArray(), Array.Empty<(string, string)>());
                if (a.Never) { await Task.Delay(Timeout.Infinite, _stop.Token); return; }
                if (a.DelayMs > 0) await Task.Delay(a.DelayMs, _stop.Token);
                if (a.Drop) return;
                var head = new StringBuilder($"HTTP/1.1 {a.Status} {a.Reason}\r\n");
                if (!a.NoContentLength) head.Append($"Content-Length: {a.Body.Length}\r\n");
                head.Append("Connection: close\r\n");
                foreach (var (k, v) in a.Headers) head.Append($"{k}: {v}\r\n");
                head.Append("\r\n");
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), _stop.Token);
                await stream.WriteAsync(a.Body, _stop.Token);
            }
            catch { }
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }

    /// <summary>A port on 127.0.0.1 where nothing listens (taken from the system, then closed).</summary>
    public static int ClosedPort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }
}
