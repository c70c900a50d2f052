/*
 * Checks that damaged WAV and OGG data is turned away without taking the process down. The test
 * writes its table of cases to a temporary folder, starts a child process with "decode-sounds" and
 * that folder, and compares the verdicts the child prints with the table. The decoding helper and
 * the test share nothing but the file names and the "name=ok" or "name=refused" line format, so a
 * change to that format has to be made on both sides.
 */
using System.Buffers.Binary;
using Mermaid.Engine.Tests.Services;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Engine.Tests.Services
{
    internal static partial class Helpers
    {
        /// <summary>Decodes every file of a folder as a sound and prints "file=ok" or "file=refused" for each.</summary>
        public static int DecodeSounds(string dir)
        {
            // Ordinal order is the same on all machines, so after a crash the culprit is the file
            // that sorts next after the last printed name.
            foreach (var f in Directory.GetFiles(dir).OrderBy(f => f, StringComparer.Ordinal))
            {
                var clip = AudioClip.FromBytes(File.ReadAllBytes(f), Path.GetFileName(f));
                Console.WriteLine($"{Path.GetFileName(f)}={(clip == null ? "refused" : "ok")}");
                // Flushed per file, so that a verdict has left the process before the next decode,
                // which may end it.
                Console.Out.Flush();
            }
            return 0;
        }
    }
}

namespace Mermaid.Engine.Tests.Reliability
{
    /// <summary>
    /// Damaged WAV and OGG files, all decoded in one child process: a decoder crash ends the child, not the tests,
    /// and the files it printed before dying show where it happened.
    /// </summary>
    public class SoundFaultTests
    {
        /// <summary>
        /// Writes into the given array and returns that same array, so that patches can be nested
        /// inside an expression.
        /// </summary>
        private static byte[] SetU32(byte[] b, int at, uint v) { BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(at), v); return b; }
        private static byte[] SetU16(byte[] b, int at, ushort v) { BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(at), v); return b; }

        // TestSounds.Wav: RIFF header (12), "fmt " chunk (8 + 16), then "data" at 36 with its size at 40.

        /// <summary>A well-formed WAV of silence, <paramref name="bytes"/> long.</summary>
        private static byte[] Huge(int bytes)
        {
            var head = TestSounds.Wav(0.001f)[..44];
            var b = new byte[bytes];
            head.CopyTo(b, 0);
            // Both size fields are made to agree with the new length (for 1,044 bytes: 1,036 and
            // 1,000), which leaves the length as the only oddity.
            SetU32(b, 4, (uint)(bytes - 8));
            return SetU32(b, 40, (uint)(bytes - 44));
        }

        private static byte[] Ogg(string name) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Services", "Fixtures", name));

        /// <summary>
        /// The name is both file name and result key, so it must be unique and contain no '='. The
        /// WAV patches hit the "fmt " size at 16, channels at 22, sample rate at 24 and data size
        /// at 40. In an Ogg page, byte 26 counts the segments and their lengths start at 27, so
        /// filling those with 255 claims more data than follows. The Vorbis rate lies 12 bytes past
        /// the start of the identification header: 7 of signature, 4 of version, 1 of channels.
        /// </summary>
        private static readonly (string name, Func<byte[]> make, bool plays)[] Cases =
        {
            ("good.wav", () => TestSounds.Wav(0.5f), true),
            ("good.ogg", () => Ogg("tone-half-second.ogg"), true),
            ("data-claims-2GiB.wav", () => SetU32(TestSounds.Wav(0.5f), 40, 0x7FFF_FFF0), false),
            ("data-claims-1GiB.wav", () => SetU32(TestSounds.Wav(0.5f), 40, 0x4000_0000), false),
            ("fmt-claims-4GiB.wav", () => SetU32(TestSounds.Wav(0.5f), 16, 0xFFFF_FFF0), false),
            ("rate-4-billion.wav", () => SetU32(TestSounds.Wav(0.5f), 24, 0xFFFF_FFF0), false),
            ("zero-channels.wav", () => SetU16(TestSounds.Wav(0.5f), 22, 0), false),
            ("65535-channels.wav", () => SetU16(TestSounds.Wav(0.5f), 22, 0xFFFF), false),
            ("truncated.wav", () => TestSounds.Wav(0.5f)[..30], false),
            ("truncated.ogg", () => Ogg("tone-half-second.ogg")[..300], false),
            ("random-after-magic.ogg", () => { var b = Ogg("tone-half-second.ogg"); new Random(3).NextBytes(b.AsSpan(4)); return b; }, false),
            ("page-claims-more.ogg", () => { var b = Ogg("tone-half-second.ogg"); for (int i = 0; i < b[26]; i++) b[27 + i] = 255; return b; }, false),
            ("over-the-size-cap.wav", () => Huge(AudioFileCheck.MaxFileBytes + 1024), false),
            ("ogg-rate-zero.ogg", () => { var b = Ogg("tone-half-second.ogg"); int id = b.AsSpan().IndexOf("\u0001vorbis"u8); SetU32(b, id + 12, 0); return b; }, false),
        };

        [Fact]
        public void Damaged_sounds_are_refused_before_the_decoder_sees_them_and_good_ones_still_play()
        {
            var dir = Directory.CreateTempSubdirectory("mermaid-sounds-").FullName;
            try
            {
                foreach (var (name, make, _) in Cases) File.WriteAllBytes(Path.Combine(dir, name), make());
                using var child = ChildProcess.Start(new Dictionary<string, string?>(), "decode-sounds", dir);
                // Output is drained before the wait, because a child blocked on a full pipe would
                // not exit.
                var output = child.StandardOutput.ReadToEnd();
                var errors = child.StandardError.ReadToEnd();
                child.WaitForExit();
                Assert.True(child.ExitCode == 0, $"the decoder died (exit {child.ExitCode}) after:\n{output}\n{errors}");
                // Trim drops a '\r' before the line end, and the filter ignores other text the
                // child may print. A name printed twice would make ToDictionary throw.
                var results = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Trim().Split('='))
                    .Where(p => p.Length == 2 && Cases.Any(c => c.name == p[0])).ToDictionary(p => p[0], p => p[1]);
                // A file without a verdict yields null, which matches neither word and so fails by
                // name.
                foreach (var (name, _, plays) in Cases)
                    Assert.True(results.GetValueOrDefault(name) == (plays ? "ok" : "refused"), $"{name}: {results.GetValueOrDefault(name)}\n{output}");
            }
            finally { Directory.Delete(dir, true); }
        }
    }
}
