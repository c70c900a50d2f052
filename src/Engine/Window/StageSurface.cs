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
internal static class StageSurface
{
    // Each level halves the one before; going down six and back up four blurs the band to a calm wash of the
    // scene's colours, and the steps back up keep it smooth instead of blocky.
    private const int BlurLevels = 6, BandLevel = 1;
    private static readonly RlColor Wash = new(255, 255, 255, 64);
    private static readonly RlColor Seam = new(20, 40, 70, 60);

    private static RenderTexture2D _stage;
    private static readonly RenderTexture2D[] Levels = new RenderTexture2D[BlurLevels];
    private static int _width, _height;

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
        Blur();
        var stage = Screen.Stage;
        int ww = Screen.WindowWidth, wh = Screen.WindowHeight;
        // Window rows from the top, as raylib draws.
        float top = wh - stage.YMax, left = stage.X;
        var dest = new Rectangle(left, top, stage.Width, stage.Height);
        DrawBand(stage, ww, wh, dest);
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(_stage.Texture, new Rectangle(0, 0, _width, -_height), dest, Vector2.Zero, 0, RlColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private static void Blur()
    {
        var source = _stage.Texture;
        for (int i = 0; i < BlurLevels; i++)
        {
            Copy(source, Levels[i]);
            source = Levels[i].Texture;
        }
        for (int i = BlurLevels - 2; i >= BandLevel; i--) Copy(Levels[i + 1].Texture, Levels[i]);
    }

    private static void Copy(Raylib_cs.Texture2D source, RenderTexture2D into)
    {
        Raylib.BeginTextureMode(into);
        Rlgl.DisableColorBlend();
        // A negative height keeps the rows as they lie in memory, so every level stands the same way up.
        Raylib.DrawTexturePro(source, new Rectangle(0, 0, source.Width, -source.Height), new Rectangle(0, 0, into.Texture.Width, into.Texture.Height), Vector2.Zero, 0, RlColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndTextureMode();
    }

    /// <summary>The band: the blurred stage mirrored across each edge it meets, washed lighter, with a soft seam.</summary>
    private static void DrawBand(RectInt stage, int ww, int wh, Rectangle dest)
    {
        var blur = Levels[BandLevel].Texture;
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
        const int seam = 14;
        if (bandTop > 0)
        {
            Raylib.DrawRectangle((int)dest.X, 0, (int)dest.Width, (int)bandTop, Wash);
            Raylib.DrawRectangleGradientV((int)dest.X, (int)bandTop - seam, (int)dest.Width, seam, RlColor.Blank, Seam);
        }
        if (bandBottom > 0)
        {
            int y = (int)(dest.Y + dest.Height);
            Raylib.DrawRectangle((int)dest.X, y, (int)dest.Width, (int)bandBottom, Wash);
            Raylib.DrawRectangleGradientV((int)dest.X, y, (int)dest.Width, seam, Seam, RlColor.Blank);
        }
        if (bandLeft > 0)
        {
            Raylib.DrawRectangle(0, (int)dest.Y, (int)bandLeft, (int)dest.Height, Wash);
            Raylib.DrawRectangleGradientH((int)bandLeft - seam, (int)dest.Y, seam, (int)dest.Height, RlColor.Blank, Seam);
        }
        if (bandRight > 0)
        {
            int x = (int)(dest.X + dest.Width);
            Raylib.DrawRectangle(x, (int)dest.Y, (int)bandRight, (int)dest.Height, Wash);
            Raylib.DrawRectangleGradientH(x, (int)dest.Y, seam, (int)dest.Height, Seam, RlColor.Blank);
        }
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
        int lw = w, lh = h;
        for (int i = 0; i < BlurLevels; i++)
        {
            lw = Math.Max(1, (lw + 1) / 2);
            lh = Math.Max(1, (lh + 1) / 2);
            Levels[i] = Raylib.LoadRenderTexture(lw, lh);
            Raylib.SetTextureFilter(Levels[i].Texture, TextureFilter.Bilinear);
        }
        _width = w;
        _height = h;
        return true;
    }

    public static void Release()
    {
        if (!GameWindow.IsOpen) { _stage = default; Array.Clear(Levels); return; }
        if (_stage.Id != 0) Raylib.UnloadRenderTexture(_stage);
        for (int i = 0; i < BlurLevels; i++)
            if (Levels[i].Id != 0) Raylib.UnloadRenderTexture(Levels[i]);
        _stage = default;
        Array.Clear(Levels);
        _width = _height = 0;
    }
}
