/*
 * Turns prepared GLSL text into a linked GL program and looks up its uniform locations up front,
 * so that later code can set values by number instead of by name. Compile fills a new instance and
 * returns it, or returns null on failure. The setters write to whichever program is in use and
 * skip negative locations, so callers need not check whether a shader has a given uniform. Unload
 * releases the program and zeroes Id.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Mermaid.Engine;

/// <summary>A compiled GL program with the locations of its uniforms.</summary>
internal sealed unsafe class ShaderProgram
{
    public uint Id { get; private set; }
    /// <summary>
    /// GL answers -1 for a name that is not an active uniform, so -1 means absent; 0 is a valid
    /// location.
    /// </summary>
    public int MvpLocation { get; private set; } = -1;
    /// <summary>Sampler locations of the drawn textures: "_MainTex" (or "texture0"), then "_MainTex1" and on.</summary>
    public int[] MainTextureLocations { get; private set; } = Array.Empty<int>();
    public int TimeLocation { get; private set; } = -1;
    public int MaskLocation { get; private set; } = -1;
    public int MaskModeLocation { get; private set; } = -1;
    public int TargetSizeLocation { get; private set; } = -1;

    /// <summary>Material-fed uniforms with their GL locations (only those the compiler kept).</summary>
    public (UniformInfo info, int location)[] Uniforms { get; private set; } = Array.Empty<(UniformInfo, int)>();

    public static ShaderProgram? Compile(string name, ShaderSource.Prepared source)
    {
        var vs = Marshal.StringToCoTaskMemUTF8(source.Vertex);
        var fs = Marshal.StringToCoTaskMemUTF8(source.Fragment);
        uint id;
        // Rlgl reads raw null-terminated pointers, so both stages are copied to unmanaged memory;
        // the finally block frees them even if the call throws.
        try { id = Rlgl.LoadShaderCode((sbyte*)vs, (sbyte*)fs); }
        finally { Marshal.FreeCoTaskMem(vs); Marshal.FreeCoTaskMem(fs); }
        // Rlgl can hand back its own default shader when a build fails. Counting that id as
        // failure also keeps Unload from deleting the shared default program.
        if (id == 0 || id == Rlgl.GetShaderIdDefault())
        {
            Log.Error($"Shader \"{name}\" did not compile or link (see the GL log above); sprites using it draw with the default shader.");
            return null;
        }
        var p = new ShaderProgram { Id = id };
        p.MvpLocation = p.Location("mvp");
        // Index k is the texture slot: 3 slots look up _MainTex, _MainTex1 and _MainTex2. There is
        // at least one entry, and absent samplers stay -1.
        var mains = new int[Math.Max(1, source.TextureSlots)];
        mains[0] = p.Location("_MainTex");
        if (mains[0] < 0) mains[0] = p.Location("texture0");
        for (int k = 1; k < mains.Length; k++) mains[k] = p.Location("_MainTex" + k);
        p.MainTextureLocations = mains;
        p.TimeLocation = p.Location("_Time");
        p.MaskLocation = p.Location("_EngineMask");
        p.MaskModeLocation = p.Location("_EngineMaskMode");
        p.TargetSizeLocation = p.Location("_EngineTargetSize");
        var list = new List<(UniformInfo, int)>();
        foreach (var u in source.Uniforms)
        {
            // Engine uniforms are left out so that a material cannot overwrite them; kind Other
            // has no setter here.
            if (ShaderSource.IsEngineUniform(u.Name) || u.Kind == UniformKind.Other) continue;
            int loc = p.Location(u.Name);
            if (loc >= 0) list.Add((u, loc));
        }
        p.Uniforms = list.ToArray();
        if (p.MvpLocation < 0) Log.Warning($"Shader \"{name}\" has no \"uniform mat4 mvp\"; it cannot place its geometry.");
        return p;
    }

    public int AttributeLocation(string attribute)
    {
        var s = Marshal.StringToCoTaskMemUTF8(attribute);
        try { return Rlgl.GetLocationAttrib(Id, (sbyte*)s); }
        finally { Marshal.FreeCoTaskMem(s); }
    }

    public int Location(string uniform)
    {
        var s = Marshal.StringToCoTaskMemUTF8(uniform);
        try { return Rlgl.GetLocationUniform(Id, (sbyte*)s); }
        finally { Marshal.FreeCoTaskMem(s); }
    }

    // These need the program in use (Rlgl.EnableShader).
    public void SetMatrix(int location, in Matrix4x4 m)
    {
        // System.Numerics multiplies row vectors; GLSL multiplies column vectors: send the transpose.
        if (location >= 0) Rlgl.SetUniformMatrix(location, Matrix4x4.Transpose(m));
    }

    public void SetInt(int location, int value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Int, 1);
    }

    public void SetFloat(int location, float value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);
    }

    public void SetVector(int location, UniformKind kind, Vector4 v)
    {
        if (location < 0) return;
        // The vector always holds four floats, but GL reads only as many as the type names: Vec2
        // takes X and Y.
        var type = kind switch { UniformKind.Vec2 => ShaderUniformDataType.Vec2, UniformKind.Vec3 => ShaderUniformDataType.Vec3, _ => ShaderUniformDataType.Vec4 };
        Rlgl.SetUniform(location, &v, (int)type, 1);
    }

    public void SetTime(float t)
    {
        // At t = 10 the shader receives (0.5, 10, 20, 30).
        if (TimeLocation >= 0) SetVector(TimeLocation, UniformKind.Vec4, new Vector4(t / 20f, t, t * 2f, t * 3f));
    }

    public void Unload()
    {
        // The zeroed Id makes a second call do nothing.
        if (Id != 0 && Gpu.Available) Rlgl.UnloadShaderProgram(Id);
        Id = 0;
    }
}
