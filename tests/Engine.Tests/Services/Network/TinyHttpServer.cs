/*
 * Serves canned HTTP answers to the tests from a table keyed by path. The constructor starts
 * listening and launches AcceptLoop, which hands each connection to a Serve task of its own; Serve
 * handles one request and closes the connection. Dispose cancels the shared token, which ends the
 * accept loop and any delayed answer, and stops the listener.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Mermaid.Engine.Tests.Services.Network;

/// <summary>A small HTTP/1.1 server on 127.0.0.1 and an ephemeral port, answering from a table of routes.</summary>
internal sealed class TinyHttpServer : IDisposable
{
    public sealed record Answer(int Status, string Reason, byte[] Body, (string, string)[] Headers, int DelayMs = 0);

    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Dictionary<string, Answer> _routes;
    private readonly CancellationTokenSource _stop = new();

    public TinyHttpServer(Dictionary<string, Answer> routes)
    {
        _routes = routes;
        // Must come before Port is read: the listener asks for port 0, and the system's choice is
        // known only once it is bound.
        _listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch { return; }
            // Not awaited, so a delayed answer does not hold up other connections.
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
                // Skips the request headers up to the blank line, or to the end of the stream; a
                // request body is not read.
                while (!string.IsNullOrEmpty(await reader.ReadLineAsync())) { }
                // "GET /a HTTP/1.1" gives "/a". A query string stays part of the key, and an empty
                // request line falls back to "/".
                var path = requestLine.Split(' ').ElementAtOrDefault(1) ?? "/";
                var a = _routes.TryGetValue(path, out var found) ? found : new Answer(404, "Not Found", "no such page"u8.ToArray(), Array.Empty<(string, string)>());
                if (a.DelayMs > 0) await Task.Delay(a.DelayMs, _stop.Token);
                var head = new StringBuilder($"HTTP/1.1 {a.Status} {a.Reason}\r\nContent-Length: {a.Body.Length}\r\nConnection: close\r\n");
                foreach (var (k, v) in a.Headers) head.Append($"{k}: {v}\r\n");
                head.Append("\r\n");
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()));
                await stream.WriteAsync(a.Body);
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
