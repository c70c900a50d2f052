namespace Mermaid.Engine;

/// <summary>The shaders the engine itself draws with.</summary>
internal static class BuiltinShaders
{
    private static Shader? _sprite, _blit, _maskWrite, _additive;

    public const string SpriteName = "Sprites/Default";
    public const string AdditiveName = "Particles/Additive";
    public const string BlitName = "Hidden/Engine/Blit";
    public const string MaskWriteName = "Hidden/Engine/MaskWrite";

    // Takes up to eight textures per draw call: the batch puts each quad's texture slot in vertexTexCoord2.x.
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

    private const string SpriteFragment = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        flat in int fragSlot;
        uniform sampler2D _MainTex;
        uniform sampler2D _MainTex1;
        uniform sampler2D _MainTex2;
        uniform sampler2D _MainTex3;
        uniform sampler2D _MainTex4;
        uniform sampler2D _MainTex5;
        uniform sampler2D _MainTex6;
        uniform sampler2D _MainTex7;
        uniform vec4 _Color;   // default: 1, 1, 1, 1
        uniform float _Cutoff;
        #pragma blend _BlendSrc _BlendDst
        #pragma textures 8
        #include <engine/mask>
        out vec4 finalColor;
        vec4 drawnTexture(vec2 uv)
        {
            if (fragSlot < 4)
            {
                if (fragSlot < 2) return fragSlot == 0 ? texture(_MainTex, uv) : texture(_MainTex1, uv);
                return fragSlot == 2 ? texture(_MainTex2, uv) : texture(_MainTex3, uv);
            }
            if (fragSlot < 6) return fragSlot == 4 ? texture(_MainTex4, uv) : texture(_MainTex5, uv);
            return fragSlot == 6 ? texture(_MainTex6, uv) : texture(_MainTex7, uv);
        }
        void main()
        {
            vec4 c = drawnTexture(fragTexCoord) * fragColor * _Color;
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
