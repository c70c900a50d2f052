#version 330
// The painter draws in canvas pixels through a pixel projection over the whole canvas (x from the left, y
// from the top). The clip-space position tells where on the canvas a vertex lies, for the mask; the pixel
// position places the source image at its own pixel size.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec4 vertexColor;
uniform mat4 mvp;
out vec2 fragTexCoord;
out vec4 fragColor;
out vec2 canvasUv;
out vec2 canvasPixel;

void main()
{
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
    canvasUv = gl_Position.xy / gl_Position.w * 0.5 + 0.5;
    canvasPixel = vertexPosition.xy;
}
