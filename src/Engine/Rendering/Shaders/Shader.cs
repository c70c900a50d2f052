namespace Mermaid.Engine;

/// <summary>
/// A GLSL vertex and fragment pair (GLSL 330; the vertex stage may be left out for the engine's own). Geometry
/// arrives as <c>vertexPosition</c>, <c>vertexTexCoord</c>, <c>vertexColor</c> with <c>uniform mat4 mvp</c>; the
/// drawn texture is <c>_MainTex</c>; other uniforms are fed from the material by name. Compiled on first use
/// on the GPU; without a window it is only parsed. Registered by name for <see cref="Find"/>.
/// </summary>
public sealed class Shader : EngineObject
{
    private static readonly Dictionary<string, Shader> Registry = new(StringComparer.Ordinal);

    private readonly ShaderSource.Prepared _source;
    private ShaderProgram? _program, _programWithoutMask;
    private bool _withoutMaskTried;
    private bool _compileTried, _failed;
    internal readonly bool BuiltIn;

    private Shader(string name, ShaderSource.Prepared source, bool builtIn)
    {
        Name = name;
        _source = source;
        BuiltIn = builtIn;
        foreach (var p in source.Problems) Log.Warning($"Shader \"{name}\": {p}.");
    }

    /// <summary>Makes a shader from GLSL text and registers it under <paramref name="name"/> (replacing one of that name).</summary>
    public static Shader FromSource(string name, string? vertexSource, string fragmentSource)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(fragmentSource);
        var shader = new Shader(name, ShaderSource.Prepare(vertexSource, fragmentSource), false);
        Register(shader);
        return shader;
    }

    /// <summary>
    /// Makes a shader from one text holding both stages after lines "#shader vertex" and "#shader fragment"
    /// (the vertex section may be left out). Null, with a log line, when there is no fragment section.
    /// </summary>
    public static Shader? FromText(string name, string text)
    {
        if (!ShaderSource.TrySplit(text ?? "", out var vs, out var fs))
        {
            Log.Error($"Shader \"{name}\": no \"#shader fragment\" section in the text.");
            return null;
        }
        return FromSource(name, vs, fs);
    }

    /// <summary>Loads a shader from files (vertex may be null); null with a log line when a file cannot be read.</summary>
    public static Shader? FromFiles(string name, string? vertexPath, string fragmentPath)
    {
        try
        {
            string? vs = vertexPath == null ? null : File.ReadAllText(vertexPath);
            return FromSource(name, vs, File.ReadAllText(fragmentPath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"Shader \"{name}\": cannot read its source: {e.Message}");
            return null;
        }
    }

    /// <summary>A registered shader by name (built-ins included), or null.</summary>
    public static Shader? Find(string name)
    {
        BuiltinShaders.EnsureRegistered();
        return Registry.TryGetValue(name, out var s) && !s.IsDestroyed ? s : null;
    }

    /// <summary>The engine's sprite shader: texture × vertex colour × "_Color", "_Cutoff" discard, blend from "_BlendSrc"/"_BlendDst".</summary>
    public static Shader Default => BuiltinShaders.Sprite;

    internal static Shader CreateBuiltIn(string name, string? vertex, string fragment)
    {
        var s = new Shader(name, ShaderSource.Prepare(vertex, fragment), true);
        Register(s);
        return s;
    }

    internal static Shader? FindRegistered(string name) => Registry.TryGetValue(name, out var s) ? s : null;

    internal static void RegisterAgain(Shader builtIn) => Registry[builtIn.Name] = builtIn;

    private static void Register(Shader shader)
    {
        if (Registry.TryGetValue(shader.Name, out var old) && old != shader && old.BuiltIn && !shader.BuiltIn)
            Log.Warning($"Shader \"{shader.Name}\" replaces the engine's built-in shader of that name.");
        Registry[shader.Name] = shader;
    }

    /// <summary>False once the GPU refused to compile it.</summary>
    public bool IsSupported => !_failed;

    /// <summary>Names of the uniforms a material can set on this shader, and the blend properties it reads.</summary>
    public IEnumerable<string> PropertyNames
    {
        get
        {
            foreach (var u in _source.Uniforms)
                if (!ShaderSource.IsEngineUniform(u.Name) || u.Name == "_MainTex") yield return u.Name;
            if (_source.Blend.SrcProperty != null) yield return _source.Blend.SrcProperty;
            if (_source.Blend.DstProperty != null) yield return _source.Blend.DstProperty;
        }
    }

    public bool HasProperty(string name)
    {
        foreach (var n in PropertyNames) if (n == name) return true;
        return false;
    }

    internal BlendSpec Blend => _source.Blend;

    /// <summary>Drawn textures one draw call of this shader can take (the sprite shader takes eight).</summary>
    internal int TextureSlots => _source.TextureSlots;

    internal IReadOnlyList<UniformInfo> Uniforms => _source.Uniforms;

    internal UniformInfo? FindUniform(string name) => _source.Uniforms.Find(u => u.Name == name);

    /// <summary>
    /// The program, compiled now if needed; the default sprite program if this one failed. Geometry no mask limits
    /// gets the variant without the mask code, when the shader has one and it compiled.
    /// </summary>
    internal ShaderProgram? ProgramOrFallback(bool masked = true)
    {
        // Only the variant that is drawn with gets compiled: each compile costs the first frame that needs it.
        var p = (masked ? null : ProgramWithoutMask) ?? Program;
        if (p == null) return ReferenceEquals(this, BuiltinShaders.Sprite) ? null : BuiltinShaders.Sprite.ProgramOrFallback(masked);
        return p;
    }

    private ShaderProgram? ProgramWithoutMask
    {
        get
        {
            if (_programWithoutMask != null || _withoutMaskTried || _source.FragmentWithoutMask == null || IsDestroyed || !Gpu.Available) return _programWithoutMask;
            _withoutMaskTried = true;
            _programWithoutMask = ShaderProgram.Compile(Name + " (without mask)", _source with { Fragment = _source.FragmentWithoutMask });
            return _programWithoutMask;
        }
    }

    internal ShaderProgram? Program
    {
        get
        {
            if (_program != null || _compileTried || IsDestroyed || !Gpu.Available) return _program;
            _compileTried = true;
            _program = ShaderProgram.Compile(Name, _source);
            _failed = _program == null;
            return _program;
        }
    }

    internal override void DestroyNow()
    {
        if (BuiltIn) { Log.Warning($"The built-in shader \"{Name}\" cannot be destroyed."); return; }
        base.DestroyNow();
        Batcher.Flush();
        _program?.Unload();
        _programWithoutMask?.Unload();
        _program = _programWithoutMask = null;
        if (Registry.TryGetValue(Name, out var s) && ReferenceEquals(s, this)) Registry.Remove(Name);
    }

    /// <summary>
    /// Forgets the game's shaders between tests; the built-ins stay compiled. A game shader still held by a
    /// material that outlives the reset (a static cache) compiles again when it is next drawn with, instead of
    /// drawing nothing.
    /// </summary>
    internal static void ResetRegistry()
    {
        foreach (var s in Registry.Values.ToArray())
            if (!s.BuiltIn)
            {
                s._program?.Unload(); s._programWithoutMask?.Unload(); s._program = s._programWithoutMask = null;
                s._compileTried = s._withoutMaskTried = false;
                Registry.Remove(s.Name);
            }
        BuiltinShaders.EnsureRegistered();
    }
}
