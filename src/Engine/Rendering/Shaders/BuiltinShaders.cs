namespace Mermaid.Engine;

/// <summary>The shaders the engine itself draws with.</summary>
internal static class BuiltinShaders
{
    private static Shader? _sprite, _blit, _maskWrite, _additive;

    public const string SpriteName = "Sprites/Default";
    public const string AdditiveName = "Particles/Additive";
    public const string BlitName = "Hidden/Engine/Blit";
    public const string MaskWriteName = "Hidden/Engine/MaskWrite";

    // The batch puts each quad's texture slot in vertexTexCoord2.x; shaders that take several textures per draw call use it.
    private const string SpriteVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        in vec2 vertexTexCoord2;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        flat out int fragSlot;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragSlot = int(vertexTexCoord2.x + 0.5);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // One texture per draw call. Choosing among several textures per pixel cost more than half the frame on the
    // software renderer (measured on the start menu: 12.5 ms against 5.3 ms), far more than the extra draw calls.
    private const string SpriteFragment = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D _MainTex;
        uniform vec4 _Color;   // default: 1, 1, 1, 1
        uniform float _Cutoff;
        #pragma blend _BlendSrc _BlendDst
        #pragma textures 1
        #include <engine/mask>
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(_MainTex, fragTexCoord) * fragColor * _Color;
            if (c.a < _Cutoff) discard;
            engineClipToMask();
            finalColor = c;
        }
        """;

    private const string AdditiveFragment = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D _MainTex;
        uniform vec4 _Color;   // default: 1, 1, 1, 1
        #pragma blend SrcAlpha One
        #include <engine/mask>
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(_MainTex, fragTexCoord) * fragColor * _Color;
            engineClipToMask();
            finalColor = c;
        }
        """;

    // Copies a texture; a straight-alpha source is premultiplied on the way into a target.
    private const string BlitFragment = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D _MainTex;
        uniform float _Premultiply;
        #pragma blend One Zero
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(_MainTex, fragTexCoord) * fragColor;
            if (_Premultiply > 0.5) c.rgb *= c.a;
            finalColor = c;
        }
        """;

    // Marks where a mask sprite is solid: alpha above the cutoff writes 1, the rest is left alone.
    private const string MaskWriteFragment = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D _MainTex;
        uniform float _Cutoff;
        #pragma blend One Zero
        out vec4 finalColor;
        void main()
        {
            if (texture(_MainTex, fragTexCoord).a * fragColor.a <= _Cutoff) discard;
            finalColor = vec4(1.0);
        }
        """;

    public static Shader Sprite { get { EnsureRegistered(); return _sprite!; } }
    public static Shader Blit { get { EnsureRegistered(); return _blit!; } }
    public static Shader MaskWrite { get { EnsureRegistered(); return _maskWrite!; } }

    public static void EnsureRegistered()
    {
        if (_sprite == null)
        {
            _sprite = Shader.CreateBuiltIn(SpriteName, SpriteVertex, SpriteFragment);
            _additive = Shader.CreateBuiltIn(AdditiveName, null, AdditiveFragment);
            _blit = Shader.CreateBuiltIn(BlitName, null, BlitFragment);
            _maskWrite = Shader.CreateBuiltIn(MaskWriteName, null, MaskWriteFragment);
            return;
        }
        // A game shader may have taken a built-in's name; the built-in comes back after a reset.
        foreach (var s in new[] { _sprite, _additive!, _blit!, _maskWrite! })
            if (Shader.FindRegistered(s.Name) == null) Shader.RegisterAgain(s);
    }
}
