/*
 * Checks how materials store shader parameters, how they are copied and owned, and how their
 * values reach the drawn pixels. Tests that only read objects back use EngineThread.Run; those
 * that draw need RunWithWindow. TintShader serves as the custom shader wherever a test needs
 * uniforms with known names and simple arithmetic. Drawing tests go through Immediate into a
 * RenderTexture and read it back, or render a camera.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;
using static Mermaid.Engine.Tests.Rendering.RenderFixture;

namespace Mermaid.Engine.Tests.Rendering;

public class MaterialTests
{
    /// <summary>
    /// The "default:" remarks in this source matter: the first test expects white and 1 for _Tint
    /// and _Gain without setting them. Blending One Zero replaces what the target held, so a pixel
    /// read back is the shader's own output, with alpha fixed at 1.
    /// </summary>
    private const string TintShader = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D _MainTex;
        uniform sampler2D _Second;
        uniform vec4 _Tint;      // default: 1, 1, 1, 1
        uniform float _Gain;     // default: 1
        uniform int _UseSecond;
        #pragma blend One Zero
        out vec4 finalColor;
        void main()
        {
            vec4 c = _UseSecond == 1 ? texture(_Second, fragTexCoord) : texture(_MainTex, fragTexCoord);
            finalColor = vec4(c.rgb * _Tint.rgb * _Gain, 1.0);
        }
        """;

    [Fact]
    public void Parameters_read_back_with_shader_defaults_for_the_unset_ones()
    {
        EngineThread.Run(() =>
        {
            var m = new Material(Shader.FromSource("test/tint", null, TintShader));
            Assert.Equal(Color.White, m.GetColor("_Tint"));
            Assert.Equal(1f, m.GetFloat("_Gain"));
            // _UseSecond states no default in the source and reads as 0, which makes the shader
            // sample _MainTex.
            Assert.Equal(0, m.GetInt("_UseSecond"));
            m.SetColor("_Tint", new Color(0.5f, 0.25f, 1f, 1f));
            m.SetInt("_UseSecond", 1);
            // The shader declares no _Extra. The material still keeps the value and gives it back,
            // while HasProperty below answers false because it goes by the shader's own
            // parameters.
            m.SetVector("_Extra", new Vector4(1, 2, 3, 4));
            Assert.Equal(new Color(0.5f, 0.25f, 1f, 1f), m.GetColor("_Tint"));
            // Set as an int and read as a float: the number can be read back through either type.
            Assert.Equal(1f, m.GetFloat("_UseSecond"));
            Assert.Equal(new Vector4(1, 2, 3, 4), m.GetVector("_Extra"));
            Assert.True(m.HasProperty("_Tint"));
            Assert.True(m.HasProperty("_Second"));
            Assert.False(m.HasProperty("_Extra"));
            var sprite = new Material(Shader.Default);
            Assert.True(sprite.HasProperty("_BlendSrc"));
            Assert.True(sprite.HasProperty("_Cutoff"));
        });
    }

    [Fact]
    public void Instantiating_a_material_gives_an_independent_copy()
    {
        EngineThread.Run(() =>
        {
            var tex = new Texture2D(2, 2);
            var a = new Material(Shader.Default) { Name = "pen" };
            a.SetFloat("_Cutoff", 0.1f);
            a.MainTexture = tex;
            // The copy takes over parameter values, while the texture and the shader stay the same
            // shared objects, as the Same checks show.
            var b = EngineObject.Instantiate(a);
            Assert.NotSame(a, b);
            Assert.Equal(0.1f, b.GetFloat("_Cutoff"));
            Assert.Same(tex, b.MainTexture);
            // The write comes after copying, so a parameter store shared by both materials would
            // show up as 0.5 in a.
            b.SetFloat("_Cutoff", 0.5f);
            Assert.Equal(0.1f, a.GetFloat("_Cutoff"));
            Assert.Same(a.Shader, b.Shader);
        });
    }

    [Fact]
    public void A_renderers_own_material_is_a_copy_that_goes_with_it()
    {
        EngineThread.Run(() =>
        {
            var shared = new Material(Shader.Default);
            var r = new GameObject("r").AddComponent<SpriteRenderer>();
            r.SharedMaterial = shared;
            // The first read of Material makes a copy of the shared one and puts it in its place
            // on the renderer; later reads return that same copy, and SharedMaterial now gives it
            // too.
            var own = r.Material;
            Assert.NotSame(shared, own);
            Assert.Same(own, r.Material);
            Assert.Same(own, r.SharedMaterial);
            // Changing the renderer's own copy must leave the shared material at its cutoff of 0,
            // or other users of it would change as well.
            own.SetFloat("_Cutoff", 0.7f);
            Assert.Equal(0f, shared.GetFloat("_Cutoff"));
            // The frame step gives Destroy its chance to take effect before the check. The
            // renderer owns its copy, which goes with it; the shared material belongs to the
            // caller and stays.
            EngineObject.Destroy(r.GameObject);
            Frames.Step();
            Assert.True(own.IsDestroyed);
            Assert.False(shared.IsDestroyed);
        });
    }

    [Fact]
    public void Shaders_register_by_name_and_load_from_one_text_with_sections()
    {
        EngineThread.Run(() =>
        {
            Assert.Same(Shader.Default, Shader.Find("Sprites/Default"));
            Assert.NotNull(Shader.Find("Particles/Additive"));
            // The #shader lines split one text into its vertex and fragment sources, and creating
            // the shader also registers it under the given name.
            var s = Shader.FromText("test/pair", """
                #shader vertex
                in vec3 vertexPosition;
                uniform mat4 mvp;
                void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
                #shader fragment
                uniform vec4 _Color;
                out vec4 finalColor;
                void main() { finalColor = _Color; }
                """);
            Assert.Same(s, Shader.Find("test/pair"));
            // The capture starts only now, so the single error counted below comes from the broken
            // text.
            using var log = new LogCapture();
            // A text without #shader sections gives null and one logged error, and its name is not
            // registered.
            Assert.Null(Shader.FromText("test/broken", "void main() {}"));
            Assert.Single(log.Errors);
            Assert.Null(Shader.Find("test/broken"));
        });
    }

    [Fact]
    public void Parameters_reach_the_shaders_uniforms_by_name_including_extra_textures()
    {
        EngineThread.RunWithWindow(() =>
        {
            var target = new RenderTexture(8, 8);
            var m = new Material(Shader.FromSource("test/tint", null, TintShader));
            m.SetColor("_Tint", new Color(1f, 0.5f, 0f, 1f));
            m.SetFloat("_Gain", 0.5f);
            // White × tint (1, 0.5, 0) × gain 0.5 gives (0.5, 0.25, 0). Index 9 in the 8-wide
            // target is column 1 of row 1, just inside the border.
            Immediate.Blit(Solid(2, 2, Color.White), target, m);
            Assert.True(Near(target.ReadRaw()[9], new Color(0.5f, 0.25f, 0f, 1f)), Colours.Describe(target.ReadRaw()[9]));

            m.SetInt("_UseSecond", 1);
            m.SetTexture("_Second", Solid(2, 2, Color.Green));
            // Gain and tint go back to neutral, and the blitted texture is white, so green can
            // only come from _Second.
            m.SetFloat("_Gain", 1f);
            m.SetColor("_Tint", Color.White);
            Immediate.Blit(Solid(2, 2, Color.White), target, m);
            Assert.True(Near(target.ReadRaw()[9], Color.Green), Colours.Describe(target.ReadRaw()[9]));
        });
    }

    [Fact]
    public void A_shader_that_does_not_compile_is_reported_and_draws_as_a_plain_sprite()
    {
        EngineThread.RunWithWindow(() =>
        {
            using var log = new LogCapture();
            // The name nonsense is undeclared, so the fragment source cannot compile.
            var bad = Shader.FromSource("test/bad", null, "out vec4 finalColor; void main() { finalColor = nonsense; }");
            var cam = Camera(16, 16, 1f);
            var r = Sprite("s", Solid(200, 200, Color.Red), Vector3.Zero);
            r.SharedMaterial = new Material(bad);
            var img = ScreenPixels.Render(cam);
            Assert.True(Near(img.GetPixel32(8, 8), Color.Red));
            // Read after the render, so the check holds whether compiling happens at creation or
            // at the first draw.
            Assert.False(bad.IsSupported);
            Assert.Contains(log.Errors, e => e.Contains("test/bad"));
        });
    }

    /// <summary>
    /// Both draws use one material object. If a draw kept only a reference to it until later, the
    /// left half would come out blue like the right one.
    /// </summary>
    [Fact]
    public void Changing_a_material_between_draws_keeps_each_draw_with_the_values_it_had()
    {
        EngineThread.RunWithWindow(() =>
        {
            var target = new RenderTexture(8, 4);
            var m = new Material(Shader.Default);
            var white = Solid(1, 1, Color.White);
            Immediate.PushMatrices();
            Immediate.Target = target;
            Immediate.LoadPixelProjection();
            m.Color = Color.Red;
            Immediate.DrawTexture(new Rect(0, 0, 4, 4), white, m);
            m.Color = Color.Blue;
            Immediate.DrawTexture(new Rect(4, 0, 4, 4), white, m);
            // The target and matrices are shared drawing state, so they are put back before
            // anything else draws.
            Immediate.Target = null;
            Immediate.PopMatrices();
            // The target is 8 wide, so 8 + 1 and 8 + 6 are columns 1 and 6 of row 1, one in each
            // half.
            var px = target.ReadRaw();
            Assert.True(Near(px[8 + 1], Color.Red));
            Assert.True(Near(px[8 + 6], Color.Blue));
        });
    }

    [Fact]
    public void A_material_kept_across_a_test_reset_still_draws_with_its_game_shader()
    {
        // A game's static cache (the canvas history's copy material) outlives the reset between tests; its shader
        // must compile again rather than draw nothing from then on.
        Material? kept = null;
        // Draws with the kept material into a fresh 4x4 target and returns a pixel from the
        // middle. The picture and target are released on each call, so only the material carries
        // over; kept must be set before the first call.
        Color32 Draw()
        {
            var target = new RenderTexture(4, 4);
            Immediate.PushMatrices();
            Immediate.LoadPixelProjection(0, 4, 4, 0);
            Immediate.Target = target;
            Immediate.DrawTexture(new Rect(0, 0, 4, 4), Solid(1, 1, Color.White), kept!);
            Immediate.Target = null;
            Immediate.PopMatrices();
            var img = ScreenPixels.Read(target);
            var c = img.GetPixel32(2, 2);
            EngineObject.DestroyImmediate(img);
            target.Release();
            return c;
        }
        EngineThread.RunWithWindow(() =>
        {
            kept = new Material(Shader.FromSource("test/kept tint", null, TintShader));
            kept.SetColor("_Tint", new Color(1f, 0f, 0f, 1f));
            Assert.True(Near(Draw(), Color.Red), "drawn before the reset");
        });
        // The second run uses the material made in the first. The message is built before
        // Assert.True is called, so Draw runs twice here even when the check passes.
        EngineThread.RunWithWindow(() => Assert.True(Near(Draw(), Color.Red), $"drawn after the reset: {Colours.Describe(Draw())}"));
    }
}
