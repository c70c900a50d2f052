/*
 * Checks that a mesh built in code shows a render target the right way up, at the right size and
 * place, and that a mesh turns down triangle indices outside its vertices. The first test paints a
 * canvas, puts it on a quad and samples the camera's picture; the second needs no window and works
 * on the mesh alone.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;
using static Mermaid.Engine.Tests.Rendering.RenderFixture;

namespace Mermaid.Engine.Tests.Rendering;

public class MeshRendererTests
{
    [Fact]
    public void A_canvas_quad_shows_its_render_target_upright_at_100_pixels_per_unit()
    {
        EngineThread.RunWithWindow(() =>
        {
            const int W = 40, H = 20;
            var canvas = new RenderTexture(W, H);
            // Paint the canvas's top half red through a top-down pixel projection.
            Immediate.PushMatrices();
            Immediate.LoadPixelProjection(0, W, H, 0);
            Immediate.Target = canvas;
            Immediate.DrawTexture(new Rect(0, 0, W, H / 2), Solid(1, 1, Color.Red));
            Immediate.Target = null;
            Immediate.PopMatrices();

            var go = new GameObject("canvas");
            go.Transform.Position = new Vector3(0.1f, 0, 0);
            // 0.005 is half of 1/100, so the corners lie 0.2 and 0.1 units from the centre. They
            // run top right, bottom right, bottom left, top left, and v = 1 goes with the top
            // corners, which keeps the canvas upright.
            var mesh = new Mesh
            {
                Vertices = new[] { new Vector3(W * 0.005f, H * 0.005f, 0), new Vector3(W * 0.005f, -H * 0.005f, 0), new Vector3(-W * 0.005f, -H * 0.005f, 0), new Vector3(-W * 0.005f, H * 0.005f, 0) },
                Uv = new[] { new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0), new Vector2(0, 1) },
                Triangles = new[] { 0, 1, 2, 2, 3, 0 },
            };
            go.AddComponent<MeshFilter>().Mesh = mesh;
            var mr = go.AddComponent<MeshRenderer>();
            var mat = new Material(Shader.Default) { MainTexture = canvas };
            mat.SetFloat("_BlendSrc", 1);
            mat.SetFloat("_BlendDst", 10);
            mr.SharedMaterial = mat;
            // The bounds include the object's position: 0.1 − 0.2 = −0.1 in x and 0 − 0.1 = −0.1
            // in y.
            Assert.True(Vector3.Distance(new Vector3(-0.1f, -0.1f, 0), mr.Bounds.Min) < 1e-5f, $"{mr.Bounds}");

            // 100 px per unit: half-height 0.32 over 64 px. The quad spans x 40..80, y 22..42.
            var cam = Camera(128, 64, 0.32f);
            var img = ScreenPixels.Render(cam);
            // Row 38 is in the quad's upper half and row 26 in its lower, so a flipped canvas
            // would swap the two results. Column 36 is just left of the quad.
            Assert.True(Near(img.GetPixel32(60, 38), Color.Red), Colours.Describe(img.GetPixel32(60, 38)));
            Assert.True(Near(img.GetPixel32(60, 26), Color.Black), Colours.Describe(img.GetPixel32(60, 26)));
            Assert.True(Near(img.GetPixel32(36, 38), Color.Black));
        });
    }

    [Fact]
    public void Triangles_pointing_past_the_vertices_are_refused()
    {
        EngineThread.Run(() =>
        {
            using var log = new LogCapture();
            var mesh = new Mesh { Vertices = new Vector3[3] };
            // Three vertices allow indices 0 to 2. One bad index refuses the whole array, so the
            // list stays empty, and the valid assignment after it logs nothing more.
            mesh.Triangles = new[] { 0, 1, 3 };
            Assert.Empty(mesh.Triangles);
            mesh.Triangles = new[] { 0, 1, 2 };
            Assert.Equal(new[] { 0, 1, 2 }, mesh.Triangles);
            Assert.Single(log.Errors);
        });
    }
}
