/*
 * Replaces Log.CreateStream, the hook through which the log opens its file, to imitate a disk that
 * is full or refuses new files. FullDisk fails on writing and flushing, and WithFullDisk installs
 * it for the length of one action. The tests then follow what happens to mermaid.log and to the
 * .prev copy of the run before. Log is static, so each test puts back what it changed, and the
 * shared collection keeps these tests from running in parallel with others that use the log file.
 */
using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Engine.Tests.Reliability;

/// <summary>The log file on a disk that fills up: writing and closing never throw, and the last good log is kept.</summary>
[Collection("log file")]
public class LogFileFaultTests
{
    /// <summary>A file on a full disk: it can be created, but nothing written to it reaches the disk.</summary>
    private sealed class FullDisk(Stream inner) : Stream
    {
        public override bool CanRead => false;
        public override bool CanSeek => false;
        /// <summary>
        /// Must be true although every write fails: a StreamWriter refuses a stream that says it
        /// cannot be written, and the failure would then come too early.
        /// </summary>
        public override bool CanWrite => true;
        public override long Length => 0;
        public override long Position { get => 0; set { } }
        /// <summary>
        /// Flush fails as well as Write, so the error also turns up when buffered text is pushed
        /// out, for example on closing.
        /// </summary>
        public override void Flush() => throw new IOException("No space left on device");
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");
        protected override void Dispose(bool disposing)
        {
            // Closes the real file underneath. It has been created but stays empty, which is just
            // what a full disk leaves behind.
            inner.Dispose();
            base.Dispose(disposing);
        }
    }

    /// <summary>
    /// The action has to open and close the log itself, since the hook is only consulted when a
    /// stream is created. The normal hook comes back even if the action throws.
    /// </summary>
    private static void WithFullDisk(Action run)
    {
        var normal = Log.CreateStream;
        Log.CreateStream = path => new FullDisk(normal(path));
        try { run(); }
        finally { Log.CreateStream = normal; }
    }

    [Fact]
    public void On_a_full_disk_log_lines_and_closing_do_not_throw_and_the_last_good_log_survives_two_failed_starts()
    {
        var dir = Directory.CreateTempSubdirectory("mermaid-log-").FullName;
        var path = Path.Combine(dir, "mermaid.log");
        var wasConsole = Log.ToConsole;
        Log.ToConsole = false;
        try
        {
            Log.OpenFile(path);
            Log.Info("the good run");
            Log.CloseFile();

            // One failed start is not enough to test this. The first moves the good log to .prev
            // and leaves an empty mermaid.log; if the second moved that empty file too, it would
            // overwrite the good log.
            for (int start = 0; start < 2; start++)
            {
                WithFullDisk(() =>
                {
                    Log.OpenFile(path);
                    Log.Info("a start on a full disk");
                    Log.Error("and an error");
                    Log.CloseFile();
                });
            }

            Assert.Contains("the good run", File.ReadAllText(path + ".prev"));
        }
        finally
        {
            // The log must be closed before its folder is deleted, also when an assertion failed
            // while it was open.
            Log.CloseFile();
            Log.ToConsole = wasConsole;
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_log_file_that_cannot_be_created_leaves_the_previous_one_and_logs_to_the_console()
    {
        var dir = Directory.CreateTempSubdirectory("mermaid-log-").FullName;
        var path = Path.Combine(dir, "mermaid.log");
        File.WriteAllText(path, "the previous run\n");
        var normal = Log.CreateStream;
        Log.CreateStream = _ => throw new IOException("No space left on device");
        try
        {
            using var log = new LogCapture();
            Log.OpenFile(path);
            Log.Info("still heard");
            // No path means that no file is open, so the line logged above went elsewhere and is
            // found by the capture.
            Assert.Null(Log.FilePath);
            Assert.Contains("still heard", log.All);
            // The old file is moved aside before the new one is created, so its text is found
            // under .prev even though the creation failed.
            Assert.Contains("the previous run", File.ReadAllText(path + ".prev"));
        }
        finally
        {
            Log.CreateStream = normal;
            Log.CloseFile();
            Directory.Delete(dir, true);
        }
    }
}
