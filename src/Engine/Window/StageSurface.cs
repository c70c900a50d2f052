using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Mermaid.Engine;

/// <summary>
/// When the stage is smaller than the window (<see cref="ScreenFit"/>), the frame is drawn into an off-screen
/// surface of the stage's size instead of the window, so every camera, canvas, capture and screen read sees the
/// stage as "the screen". At the end of the frame the stage is put in the middle of the window and the band
/// around it gets the stage's own picture, mirrored at the edges and softly blurred, so it reads as more of the
/// scene rather than bars. The surfaces are redrawn every frame, so remaking them on a resize loses nothing.
/// </summary>
internal static unsafe class StageSurface
{
    // The band's picture is the stage shrunk to a sixteenth, each of its pixels an average over the 16 x 16 it
    // stands for, blurred once more over its neighbours and drawn large: a calm wash of the scene's colours.
    // Both passes are 16 bilinear taps on a picture so small that a software renderer runs it on one thread.
    private const int Shrink = 16;
    private const string BoxBlur = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        void main()
        {
            vec4 sum = vec4(0.0);
            for (int i = 0; i < 4; i++)
                for (int j = 0; j < 4; j++)
                    sum += texture(texture0, fragTexCoord + (vec2(i, j) - 1.5) * 4.0 * texel);
            finalColor = vec4(sum.rgb / 16.0, 1.0);
        }
        """;
    private static readonly RlColor Wash = new(255, 255, 255, 64);
    private static readonly RlColor Seam = new(20, 40, 70, 60);
    private const int SeamPixels = 14;

    private static RenderTexture2D _stage, _small, _band;
    private static Raylib_cs.Shader _blur;
    private static int _texelAt = -1;
    private static int _width, _height;
    private static bool _fresh;

    /// <summary>Whether this frame draws into the stage surface (the "screen" of everything drawn).</summary>
    public static bool Bound { get; private set; }

    public static uint FramebufferId => _stage.Id;

    /// <summary>The stage's framebuffer size: the window's framebuffer scaled as the stage is to the window.</summary>
    public static (int w, int h) FramebufferSize
    {
        get
        {
            if (!GameWindow.IsOpen) return (Screen.Width, Screen.Height);
            var stage = Screen.Stage;
            int ww = Math.Max(1, Screen.WindowWidth), wh = Math.Max(1, Screen.WindowHeight);
            int rw = Math.Max(1, Raylib.GetRenderWidth()), rh = Math.Max(1, Raylib.GetRenderHeight());
            if (stage.Width == ww && stage.Height == wh) return (rw, rh);
            return (Math.Max(1, (int)MathF.Round(stage.Width * (rw / (float)ww))), Math.Max(1, (int)MathF.Round(stage.Height * (rh / (float)wh))));
        }
    }

    /// <summary>Starts the frame's drawing on the stage surface when the window has a band; else does nothing.</summary>
    public static void Begin(RlColor clear)
    {
        var stage = Screen.Stage;
        if (!Gpu.Available || (stage.Width == Screen.WindowWidth && stage.Height == Screen.WindowHeight)) return;
        var (w, h) = FramebufferSize;
        if (!Ensure(w, h)) return;
        // The band shows the last frame's stage: that picture is finished, so reading it waits for nothing.
        if (!_fresh) Blur();
        Raylib.BeginTextureMode(_stage);
        Raylib.ClearBackground(clear);
        Bound = true;
    }

    /// <summary>Puts the stage drawn this frame into the window with its band around it.</summary>
    public static void End()
    {
        if (!Bound) return;
        Bound = false;
        Raylib.EndTextureMode();
        Rlgl.DisableScissorTest();
        // A surface made this frame has no last frame yet: its band is made from this one.
        if (_fresh) Blur();
        _fresh = false;
        var stage = Screen.Stage;
        // Window rows from the top, as raylib draws.
        var dest = new Rectangle(stage.X, Screen.WindowHeight - stage.YMax, stage.Width, stage.Height);
        DrawBand(stage, Screen.WindowWidth, Screen.WindowHeight, dest);
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(_stage.Texture, new Rectangle(0, 0, _width, -_height), dest, Vector2.Zero, 0, RlColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private static void Blur()
    {
        // A sixteenth of the stage, each pixel a mean over its 16 x 16; then once more over about 8 x 8 of those.
        Pass(_stage.Texture, _small, new Vector2(1f / _width, 1f / _height));
        Pass(_small.Texture, _band, new Vector2(0.5f / _small.Texture.Width, 0.5f / _small.Texture.Height));
        // The wash goes in colour only: the band is drawn in one opaque pass and stays opaque.
        Raylib.BeginTextureMode(_band);
        Rlgl.ColorMask(true, true, true, false);
        Raylib.DrawRectangle(0, 0, _band.Texture.Width, _band.Texture.Height, Wash);
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        Raylib.EndTextureMode();
    }

    private static void Pass(Raylib_cs.Texture2D source, RenderTexture2D into, Vector2 texel)
    {
        Raylib.BeginTextureMode(into);
        Rlgl.DisableColorBlend();
        if (_blur.Id != 0)
        {
            Raylib.BeginShaderMode(_blur);
            Raylib.SetShaderValue(_blur, _texelAt, texel, ShaderUniformDataType.Vec2);
        }
        // A negative height keeps the rows as they lie in memory, so every picture stands the same way up.
        Raylib.DrawTexturePro(source, new Rectangle(0, 0, source.Width, -source.Height), new Rectangle(0, 0, into.Texture.Width, into.Texture.Height), Vector2.Zero, 0, RlColor.White);
        if (_blur.Id != 0) Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndTextureMode();
    }

    /// <summary>The band: the blurred, washed stage mirrored across each edge it meets, with a soft seam.</summary>
    private static void DrawBand(RectInt stage, int ww, int wh, Rectangle dest)
    {
        var blur = _band.Texture;
        float sx = blur.Width / (float)stage.Width, sy = blur.Height / (float)stage.Height;
        float bandTop = dest.Y, bandBottom = wh - dest.Y - dest.Height;
        float bandLeft = dest.X, bandRight = ww - dest.X - dest.Width;
        Rlgl.DisableColorBlend();
        if (bandTop > 0)
        {
            // Unflipped: the rows nearest the stage's top edge meet it, the ones further down go further up.
            float b = MathF.Min(bandTop, stage.Height);
            Raylib.DrawTexturePro(blur, new Rectangle(0, (stage.Height - b) * sy, blur.Width, b * sy), new Rectangle(dest.X, 0, dest.Width, bandTop), Vector2.Zero, 0, RlColor.White);
        }
        if (bandBottom > 0)
        {
            float b = MathF.Min(bandBottom, stage.Height);
            Raylib.DrawTexturePro(blur, new Rectangle(0, 0, blur.Width, b * sy), new Rectangle(dest.X, dest.Y + dest.Height, dest.Width, bandBottom), Vector2.Zero, 0, RlColor.White);
        }
        if (bandLeft > 0)
        {
            float b = MathF.Min(bandLeft, stage.Width);
            Raylib.DrawTexturePro(blur, new Rectangle(0, 0, -b * sx, -blur.Height), new Rectangle(0, dest.Y, bandLeft, dest.Height), Vector2.Zero, 0, RlColor.White);
        }
        if (bandRight > 0)
        {
            float b = MathF.Min(bandRight, stage.Width);
            Raylib.DrawTexturePro(blur, new Rectangle((stage.Width - b) * sx, 0, -b * sx, -blur.Height), new Rectangle(dest.X + dest.Width, dest.Y, bandRight, dest.Height), Vector2.Zero, 0, RlColor.White);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        // A soft shadow where the band meets the stage, so the stage reads as the place to play.
        int x0 = (int)dest.X, y0 = (int)dest.Y, x1 = (int)(dest.X + dest.Width), y1 = (int)(dest.Y + dest.Height);
        if (bandTop > 0) Raylib.DrawRectangleGradientV(x0, y0 - SeamPixels, (int)dest.Width, SeamPixels, RlColor.Blank, Seam);
        if (bandBottom > 0) Raylib.DrawRectangleGradientV(x0, y1, (int)dest.Width, SeamPixels, Seam, RlColor.Blank);
        if (bandLeft > 0) Raylib.DrawRectangleGradientH(x0 - SeamPixels, y0, SeamPixels, (int)dest.Height, RlColor.Blank, Seam);
        if (bandRight > 0) Raylib.DrawRectangleGradientH(x1, y0, SeamPixels, (int)dest.Height, Seam, RlColor.Blank);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Makes the surfaces for a stage of this framebuffer size, remaking them when it changed.</summary>
    private static bool Ensure(int w, int h)
    {
        if (_stage.Id != 0 && _width == w && _height == h) return true;
        Release();
        _stage = Raylib.LoadRenderTexture(w, h);
        if (_stage.Id == 0)
        {
            Gpu.ErrorOnce($"The {w}x{h} stage surface could not be made; the frame is drawn straight into the window.");
            return false;
        }
        Raylib.SetTextureFilter(_stage.Texture, TextureFilter.Bilinear);
        _small = Raylib.LoadRenderTexture(Math.Max(1, (w + Shrink - 1) / Shrink), Math.Max(1, (h + Shrink - 1) / Shrink));
        Raylib.SetTextureFilter(_small.Texture, TextureFilter.Bilinear);
        _band = Raylib.LoadRenderTexture(_small.Texture.Width, _small.Texture.Height);
        Raylib.SetTextureFilter(_band.Texture, TextureFilter.Bilinear);
        var code = System.Text.Encoding.UTF8.GetBytes(BoxBlur + "\0");
        fixed (byte* fs = code) _blur = Raylib.LoadShaderFromMemory(null, (sbyte*)fs);
        _texelAt = Raylib.GetShaderLocation(_blur, "texel");
        _width = w;
        _height = h;
        _fresh = true;
        return true;
    }

    public static void Release()
    {
        if (GameWindow.IsOpen)
        {
            if (_stage.Id != 0) Raylib.UnloadRenderTexture(_stage);
            if (_small.Id != 0) Raylib.UnloadRenderTexture(_small);
            if (_band.Id != 0) Raylib.UnloadRenderTexture(_band);
            if (_blur.Id != 0 && _blur.Id != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(_blur);
        }
        _stage = _small = _band = default;
        _blur = default;
        _width = _height = 0;
    }
}
