using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;

namespace Mermaid.Engine;

/// <summary>Kinds of shader uniforms a material can feed.</summary>
internal enum UniformKind { Float, Int, Vec2, Vec3, Vec4, Sampler2D, Other }

/// <summary>A uniform the shader declares, with the value a material uses when it has none.</summary>
internal sealed record UniformInfo(string Name, UniformKind Kind, Vector4 Default);

/// <summary>Where a shader takes its blend factors from: fixed factors or material properties.</summary>
internal sealed record BlendSpec(BlendFactor Src, BlendFactor Dst, string? SrcProperty, string? DstProperty)
{
    public static readonly BlendSpec StraightAlpha = new(BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha, null, null);
}

/// <summary>
/// Prepares GLSL text: adds the version line, expands the engine's includes, reads the blend line and the
/// uniforms a material can set.
/// <list type="bullet">
/// <item><c>#pragma blend SrcAlpha OneMinusSrcAlpha</c> fixes the factors; <c>#pragma blend _BlendSrc _BlendDst</c> takes
/// them from material properties holding the standard numbers (SrcAlpha / OneMinusSrcAlpha while unset).</item>
/// <item><c>#include &lt;engine/mask&gt;</c> declares <c>engineClipToMask()</c>, which discards fragments a sprite mask hides.</item>
/// <item>A comment <c>// default: 1, 1, 1, 1</c> after a uniform gives its value for materials that do not set it.</item>
/// </list>
/// </summary>
internal static partial class ShaderSource
{
    public const string DefaultVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string MaskInclude = """
        uniform sampler2D _EngineMask;
        uniform int _EngineMaskMode;
        uniform vec2 _EngineTargetSize;
        void engineClipToMask()
        {
            if (_EngineMaskMode == 0) return;
            if (_EngineMaskMode == 3) discard;
            float m = texture(_EngineMask, gl_FragCoord.xy / _EngineTargetSize).a;
            if (_EngineMaskMode == 1 ? m < 0.5 : m >= 0.5) discard;
        }
        """;

    // What the mask include becomes in a shader's variant for geometry no mask limits.
    private const string NoMaskInclude = "void engineClipToMask() { }";

    /// <summary>Names the engine sets itself; materials never upload them.</summary>
    public static bool IsEngineUniform(string name) =>
        name is "mvp" or "_MainTex" or "texture0" or "_Time" or "_EngineMask" or "_EngineMaskMode" or "_EngineTargetSize"
        || name.Length == 9 && name.StartsWith("_MainTex", StringComparison.Ordinal) && char.IsAsciiDigit(name[8]);

    [GeneratedRegex(@"^\s*uniform\s+(?:(?:lowp|mediump|highp)\s+)?(\w+)\s+(\w+)\s*(\[[^\]]*\])?\s*;(.*)$")]
    private static partial Regex UniformLine();

    [GeneratedRegex(@"^\s*#\s*pragma\s+blend\s+(\S+)\s+(\S+)\s*$")]
    private static partial Regex BlendLine();

    [GeneratedRegex(@"^\s*#\s*pragma\s+textures\s+(\d+)\s*$")]
    private static partial Regex TexturesLine();

    [GeneratedRegex(@"^\s*#\s*include\s*<engine/(\w+)>\s*$")]
    private static partial Regex IncludeLine();

    [GeneratedRegex(@"default\s*:\s*([-+0-9.eE,\s]+)")]
    private static partial Regex DefaultComment();

    public sealed record Prepared(string Vertex, string Fragment, List<UniformInfo> Uniforms, BlendSpec Blend, List<string> Problems)
    {
        /// <summary>How many drawn textures one call may use ("#pragma textures N"; samplers _MainTex, _MainTex1, ...).</summary>
        public int TextureSlots { get; init; } = 1;

        /// <summary>
        /// The fragment stage with <c>engineClipToMask()</c> doing nothing, for geometry no mask limits (null when the
        /// shader does not include the mask). Reading the mode and branching on it costs every pixel, masked or not.
        /// </summary>
        public string? FragmentWithoutMask { get; init; }
    }

    public static Prepared Prepare(string? vertex, string fragment)
    {
        var problems = new List<string>();
        var uniforms = new List<UniformInfo>();
        var blend = BlendSpec.StraightAlpha;
        int slots = 1;
        string vs = Process(vertex ?? DefaultVertex, uniforms, ref blend, ref slots, problems);
        string fs = Process(fragment, uniforms, ref blend, ref slots, problems);
        return new Prepared(vs, fs, uniforms, blend, problems)
        {
            TextureSlots = slots,
            FragmentWithoutMask = fs.Contains(MaskInclude, StringComparison.Ordinal) ? fs.Replace(MaskInclude, NoMaskInclude, StringComparison.Ordinal) : null,
        };
    }

    private static string Process(string text, List<UniformInfo> uniforms, ref BlendSpec blend, ref int slots, List<string> problems)
    {
        var sb = new StringBuilder();
        bool hasVersion = false;
        foreach (var raw in text.Replace("\r\n", "\n").Split('\n'))
        {
            var line = raw;
            if (line.TrimStart().StartsWith("#version", StringComparison.Ordinal)) hasVersion = true;
            var inc = IncludeLine().Match(line);
            if (inc.Success)
            {
                if (inc.Groups[1].Value == "mask") { foreach (var l in MaskInclude.Split('\n')) Scan(l, uniforms); sb.Append(MaskInclude).Append('\n'); }
                else problems.Add($"unknown include <engine/{inc.Groups[1].Value}>");
                continue;
            }
            var tl = TexturesLine().Match(line);
            if (tl.Success)
            {
                slots = Math.Clamp(int.Parse(tl.Groups[1].Value, CultureInfo.InvariantCulture), 1, Batcher.MaxTexturesPerDraw);
                continue;
            }
            var b = BlendLine().Match(line);
            if (b.Success)
            {
                blend = ParseBlend(b.Groups[1].Value, b.Groups[2].Value, problems);
                continue; // the GPU never sees the blend line
            }
            Scan(line, uniforms);
            sb.Append(line).Append('\n');
        }
        var result = sb.ToString();
        return hasVersion ? result : "#version 330\n" + result;
    }

    private static void Scan(string line, List<UniformInfo> uniforms)
    {
        var m = UniformLine().Match(line);
        if (!m.Success || m.Groups[3].Success) return;
        string type = m.Groups[1].Value, name = m.Groups[2].Value;
        if (uniforms.Exists(u => u.Name == name)) return;
        var kind = type switch
        {
            "float" => UniformKind.Float,
            "int" or "bool" => UniformKind.Int,
            "vec2" => UniformKind.Vec2,
            "vec3" => UniformKind.Vec3,
            "vec4" => UniformKind.Vec4,
            "sampler2D" => UniformKind.Sampler2D,
            _ => UniformKind.Other,
        };
        uniforms.Add(new UniformInfo(name, kind, ParseDefault(m.Groups[4].Value, name)));
    }

    private static Vector4 ParseDefault(string comment, string name)
    {
        var d = DefaultComment().Match(comment);
        if (d.Success)
        {
            var parts = d.Groups[1].Value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            var v = new float[4];
            for (int i = 0; i < Math.Min(4, parts.Length); i++)
                float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out v[i]);
            return new Vector4(v[0], v[1], v[2], v[3]);
        }
        // Conventional names a material should not have to set to see anything.
        return name switch
        {
            "_Color" or "_TintColor" => Vector4.One,
            "_Alpha" => new Vector4(1, 0, 0, 0),
            _ => Vector4.Zero,
        };
    }

    private static BlendSpec ParseBlend(string src, string dst, List<string> problems)
    {
        bool srcProp = src.StartsWith('_'), dstProp = dst.StartsWith('_');
        var s = srcProp ? BlendFactor.SrcAlpha : ParseFactor(src, BlendFactor.SrcAlpha, problems);
        var d = dstProp ? BlendFactor.OneMinusSrcAlpha : ParseFactor(dst, BlendFactor.OneMinusSrcAlpha, problems);
        return new BlendSpec(s, d, srcProp ? src : null, dstProp ? dst : null);
    }

    private static BlendFactor ParseFactor(string text, BlendFactor fallback, List<string> problems)
    {
        if (Enum.TryParse<BlendFactor>(text, ignoreCase: true, out var f) && Enum.IsDefined(f)) return f;
        problems.Add($"unknown blend factor \"{text}\"");
        return fallback;
    }

    /// <summary>Splits one text holding both stages, marked by lines "#shader vertex" and "#shader fragment".</summary>
    public static bool TrySplit(string text, out string? vertex, out string fragment)
    {
        vertex = null;
        fragment = "";
        var sections = new Dictionary<string, StringBuilder>();
        StringBuilder? current = null;
        foreach (var line in text.Replace("\r\n", "\n").Split('\n'))
        {
            var t = line.Trim();
            if (t.StartsWith("#shader ", StringComparison.Ordinal))
            {
                var stage = t[8..].Trim().ToLowerInvariant();
                sections[stage] = current = new StringBuilder();
                continue;
            }
            current?.Append(line).Append('\n');
        }
        if (!sections.TryGetValue("fragment", out var fs)) return false;
        fragment = fs.ToString();
        if (sections.TryGetValue("vertex", out var vs)) vertex = vs.ToString();
        return true;
    }
}
