using System.Numerics;
using Raylib_cs;

namespace Mermaid.Engine;

/// <summary>
/// A shader with named parameters: floats, ints, vectors, colours and textures, uploaded to the uniforms of the
/// same name when something is drawn with it. Ints are kept as floats (a shader may declare either). Copy with
/// <c>Instantiate</c> or <c>new Material(other)</c>.
/// </summary>
public sealed class Material : EngineObject, ICopyableAsset
{
    private const string MainTex = "_MainTex", ColorName = "_Color";
    private Shader _shader;
    private readonly Dictionary<string, Vector4> _numbers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    private static Material? _defaultSprite;

    public Material(Shader shader)
    {
        _shader = shader ?? throw new ArgumentNullException(nameof(shader), "A material needs a shader; use Shader.Default for sprites.");
        Name = shader.Name;
    }

    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        _shader = source._shader;
        Name = source.Name;
        foreach (var (k, v) in source._numbers) _numbers[k] = v;
        foreach (var (k, v) in source._textures) _textures[k] = v;
    }

    /// <summary>The material sprites use when they have none of their own (shared; do not change it).</summary>
    public static Material DefaultSprite => _defaultSprite is { IsDestroyed: false } m ? m : _defaultSprite = new Material(Shader.Default) { Name = "Sprites-Default" };

    EngineObject ICopyableAsset.Copy() => new Material(this) { Name = Name + " (Clone)" };

    public Shader Shader
    {
        get => _shader;
        set { ArgumentNullException.ThrowIfNull(value); Changing(); _shader = value; }
    }

    /// <summary>The "_MainTex" texture.</summary>
    public Texture? MainTexture
    {
        get => GetTexture(MainTex);
        set => SetTexture(MainTex, value);
    }

    /// <summary>The "_Color" colour.</summary>
    public Color Color
    {
        get => GetColor(ColorName);
        set => SetColor(ColorName, value);
    }

    /// <summary>Bumped on every change (renderers and tests can tell a material changed).</summary>
    public int Version { get; private set; }

    public void SetFloat(string name, float value) => SetNumber(name, new Vector4(value, 0, 0, 0));

    public void SetInt(string name, int value) => SetNumber(name, new Vector4(value, 0, 0, 0));

    public void SetVector(string name, Vector4 value) => SetNumber(name, value);

    public void SetColor(string name, Color value) => SetNumber(name, new Vector4(value.R, value.G, value.B, value.A));

    public void SetTexture(string name, Texture? value)
    {
        ArgumentNullException.ThrowIfNull(name);
        Changing();
        _textures[name] = value;
    }

    public float GetFloat(string name) => GetNumber(name).X;

    public int GetInt(string name) => (int)MathF.Round(GetNumber(name).X);

    public Vector4 GetVector(string name) => GetNumber(name);

    public Color GetColor(string name)
    {
        var v = GetNumber(name);
        return new Color(v.X, v.Y, v.Z, v.W);
    }

    public Texture? GetTexture(string name)
    {
        var t = _textures.TryGetValue(name, out var v) ? v : null;
        return t is { IsDestroyed: true } ? null : t;
    }

    /// <summary>True when the shader declares the property (a uniform, or a blend property it reads).</summary>
    public bool HasProperty(string name) => _shader.HasProperty(name);

    /// <summary>Makes this material the one immediate drawing uses (pass 0 is the only pass). False if it cannot draw.</summary>
    public bool SetPass(int pass)
    {
        if (pass != 0) { Gpu.WarnOnce($"Material \"{Name}\" has one pass; pass {pass} does not exist."); return false; }
        Immediate.SetMaterial(this);
        return _shader.IsSupported;
    }

    private void SetNumber(string name, Vector4 value)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_numbers.TryGetValue(name, out var old) && old == value) return;
        Changing();
        _numbers[name] = value;
    }

    private Vector4 GetNumber(string name)
    {
        if (_numbers.TryGetValue(name, out var v)) return v;
        return _shader.FindUniform(name)?.Default ?? Vector4.Zero;
    }

    // The program may be the fallback of a shader that failed: take defaults from what it declares.
    private Vector4 ValueFor(UniformInfo u) => _numbers.TryGetValue(u.Name, out var v) ? v : u.Default;

    private void Changing()
    {
        // Geometry queued with this material was meant to be drawn with the old values.
        if (ReferenceEquals(Batcher.PendingMaterial, this)) Batcher.Flush();
        Version++;
    }

    internal BlendState ResolveBlend()
    {
        var spec = _shader.Blend;
        var src = spec.SrcProperty != null ? FactorFrom(spec.SrcProperty, spec.Src) : spec.Src;
        var dst = spec.DstProperty != null ? FactorFrom(spec.DstProperty, spec.Dst) : spec.Dst;
        return BlendState.From(src, dst);
    }

    private BlendFactor FactorFrom(string property, BlendFactor fallback)
    {
        if (!_numbers.TryGetValue(property, out var v)) return fallback;
        if (BlendState.TryFromNumber(v.X, out var f)) return f;
        Gpu.WarnOnce($"Material \"{Name}\": {property} = {v.X} is not a blend factor (0 to 10); using {fallback}.");
        return fallback;
    }

    /// <summary>First texture unit for a material's own textures (below are the drawn textures, the mask is last).</summary>
    internal const int FirstExtraUnit = Batcher.MaxTexturesPerDraw;

    /// <summary>Sends the parameters to the program in use; its own textures go to units 8 and up.</summary>
    internal unsafe void Upload(ShaderProgram program)
    {
        int unit = FirstExtraUnit;
        foreach (var (u, loc) in program.Uniforms)
        {
            switch (u.Kind)
            {
                case UniformKind.Float:
                    program.SetFloat(loc, ValueFor(u).X);
                    break;
                case UniformKind.Int:
                    program.SetInt(loc, (int)MathF.Round(ValueFor(u).X));
                    break;
                case UniformKind.Vec2:
                case UniformKind.Vec3:
                case UniformKind.Vec4:
                    program.SetVector(loc, u.Kind, ValueFor(u));
                    break;
                case UniformKind.Sampler2D:
                    if (unit >= MaskBuffer.TextureUnit) { Gpu.WarnOnce($"Material \"{Name}\": too many textures; \"{u.Name}\" is not bound."); break; }
                    uint id = Texture.IdOrWhite(GetTexture(u.Name)); // resolve (and upload) before switching units
                    Rlgl.ActiveTextureSlot(unit);
                    Rlgl.EnableTexture(id);
                    program.SetInt(loc, unit);
                    unit++;
                    break;
            }
        }
        Rlgl.ActiveTextureSlot(0);
    }

    internal static void ResetDefaults() => _defaultSprite = null;
}
