/*
 * Checks that WebRequest.Get honours maxBytes for HTTP answers and for local files. An HTTP case
 * serves one prepared answer from a TinyHttpServer, steps frames through WebRequestTests.WaitFor
 * and then compares Error and the length of Bytes. The file case does the same with a temporary
 * file, where the message names the path instead of the host.
 */
using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Engine.Tests.Services.Network;

/// <summary>An answer over the caller's limit fails without being read whole, whatever its header claims.</summary>
public class WebRequestSizeCapTests
{
    private static readonly byte[] Big = new byte[300_000];

    /// <summary>
    /// The third value is compared with r.Error as it stands, so the wording matters; an empty
    /// string means the answer must be accepted.
    /// </summary>
    public static TheoryData<string, TinyHttpServer.Answer, string> Answers => new()
    {
        { "declared too long", TinyHttpServer.Answer.Ok(Big), "The answer from 127.0.0.1 is larger than the 100000 bytes accepted" },
        // Claims ten gigabytes and sends a little: refused on the claim, without waiting for the rest.
        { "claims too long", TinyHttpServer.Answer.Ok("tiny"u8.ToArray(), ("Content-Length", "10000000000")) with { NoContentLength = true },
          "The answer from 127.0.0.1 is larger than the 100000 bytes accepted" },
        { "no length, too long", TinyHttpServer.Answer.Ok(Big) with { NoContentLength = true }, "The answer from 127.0.0.1 is larger than the 100000 bytes accepted" },
        { "within the limit", TinyHttpServer.Answer.Ok(new byte[100_000]) with { NoContentLength = true }, "" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void An_answer_is_kept_only_within_the_limit(string what, TinyHttpServer.Answer answer, string error) => EngineThread.Run(() =>
    {
        using var server = new TinyHttpServer(new() { ["/picture.png"] = answer });
        var r = WebRequest.Get(server.Url("/picture.png"), timeoutSeconds: 10, maxBytes: 100_000);
        WebRequestTests.WaitFor(r);
        Assert.True(error == r.Error, $"{what}: {r.Error}");
        // The limit is inclusive: exactly 100,000 bytes are kept. A refused answer leaves Bytes
        // empty, not cut off at the limit.
        Assert.Equal(error.Length == 0 ? 100_000 : 0, r.Bytes.Length);
    });

    [Fact]
    public void A_local_file_over_the_limit_is_not_read() => EngineThread.Run(() =>
    {
        var file = Path.Combine(Path.GetTempPath(), "cap-" + Guid.NewGuid().ToString("N") + ".bin");
        File.WriteAllBytes(file, Big);
        try
        {
            var r = WebRequest.Get(file, maxBytes: 100_000);
            WebRequestTests.WaitFor(r);
            Assert.Equal($"{file} is larger than the 100000 bytes accepted", r.Error);
            Assert.Empty(r.Bytes);
        }
        finally { File.Delete(file); }
    });
}
