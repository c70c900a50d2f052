using System.Numerics;
using Raylib_cs;

namespace Mermaid.Engine;

/// <summary>How masked geometry relates to the mask shapes drawn so far.</summary>
public enum MaskMode
{
    /// <summary>Not masked.</summary>
    None = 0,
    /// <summary>Drawn only where a mask shape is.</summary>
    Inside = 1,
    /// <summary>Drawn only where no mask shape is.</summary>
    Outside = 2,
}

/// <summary>
/// Masks without a stencil buffer: mask shapes are drawn into an off-screen coverage target the size of the
/// current target, and masked geometry samples it at its own pixel (shaders that include &lt;engine/mask&gt;).
/// </summary>
internal static class MaskBuffer
{
    public const int TextureUnit = 15;
    private static RenderTexture? _coverage;
    private static bool _hasShapes;
    private static RenderState.Snapshot? _writeReturn;
    private static Material? _writeMaterial;

    /// <summary>True while mask shapes are being drawn.</summary>
    public static bool Writing => _writeReturn != null;

    /// <summary>True once a shape was drawn since the last clear (otherwise nothing is "inside").</summary>
    public static bool HasShapes => _hasShapes;

    public static Material WriteMaterial(float cutoff)
    {
        _writeMaterial ??= new Material(BuiltinShaders.MaskWrite) { Name = "Mask write" };
        _writeMaterial.SetFloat("_Cutoff", cutoff);
        return _writeMaterial;
    }

    /// <summary>Empties the mask for the current target.</summary>
    public static void Clear()
    {
        _hasShapes = false;
        if (!Gpu.Available) return;
        var (w, h) = RenderState.TargetSize;
        var c = EnsureCoverage(w, h);
        var s = RenderState.Save();
        RenderState.SetTarget(c);
        RenderState.ClearClips(); // the whole mask, whatever clip is in force (Restore puts it back)
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        RenderState.Restore(s);
    }

    /// <summary>Redirects drawing into the mask until <see cref="EndWrite"/>; same viewport and matrices.</summary>
    public static void BeginWrite()
    {
        if (Writing) return;
        var s = RenderState.Save();
        _writeReturn = s;
        _hasShapes = true;
        if (!Gpu.Available) return;
        var (w, h) = RenderState.TargetSize;
        RenderState.SetTarget(EnsureCoverage(w, h));
        RenderState.SetViewport(s.Viewport);
        // The clip rectangles apply to the mask too; SetTarget left them in place.
    }

    public static void EndWrite()
    {
        if (_writeReturn is not { } s) return;
        _writeReturn = null;
        var m = RenderState.Save();
        RenderState.Restore(s with { Projection = m.Projection, ModelView = m.ModelView });
    }

    private static RenderTexture EnsureCoverage(int w, int h)
    {
        if (_coverage == null || _coverage.IsDestroyed) _coverage = new RenderTexture(w, h) { Name = "Mask coverage", FilterMode = FilterMode.Point };
        else if (_coverage.Width != w || _coverage.Height != h) _coverage.Resize(w, h);
        return _coverage;
    }

    /// <summary>Feeds the mask uniforms of a program in use.</summary>
    /// <summary>Whether geometry drawn with this mode is limited at all (else the shader's variant without the mask draws it).</summary>
    public static bool Limits(MaskMode mode) => Code(mode) != 0;

    // Without mask shapes nothing is inside (3 discards all) and everything is outside.
    private static int Code(MaskMode mode)
    {
        bool shapes = _hasShapes && _coverage is { IsDestroyed: false };
        return mode switch { MaskMode.Inside => shapes ? 1 : 3, MaskMode.Outside => shapes ? 2 : 0, _ => 0 };
    }

    public static void Upload(ShaderProgram program, MaskMode mode)
    {
        if (program.MaskModeLocation < 0) return;
        int code = Code(mode);
        program.SetInt(program.MaskModeLocation, code);
        if (code is 0 or 3) return;
        var (w, h) = RenderState.TargetSize;
        program.SetVector(program.TargetSizeLocation, UniformKind.Vec2, new Vector4(w, h, 0, 0));
        uint id = _coverage!.GpuId;
        Rlgl.ActiveTextureSlot(TextureUnit);
        Rlgl.EnableTexture(id);
        program.SetInt(program.MaskLocation, TextureUnit);
        Rlgl.ActiveTextureSlot(0);
    }

    public static void Reset()
    {
        _hasShapes = false;
        _writeReturn = null;
    }
}
