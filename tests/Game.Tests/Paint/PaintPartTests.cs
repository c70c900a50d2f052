/*
 * Drives the drawing parts with a scripted pointer and checks what ends up on the painter's
 * canvas, in the part's own state and on the sound channel. A typical test loads the shaders and
 * sounds, builds a painter fixture, attaches a part and calls Init, then queues presses, moves and
 * releases that play out as frames are stepped. A part must have its painter before Init, or Init
 * leaves the painter untouched. Points are written in canvas pixels with y from the top and
 * converted to screen points for the pointer.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Audio;
using Mermaid.Game.Core;
using Mermaid.Game.Paint;
using Mermaid.TestSupport;
using Xunit;
using static Mermaid.Game.Tests.Paint.PaintFixture;
using static Mermaid.Game.Tests.Paint.PaintPartFixture;
using static Mermaid.Game.Tests.Audio.AudioTestKit;
using PaintType = Mermaid.Game.Paint.ScribblePainter.PaintType;

namespace Mermaid.Game.Tests.Paint;

/// <summary>
/// Covers the state a part leaves its painter in after Init, before a stroke is drawn, and what
/// still works when there is no painter.
/// </summary>
public class PaintPartInitTests
{
    [Fact]
    public void The_colour_part_makes_an_opaque_white_colourful_line_canvas_with_its_first_pen()
    {
        EngineThread.RunWithWindow(() =>
        {
            using var res = PaintResources();
            // The eraser, the brush scale of 3 and the translucent red canvas are all settings
            // that Init has to replace. If it kept one of them, an assertion below would fail.
            var f = new PaintFixture(200, 100, PaintType.Scribble, configure: p => { p.m_isEraser = true; p.m_brushScale = 3; p.m_canvasColor = new Color(1, 0, 0, 0.2f); });
            var part = Part<ScribbleColorPartTest>(f);
            part.Init();
            Assert.True(f.Painter.isInited && part.Enabled);
            Assert.Equal(PaintType.DrawColorfulLine, f.Painter.paintType);
            Assert.False(f.Painter.isErase);
            Assert.Equal((1f, 1f), (f.Painter.brushScale, f.Painter.canvasAlpha));
            Assert.Same(part.penTexs![0], f.Painter.penTex);
            // The 12 is the width of the disc that the helper puts in penTexs. The painter's own
            // pen was a 16 pixel disc and its scale was 3, so this also shows that the new pen and
            // the new scale reached the material.
            Assert.Equal(new Vector4(12, 12, 0, 0), f.Painter.penMat!.GetVector("_PenSize"));
            var px = At(f.ReadCanvas(), 5, 5);
            Assert.True(Near(px, Color.White), Colours.Describe(px));
        });
    }

    /// <summary>
    /// Init builds the pen material while the painter is still a DrawLine painter and changes the
    /// type afterwards, which is why the material and paintType disagree at the end of it.
    /// </summary>
    [Fact]
    public void The_texture_part_switches_itself_off_and_leaves_a_clear_Scribble_canvas_built_for_the_scene_type()
    {
        EngineThread.RunWithWindow(() =>
        {
            using var res = PaintResources();
            var f = new PaintFixture(200, 100, PaintType.DrawLine, configure: p => p.m_penColor = new Color(1, 0, 0, 0.5f));
            var part = Part<ScribleTexturePartTest>(f);
            // Set to true only so that the assertion after Init can show it being switched off.
            part.m_clickDraw = true;
            part.Init();
            Assert.False(part.Enabled);
            Assert.False(part.m_clickDraw);
            Assert.Equal(PaintType.Scribble, f.Painter.paintType);
            Assert.Equal(0.5f, f.Painter.penMat!.GetFloat("_Alpha"));   // a DrawLine pen, as the scene built it
            Assert.Equal(0, At(f.ReadCanvas(), 5, 5).A);
            // The new type governs later resets: a Scribble canvas resets clear... and a Scribble eraser to a sheet.
            f.Painter.isErase = true;
            // The same call that gives an alpha 0 canvas for painting gives alpha 255 here,
            // because the eraser is on and needs a sheet to uncover.
            f.Painter.ResetCanvas();
            Assert.Equal(255, At(f.ReadCanvas(), 5, 5).A);
        });
    }

    [Fact]
    public void A_part_without_a_painter_ignores_Init_and_the_pointer_but_remembers_the_pointer_and_the_sound()
    {
        EngineThread.RunWithWindow(() =>
        {
            using var res = PaintResources();
            var f = new PaintFixture(200, 100);
            var part = Part<ScribbleColorPartTest>(f);
            // The helper has already attached the painter, so it is taken away again before Init.
            // The painter object lives on and can be asked whether Init reached it.
            part.painter = null;
            part.Init();
            Assert.False(f.Painter.isInited);
            var input = Frames.Pointer();
            input.Press(new Vector2(600, 350)).MoveTo(new Vector2(620, 350));
            Frames.Step(2);
            // The remembered position is in screen pixels with z at 0, exactly as the pointer gave
            // it, and not in canvas pixels.
            Assert.Equal(new Vector3(620, 350, 0), part.preTouchPos);
            Assert.StartsWith("brush", part.brushSoundName);
        });
    }

    [Fact]
    public void The_drawing_parts_ask_for_60_frames_a_second_after_their_first_frame()
    {
        EngineThread.Run(() =>
        {
            var f = new PaintFixture();
            Part<ScribbleColorPartTest>(f);
            // Creating the part does not change the frame rate yet: the engine's default must
            // still hold here, and one stepped frame turns it into 60.
            Assert.Equal(EngineLoop.Options.TargetFps, FrameRate.Target);
            Frames.Step();
            Assert.Equal(60, FrameRate.Target);
        });
    }
}

/// <summary>
/// Follows the pointer through presses, drags, UI controls and switching off, and checks where
/// paint lands and where it must not. The sheet is white and the paint red, so a stray segment
/// shows up as a red pixel at a probe placed on its path.
/// </summary>
public class PaintPartStrokeTests
{
    private static readonly Color Red = new(1, 0, 0, 1);

    /// <summary>
    /// Gives a ready part on a 400 by 200 white sheet. Init turns the painter into a colourful
    /// line, whose pen drifts between the entries of paintColorful, so both entries are red to keep
    /// the paint one colour for the pixel checks.
    /// </summary>
    private static (PaintFixture f, ScribbleColorPartTest part) ColourPart()
    {
        var f = new PaintFixture(400, 200, PaintType.Scribble, configure: p => { p.m_penColor = Red; p.paintColorful = new[] { Red, Red }; });
        var part = Part<ScribbleColorPartTest>(f);
        part.Init();
        return (f, part);
    }

    private static Vector2 S(PaintFixture f, float cx, float cy) => Xy(f.Screen(cx, cy));

    [Fact]
    public void Pressing_and_moving_paints_the_path_and_a_tap_paints_nothing_unless_it_is_a_click_part()
    {
        EngineThread.RunWithWindow(() =>
        {
            using var res = PaintResources();
            var (f, part) = ColourPart();
            var input = Frames.Pointer();
            input.Press(S(f, 40, 50)).MoveTo(S(f, 120, 50)).MoveTo(S(f, 200, 50)).Release();
            input.Press(S(f, 300, 150)).Release();
            // Six actions are queued above and six frames are stepped, one for each. Fewer frames
            // would leave the tap unplayed and the check of its pixel would prove nothing.
            Frames.Step(6);
            var c = f.ReadCanvas();
            // The probes run from x 44 to 192, inside the stroke from 40 to 200, so a gap between
            // the two segments, which meet at x 120, would be caught as well.
            for (int x = 44; x < 196; x += 4) Assert.True(Near(At(c, x, 50), Red), $"x={x}: {Colours.Describe(At(c, x, 50))}");
            Assert.True(Near(At(c, 300, 150), Color.White));              // the tap left the sheet white
            Assert.Equal(Vector3.Zero, part.preTouchPos);                  // released

            // With m_clickDraw on, the very same tap stamps the pen at the press, so no movement
            // is needed.
            part.m_clickDraw = true;
            input.Press(S(f, 300, 150)).Release();
            Frames.Step(2);
            Assert.True(Near(At(f.ReadCanvas(), 300, 150), Red));
        });
    }

    [Fact]
    public void A_stroke_over_a_UI_control_and_back_goes_on_with_one_straight_segment()
    {
        EngineThread.RunWithWindow(() =>
        {
            using var res = PaintResources();
            var (f, _) = ColourPart();
            // A control over the canvas' upper middle (canvas y 0..60, x 160..240).
            var tl = f.Screen(160, 60);
            // Despite its name, tl is the rectangle's bottom-left corner: screen y grows upwards,
            // so canvas y 60 is the lower edge and the height of 60 reaches up to the canvas top.
            Control(new Rect(tl.X, tl.Y, 80, 60));
            var input = Frames.Pointer();
            input.Press(S(f, 40, 100)).MoveTo(S(f, 100, 100)).MoveTo(S(f, 200, 30)).MoveTo(S(f, 300, 100)).MoveTo(S(f, 360, 100)).Release();
            Frames.Step(7);
            var c = f.ReadCanvas();
            Assert.True(Near(At(c, 200, 100), Red), Colours.Describe(At(c, 200, 100)));   // the straight line under the control's path
            // (150, 65) is the midpoint between (100, 100) and (200, 30), and (250, 65) is the
            // midpoint between (200, 30) and (300, 100). Paint at either would mean that the point
            // over the control had been joined to the stroke.
            Assert.True(Near(At(c, 150, 65), Color.White));                        // nothing towards the point over the control
            Assert.True(Near(At(c, 250, 65), Color.White));
        });
    }

    [Fact]
    public void A_press_on_a_UI_control_that_slides_onto_the_canvas_starts_its_stroke_there()
    {
        EngineThread.RunWithWindow(() =>
        {
            using var res = PaintResources();
            var (f, part) = ColourPart();
            var tl = f.Screen(0, -10);
            // The control spans canvas x -100 to 0 and lies from 10 to 110 pixels above the canvas
            // top. The offset (-50, 50) used below is therefore its centre.
            Control(new Rect(tl.X - 100, tl.Y, 100, 100));                   // off the canvas, above its left end
            var input = Frames.Pointer();
            // A first stroke that ends with its release over the control: the part never sees that release.
            input.Press(S(f, 380, 20)).MoveTo(S(f, 380, 60)).MoveTo(Xy(tl) + new Vector2(-50, 50)).Release();
            // Then a press on the control that slides onto the canvas.
            input.Press(Xy(tl) + new Vector2(-50, 50)).MoveTo(S(f, 100, 150)).MoveTo(S(f, 200, 150)).Release();
            Frames.Step(10);
            var c = f.ReadCanvas();
            // (150, 150) is halfway between the two moves on the canvas, so the stroke began at
            // (100, 150), the first point off the control.
            Assert.True(Near(At(c, 150, 150), Red), Colours.Describe(At(c, 150, 150)));
            // No line from the first stroke's end (380, 60) nor from the screen origin to (100, 150).
            Assert.True(Near(At(c, 240, 105), Color.White), Colours.Describe(At(c, 240, 105)));
            // The previous probe, (240, 105), is the exact midpoint between (380, 60) and (100,
            // 150), where a line joining the two strokes would have passed.
            Assert.True(Near(At(c, 50, 190), Color.White), Colours.Describe(At(c, 50, 190)));
            Assert.Equal(Vector3.Zero, part.preTouchPos);
        });
    }

    [Fact]
    public void A_part_switched_off_mid_stroke_and_on_again_does_not_join_the_strokes()
    {
        EngineThread.RunWithWindow(() =>
        {
            using var res = PaintResources();
            var (f, part) = ColourPart();
            var input = Frames.Pointer();
            input.Press(S(f, 40, 50)).MoveTo(S(f, 80, 50));
            Frames.Step(2);
            // The part goes off with the pointer still held, and the next two moves happen while
            // it cannot follow them. It must drop the point at (80, 50), or the first move after
            // it returns would draw a long diagonal.
            part.Enabled = false;
            input.MoveTo(S(f, 200, 150)).MoveTo(S(f, 300, 150));
            Frames.Step(2);
            part.Enabled = true;
            input.MoveTo(S(f, 340, 150)).Release();
            Frames.Step(2);
            var c = f.ReadCanvas();
            Assert.True(Near(At(c, 60, 50), Red));
            // (320, 150) lies between the last move made while off and the first made while on. It
            // stays white, so the first step after switching on draws no segment.
            Assert.True(Near(At(c, 320, 150), Color.White), Colours.Describe(At(c, 320, 150)));   // restarted at (300, 150)... 
            Assert.True(Near(At(c, 200, 100), Color.White), Colours.Describe(At(c, 200, 100)));   // ...not joined from (80, 50)
        });
    }
}

/// <summary>
/// Checks which clip plays while painting and how its name is picked. The name on the part has no
/// folder, while the clip on the channel carries the full resource path.
/// </summary>
public class PaintPartSoundTests
{
    /// <summary>
    /// Gives the clip's name only while the channel is playing. The pattern also fails on a missing
    /// channel, so null covers both no channel and a silent one.
    /// </summary>
    private static string? Playing()
    {
        var ch = SpecialChannel();
        return ch is { IsPlaying: true } ? ch.Clip?.Name : null;
    }

    [Fact]
    public void Painting_plays_a_brush_sound_on_the_special_channel_and_erasing_plays_none()
    {
        EngineThread.RunWithWindow(() =>
        {
            using var res = PaintResources();
            var f = new PaintFixture(400, 200);
            var part = Part<ScribbleColorPartTest>(f);
            part.Init();
            var input = Frames.Pointer();
            input.Press(Xy(f.Screen(40, 50))).MoveTo(Xy(f.Screen(100, 50)));
            Frames.Step(2);
            Assert.Matches("^Sound/Effect/brush[123]$", Playing());
            Assert.Equal("Sound/Effect/" + part.brushSoundName, Playing());
            // The painting sound is stopped by hand first. Otherwise a clip still running from the
            // painting could be mistaken for one started by the eraser.
            part.StopBrushSound();
            Assert.Null(Playing());

            f.Painter.isErase = true;
            input.MoveTo(Xy(f.Screen(150, 50))).MoveTo(Xy(f.Screen(200, 50))).Release();
            Frames.Step(3);
            Assert.Null(Playing());
        });
    }

    [Fact]
    public void Each_press_picks_one_of_three_brush_sounds_or_one_of_two_by_the_texture_prefix()
    {
        EngineThread.Run(() =>
        {
            // The dice are static and shared by the parts, so a fixed seed makes the picks
            // repeatable. A fresh Random is put back at the end so that later tests do not
            // continue the seeded sequence.
            ScribbleDrawPart.Dice = new Random(7);
            var f = new PaintFixture(400, 200);
            var colour = Part<ScribbleColorPartTest>(f);
            var texture = Part<ScribleTexturePartTest>(f);
            texture.brushPre = "pattern";
            var colourNames = new HashSet<string>();
            var textureNames = new HashSet<string>();
            var input = Frames.Pointer();
            // Each round is a press and a release, hence two frames. Sixty rounds leave ample room
            // for each name to turn up, and the sets drop the repeats. Neither part has been
            // through Init, so the pick depends on the press alone.
            for (int i = 0; i < 60; i++)
            {
                input.Press(new Vector2(600, 350)).Release();
                Frames.Step(2);
                colourNames.Add(colour.brushSoundName!);
                textureNames.Add(texture.brushSoundName!);
            }
            Assert.Equal(new[] { "brush1", "brush2", "brush3" }, colourNames.Order());
            Assert.Equal(new[] { "pattern1", "pattern2" }, textureNames.Order());
            ScribbleDrawPart.Dice = new Random();
        });
    }

    [Fact]
    public void The_texture_part_follows_the_pointer_with_its_current_point_and_paints_its_source_image()
    {
        EngineThread.RunWithWindow(() =>
        {
            using var res = PaintResources();
            var blue = new Color(0, 0, 1, 1);
            var f = new PaintFixture(400, 200, PaintType.Scribble);
            var part = Part<ScribleTexturePartTest>(f);
            part.Init();
            f.Painter.sourceTexture = TwoTone(400, 200, blue, blue);
            // Init leaves this part switched off, so it has to be enabled by hand before it
            // follows the pointer.
            part.Enabled = true;
            var input = Frames.Pointer();
            input.Press(Xy(f.Screen(40, 100))).MoveTo(Xy(f.Screen(200, 100))).MoveTo(Xy(f.Screen(300, 50)));
            Frames.Step(3);
            var cur = f.Painter.penMat!.GetVector("_CurPosInMask");
            // The point is a fraction of the canvas with y counted from the bottom: x is 300 / 400
            // = 0.75 and y is 1 - 50 / 200 = 0.75.
            Assert.Equal(0.75f, cur.X, 3);
            Assert.Equal(0.75f, cur.Y, 3);
            Assert.True(Near(At(f.ReadCanvas(), 120, 100), blue));
            Assert.Matches("^Sound/Effect/glitter[12]$", Playing());
        });
    }
}

/// <summary>
/// Covers a part that is enabled for the length of a drag and disabled after it, so strokes have to
/// begin and end with that switch as well as with the pointer.
/// </summary>
public class ScribblePeopleTestTests
{
    [Fact]
    public void The_makeup_part_paints_continuous_strokes_while_on_and_never_joins_two_drags()
    {
        EngineThread.RunWithWindow(() =>
        {
            var lip = new Color(0.9f, 0.2f, 0.4f, 1);
            var f = new PaintFixture(400, 200, PaintType.Scribble);
            var part = new GameObject("ScribbleTextureTest").AddComponent<ScribblePeopleTest>();
            part.eyeshadow = f.Painter;
            part.Init();
            Assert.True(f.Painter.isInited);
            Assert.False(part.Enabled);
            f.Painter.sourceTexture = TwoTone(400, 200, lip, lip);

            var input = Frames.Pointer();
            input.Press(Xy(f.Screen(40, 50)));
            Frames.Step();                                  // held but switched off: nothing
            part.Enabled = true;                            // the drag of the tool begins
            input.MoveTo(Xy(f.Screen(60, 50))).MoveTo(Xy(f.Screen(160, 50))).Release();
            // Two frames play the two moves. The release is still queued and plays in the next
            // frame, when the part is already off, so the part cannot rely on seeing it to end its
            // stroke.
            Frames.Step(2);
            part.Enabled = false;                           // the drag ends on the frame of the release
            Frames.Step();
            input.Press(Xy(f.Screen(300, 150)));
            Frames.Step();
            part.Enabled = true;
            input.MoveTo(Xy(f.Screen(310, 150))).MoveTo(Xy(f.Screen(360, 150)));
            Frames.Step(2);
            var c = f.ReadCanvas();
            // The stroke starts at (60, 50), and (45, 50) is 15 pixels to its left, beyond the 8
            // pixel radius of the pen. Paint there would mean that the press made while the part
            // was off had been joined on.
            Assert.Equal(0, At(c, 45, 50).A);               // the first step of a stroke draws nothing
            Assert.True(Near(At(c, 110, 50), lip), Colours.Describe(At(c, 110, 50)));
            Assert.True(Near(At(c, 335, 150), lip));
            Assert.Equal(0, At(c, 230, 100).A);            // no segment from (160, 50) to (310, 150)
        });
    }
}

/// <summary>
/// Both parts scale evenly on all axes and linearly with the slider: the colour part by 0.5 + 2 ×
/// value, the texture part by 1 + 8 × value. At 0.5 that gives 1.5 and 5.
/// </summary>
public class ScalePartTests
{
    [Theory]
    [InlineData(0f, 0.5f, 1f)]
    [InlineData(0.5f, 1.5f, 5f)]
    [InlineData(1f, 2.5f, 9f)]
    public void The_scaling_parts_follow_their_slider(float value, float colourScale, float textureScale)
    {
        EngineThread.Run(() =>
        {
            var slider = new GameObject("slider").AddComponent<Slider>();
            slider.Value = value;
            var colour = new GameObject("c").AddComponent<ScribbleColorPart>();
            var texture = new GameObject("t").AddComponent<ScribleTexturePart>();
            colour.OnSliderAction(slider);
            texture.OnSliderAction(slider);
            Assert.Equal(new Vector3(colourScale), colour.Transform.LocalScale);
            Assert.Equal(new Vector3(textureScale), texture.Transform.LocalScale);
        });
    }
}

public class ScribbleCheckDataTests
{
    [Fact]
    public void Check_data_survives_saving_and_bad_text_gives_nothing_with_a_log_line()
    {
        EngineThread.Run(() =>
        {
            var data = new ScribbleCheckData { gridSize = new Vector2(16, 12) };
            // A fraction and a negative number are included so that a round trip that cut or
            // clamped coordinates would fail.
            data.checkPoints.Add(new Vector2(1.5f, 2));
            data.checkPoints.Add(new Vector2(-3, 40));
            var back = ScribbleCheckData.FromJson(data.ToJson())!;
            Assert.Equal(data.gridSize, back.gridSize);
            Assert.Equal(data.checkPoints, back.checkPoints);

            var errors = new List<string>();
            Log.Message += (level, text) => { if (level == LogLevel.Error) errors.Add(text); };
            Assert.Null(ScribbleCheckData.FromJson("{\"gridSize\": [1]}", "broken"));
            Assert.Null(ScribbleCheckData.FromJson("not json", "broken"));
            // The first text is valid JSON with the wrong shape and the second is not JSON at all.
            // Both return null instead of throwing, and each logs an error containing the name
            // passed in.
            Assert.Equal(2, errors.Count(e => e.Contains("broken")));
        });
    }
}
