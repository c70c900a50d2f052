/*
 * Runs WebRequest against a small HTTP server on this machine and against temporary files,
 * checking what a finished request holds: error text, status, body, headers, and the audio clip or
 * texture made from the body. A request is started, then WaitFor steps frames until IsDone turns
 * true, and the results are read after that. Failures are expected as text in Error, not as
 * exceptions. Other test classes use WaitFor too, so a change to it reaches beyond this one.
 */
using System.Text;
using Mermaid.Engine;
using Mermaid.Engine.Tests.Services.Audio;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Engine.Tests.Services.Network;

public class WebRequestTests
{
    /// <summary>Steps frames until the request is done. Real I/O needs real time, so this waits between frames.</summary>
    internal static void WaitFor(WebRequest r)
    {
        // The limit is wall-clock time, not frames, so a request that hangs fails the test after
        // 20 seconds instead of blocking the run.
        var limit = DateTime.UtcNow.AddSeconds(20);
        while (!r.IsDone)
        {
            if (DateTime.UtcNow > limit) throw new Xunit.Sdk.XunitException($"{r.Url} did not finish");
            Frames.Step();
            // IsDone is read again after the step so that a request which has just finished does
            // not cost another sleep.
            if (!r.IsDone) Thread.Sleep(2);
        }
    }

    /// <summary>
    /// The /list body starts with a byte order mark, and /slow waits 3 seconds before answering;
    /// the decoding and timeout tests depend on these two details.
    /// </summary>
    private static TinyHttpServer Server() => new(new()
    {
        ["/list"] = new(200, "OK", Encoding.UTF8.GetBytes("\uFEFF[{\"mainID\":\"fish\",\"Version\":\"3\"}]"), new[] { ("X-Game", "mermaid"), ("Content-Type", "application/json") }),
        ["/slow"] = new(200, "OK", "late"u8.ToArray(), Array.Empty<(string, string)>(), DelayMs: 3000),
        ["/sound.wav"] = new(200, "OK", TestSounds.Wav(0.25f), Array.Empty<(string, string)>()),
    });

    [Fact]
    public void An_http_answer_gives_body_status_and_headers_by_any_case() => EngineThread.Run(() =>
    {
        using var server = Server();
        var r = WebRequest.Get(server.Url("/list"));
        WaitFor(r);
        Assert.Equal("", r.Error);
        Assert.Equal(200, r.StatusCode);
        // The served body has a byte order mark in front of this text, so the comparison holds
        // only if Text drops it.
        Assert.Equal("[{\"mainID\":\"fish\",\"Version\":\"3\"}]", r.Text);
        Assert.Equal(r.Bytes.Length.ToString(), r.GetResponseHeader("CONTENT-LENGTH"));
        Assert.Equal("mermaid", r.GetResponseHeader("x-game"));
        Assert.Equal("application/json", r.GetResponseHeader("Content-Type"));
        Assert.Null(r.GetResponseHeader("X-Missing"));
    });

    [Fact]
    public void A_404_is_an_error_text_and_keeps_its_body() => EngineThread.Run(() =>
    {
        using var server = Server();
        var r = WebRequest.Get(server.Url("/nothing-here"));
        WaitFor(r);
        Assert.Equal("HTTP/1.1 404 Not Found", r.Error);
        Assert.Equal(404, r.StatusCode);
        // An error status still carries a body, so Error and Text are both filled here, unlike a
        // failed connection, which leaves Bytes empty.
        Assert.Equal("no such page", r.Text);
    });

    [Fact]
    public void A_refused_connection_is_an_error_text() => EngineThread.Run(() =>
    {
        var r = WebRequest.Get($"http://127.0.0.1:{TinyHttpServer.ClosedPort()}/list");
        WaitFor(r);
        Assert.StartsWith("Cannot connect to destination host", r.Error);
        Assert.Contains("refused", r.Error);
        // No answer arrived, so there is no status to report and the code stays 0.
        Assert.Equal(0, r.StatusCode);
        Assert.Empty(r.Bytes);
    });

    [Fact]
    public void A_slow_server_times_out() => EngineThread.Run(() =>
    {
        using var server = Server();
        // The 0.3 second timeout runs out well before the 3 second delay of /slow, so the body
        // "late" must not show up in Bytes.
        var r = WebRequest.Get(server.Url("/slow"), timeoutSeconds: 0.3f);
        WaitFor(r);
        Assert.StartsWith("Request timeout", r.Error);
        Assert.Empty(r.Bytes);
    });

    [Fact]
    public void Local_files_load_by_plain_path_and_file_address_and_finish_on_the_main_thread() => EngineThread.Run(() =>
    {
        var dir = Directory.CreateTempSubdirectory("mermaid-web-").FullName;
        try
        {
            // The space in the name matters: the file address spells it as %20, so the request has
            // to unescape the address before it opens the file.
            var path = Path.Combine(dir, "more list.txt");
            File.WriteAllText(path, "hello");
            var plain = WebRequest.Get(path);
            var asUri = WebRequest.Get(new Uri(path).AbsoluteUri);
            // No frame is stepped during this pause. A read slower than 300 ms would pass the next
            // check as well, so the pause is there to make that check meaningful.
            Thread.Sleep(300);
            // Finished in the background, but only a frame start publishes it.
            Assert.False(plain.IsDone);
            WaitFor(plain);
            WaitFor(asUri);
            Assert.Equal(("", "hello"), (plain.Error, plain.Text));
            Assert.Equal(("", "hello"), (asUri.Error, asUri.Text));
            // Local files answer header queries too: "hello" is five bytes, and the lookup ignores
            // case as it does for HTTP.
            Assert.Equal("5", plain.GetResponseHeader("content-length"));

            var missing = WebRequest.Get(Path.Combine(dir, "nope.txt"));
            WaitFor(missing);
            Assert.StartsWith("File not found", missing.Error);
        }
        finally { Directory.Delete(dir, true); }
    });

    [Fact]
    public void Unsupported_addresses_are_errors() => EngineThread.Run(() =>
    {
        var r = WebRequest.Get("ftp://example.org/file");
        WaitFor(r);
        Assert.StartsWith("Unsupported address", r.Error);
    });

    [Fact]
    public void Audio_answers_become_clips_and_bad_ones_are_errors() => EngineThread.Run(() =>
    {
        AudioDevice.ForceLogical = true;
        using var server = Server();
        var ok = WebRequest.GetAudioClip(server.Url("/sound.wav"));
        // This address answers with status 200 and JSON, so the error has to come from looking at
        // the content, not from the status.
        var bad = WebRequest.GetAudioClip(server.Url("/list"));
        WaitFor(ok);
        WaitFor(bad);
        Assert.Equal("", ok.Error);
        Assert.NotNull(ok.AudioClip);
        // The clip is named after the last part of the address without its extension: /sound.wav
        // gives "sound".
        Assert.Equal("sound", ok.AudioClip!.Name);
        Assert.Equal(0.25f, ok.AudioClip.Length, 3);
        Assert.Contains("not a WAV or OGG", bad.Error);
        Assert.Null(bad.AudioClip);
    });
}

public class WebTextureTests
{
    [Fact]
    public void Image_answers_become_textures_and_other_answers_are_errors() => EngineThread.Run(() =>
    {
        var png = Mermaid.Engine.Tests.Services.Assets.AssetFixtures.Png(12, 7, new Color32(0, 255, 0, 255));
        using var server = new TinyHttpServer(new()
        {
            ["/MoreImage/logo_googleplay/fish.png"] = new(200, "OK", png, Array.Empty<(string, string)>()),
            ["/truncated.png"] = new(200, "OK", png[..40], Array.Empty<(string, string)>()),
            ["/text"] = new(200, "OK", "hello"u8.ToArray(), Array.Empty<(string, string)>()),
        });
        var ok = WebRequest.GetTexture(server.Url("/MoreImage/logo_googleplay/fish.png"), readable: true);
        // The first 40 bytes of a PNG cover its signature and header chunk (8 + 25 bytes), so this
        // answer is recognised as a PNG and fails later, in decoding. The plain text fails
        // earlier, with a different message.
        var cut = WebRequest.GetTexture(server.Url("/truncated.png"));
        var text = WebRequest.GetTexture(server.Url("/text"));
        WebRequestTests.WaitFor(ok);
        WebRequestTests.WaitFor(cut);
        WebRequestTests.WaitFor(text);
        Assert.Equal("", ok.Error);
        Assert.Equal((12, 7, "fish"), (ok.Texture!.Width, ok.Texture.Height, ok.Texture.Name));
        Assert.Equal(new Color32(0, 255, 0, 255), ok.Texture.GetPixel32(3, 3));
        // Bytes keeps the encoded file as it was sent, even after a texture has been made from it.
        Assert.Equal(png, ok.Bytes);
        Assert.Contains("could not be decoded", cut.Error);
        Assert.Null(cut.Texture);
        Assert.Contains("not a PNG or JPEG", text.Error);
    });
}
