// Paints into a painter's canvas, in two ways: a stamp of the pen texture (the drawn texture) or solid
// capsule triangles (the drawn texture is then plain white). Paint only lands where the mask (the
// picture's own image, laid over the whole canvas) is opaque. With a source image the stroke shows that
// image at its own pixel size from the canvas's top-left corner, repeated (glitter and patterns are
// seamless tiles; a picture the canvas's size lines up with it exactly); otherwise it is _Color.
// Erasing is the blend factors Zero / OneMinusSrcAlpha: the canvas keeps one minus what the stroke covers.
in vec2 fragTexCoord;
in vec4 fragColor;
in vec2 canvasUv;
in vec2 canvasPixel;
uniform sampler2D _MainTex;    // pen shape (its alpha)
uniform sampler2D _MaskTex;    // paintable area (its alpha); unset: everywhere
uniform sampler2D _SourceTex;  // glitter or pattern; unset (the engine's 1x1 white): paint _Color
uniform vec4 _Color;
uniform float _Alpha;          // default: 1
uniform float _Cutoff;
uniform float _FactorA;        // default: 1
uniform float _BlendSrc;       // default: 5
#pragma blend _BlendSrc _BlendDst
out vec4 finalColor;

void main()
{
    bool erasing = _BlendSrc < 0.5;
    float cover = texture(_MainTex, fragTexCoord).a * texture(_MaskTex, canvasUv).a;
    ivec2 sourceSize = textureSize(_SourceTex, 0);
    bool sourced = sourceSize != ivec2(1, 1);
    vec2 sourceUv = fract(vec2(canvasPixel.x, -canvasPixel.y) / vec2(sourceSize));
    vec4 paint = sourced ? texture(_SourceTex, sourceUv) : vec4(_Color.rgb, 1.0);
    // _FactorA is how much the pen colour's alpha weakens a stroke: 1 while painting, 0 for an eraser,
    // which always removes fully whatever the pen colour was. The eraser ignores the source image too.
    float strength = mix(1.0, _Alpha, _FactorA);
    float a = cover * strength * (erasing ? 1.0 : paint.a);
    if (a < _Cutoff || a <= 0.0) discard;
    bool premultipliedFactor = abs(_BlendSrc - 1.0) < 0.5;
    finalColor = premultipliedFactor ? vec4(paint.rgb * a, a) : vec4(paint.rgb, a);
}
