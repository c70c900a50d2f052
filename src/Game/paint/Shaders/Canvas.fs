// Shows a painter's canvas on its quad. The canvas holds premultiplied colour (that is how paint
// blends into a target); the quad's blend factors come from the material: One for premultiplied
// output, SrcAlpha for straight output, so the colour is handed over in the form the factor expects.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D _MainTex;   // the canvas
uniform sampler2D _MaskTex;   // optional: the picture's own image; only its alpha is used
uniform vec4 _Color;          // tint; its alpha is not used (the fade is _Alpha)
uniform float _Alpha;         // default: 1
uniform float _Cutoff;
uniform float _BlendSrc;      // default: 5
#pragma blend _BlendSrc _BlendDst
#include <engine/mask>
out vec4 finalColor;

void main()
{
    vec4 canvas = texture(_MainTex, fragTexCoord);
    float a = canvas.a * _Alpha * fragColor.a * texture(_MaskTex, fragTexCoord).a;
    // Nothing is dropped below the cut-off of 0: with the factors One / Zero (a layer shot) a clear
    // canvas pixel must be written as clear.
    if (a < _Cutoff) discard;
    engineClipToMask();
    vec3 straight = canvas.a > 0.0 ? canvas.rgb / canvas.a : vec3(0.0);
    vec3 rgb = straight * _Color.rgb * fragColor.rgb;
    bool straightFactor = abs(_BlendSrc - 5.0) < 0.5;
    finalColor = straightFactor ? vec4(rgb, a) : vec4(rgb * a, a);
}
