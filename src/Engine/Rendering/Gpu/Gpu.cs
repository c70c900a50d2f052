using System.Runtime.InteropServices;
using Raylib_cs;

namespace Mermaid.Engine;

/// <summary>Whether GPU work can run now: a window (GL context) exists and we are on its thread.</summary>
internal static partial class Gpu
{
    public static bool Available => !Suppressed && GameWindow.IsOpen && MainThread.IsCurrent;

    /// <summary>Tests set this to run the no-GPU paths with the window open.</summary>
    internal static bool Suppressed;

    /// <summary>Size of the screen's framebuffer in pixels: the stage's part of the window's (larger than the stage on high-density screens).</summary>
    public static (int w, int h) ScreenFramebufferSize => StageSurface.FramebufferSize;

    public const int GlNearest = 0x2600, GlLinear = 0x2601, GlLinearMipLinear = 0x2703;
    public const int GlRepeat = 0x2901, GlClampToEdge = 0x812F, GlMirroredRepeat = 0x8370;
    public const int GlMagFilter = 0x2800, GlMinFilter = 0x2801, GlWrapS = 0x2802, GlWrapT = 0x2803;
    public const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;
    public const int GlFuncAdd = 0x8006;
    public const int GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9;
    public const uint GlColorBufferBit = 0x4000;

    /// <summary>Waits until the GL context has finished everything sent to it (raylib has no call for it).</summary>
    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    internal static partial void Finish();

    /// <summary>Copies a rectangle between the bound read and draw framebuffers (raylib's own call takes no rectangle).</summary>
    [LibraryImport("libGL.so.1", EntryPoint = "glBlitFramebuffer")]
    internal static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, uint mask, int filter);

    /// <summary>
    /// Draws everything queued and waits for it before the CPU reads pixels back. Mesa's software renderer waits,
    /// before a read, only for the first queued batch it finds using the texture; when that batch only samples it
    /// (a copy out of the canvas), a later one still drawing into it (an undo's copy back in) is not waited for, and
    /// the read returns the pixels from before. A read-back waits for the GPU anyway.
    /// </summary>
    internal static void FinishForReadback()
    {
        Batcher.Flush();
        Rlgl.DrawRenderBatchActive();
        Finish();
    }

    private static readonly HashSet<string> LoggedOnce = new();

    /// <summary>Logs a warning the first time a given message is seen, so per-frame faults do not flood the log.</summary>
    public static void WarnOnce(string message)
    {
        if (LoggedOnce.Add(message)) Log.Warning(message);
    }

    public static void ErrorOnce(string message)
    {
        if (LoggedOnce.Add(message)) Log.Error(message);
    }

    internal static void Reset()
    {
        LoggedOnce.Clear();
        Suppressed = false;
    }
}
