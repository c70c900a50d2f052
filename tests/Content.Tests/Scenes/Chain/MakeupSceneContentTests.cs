/*
 * Checks the built scene halves without playing them: Half loads a scene's bundles and
 * instantiates its world or interface template, and the tests inspect the resulting objects. The
 * makeup layers are also measured against the layout files in the content folder, so art and built
 * scene must agree. A second class fills a ContentSet by hand and runs the build's own check for
 * missing halves on it.
 */
using System.Numerics;
using Mermaid.Content;
using Mermaid.Content.Art;
using Mermaid.Content.Scenes;
using Mermaid.Content.Scenes.Makeup;
using Mermaid.Content.Scenes.Mermaids;
using Mermaid.Content.Tests.Pages;
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.Game.Games.Makeup;
using Mermaid.Game.Paint;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Content.Tests.Scenes.Chain;

/// <summary>The built makeup and choice scenes, opened the way the game opens them: what the code looks up, and the sizes that must agree.</summary>
public class MakeupSceneContentTests
{
    private static string Bundle(string file) => Path.Combine(AppPaths.StreamingAssetsPath, "AssetBundle", file);

    /// <summary>
    /// Instantiates one half of a scene under the given parent, or with no parent when it is null.
    /// The atlas bundle is loaded for its effect alone, its result being unused, and before the
    /// template is instantiated.
    /// </summary>
    private static GameObject Half(string scene, string half, Transform? parent)
    {
        var prefabs = AssetBundle.LoadFromFile(Bundle(SceneNames.TemplateBundle(scene)))!;
        AssetBundle.LoadFromFile(Bundle(SceneNames.AtlasBundle(scene)));
        return prefabs.LoadAsset<Template>(half)!.Instantiate(parent);
    }

    [Theory]
    [InlineData(SceneNames.Makeup)]
    [InlineData(SceneNames.ChooseCloth)]
    public void Every_button_and_toggle_is_at_least_120_reference_pixels_and_calls_a_method_its_target_has(string scene) => EngineThread.Run(() =>
    {
        var ui = Half(scene, SceneNames.InterfaceTemplate, new Stage().Canvas.Transform);
        // True takes in inactive controls too, such as those in a list that is hidden at first.
        var controls = ui.GetComponentsInChildren<Selectable>(true);
        Assert.NotEmpty(controls);
        foreach (var c in controls)
        {
            var size = ((RectTransform)c.Transform).SizeDelta;
            // The size is multiplied by the scale of the control and of its parents up to, but not
            // including, the interface root. A 150 wide button under a 0.8 scale comes to 120 and
            // just passes; at 0.5 it would be 75 and fail.
            for (var t = c.Transform; t != ui.Transform; t = t.Parent!) size *= new Vector2(t.LocalScale.X, t.LocalScale.Y);
            Assert.True(size.X >= 120 && size.Y >= 120, $"{c.GameObject.Name} in {scene} is only {size.X} x {size.Y}");
            // A control that is neither a Button nor a Toggle fails the test here, by the cast.
            var handlers = c is Button b ? b.OnClick.Handlers : ((Toggle)c).OnValueChanged.Handlers;
            var h = Assert.Single(handlers);
            // Handlers name their method by a string, which the compiler cannot check. GetMethod
            // finds public methods only, so renaming a handler or making it private fails here.
            Assert.NotNull(h.Target!.GetType().GetMethod(h.Method));
        }
    });

    [Fact]
    public void The_makeup_layers_lie_over_each_mermaids_own_parts_at_one_zoom_and_only_the_capture_camera_sees_them_alone() => EngineThread.Run(() =>
    {
        var world = Half(SceneNames.Makeup, SceneNames.WorldTemplate, null);
        var game = world.GetComponent<MakeupGameC>()!;
        var main = world.Transform.Find(MakeupGameC.MainName)!;
        // The layers are the same nodes for all the mermaids, so the layouts have to agree with
        // one another as well as with the scene.
        foreach (var name in MermaidContent.Names)
        {
            var layout = MermaidLayout.Load(Path.Combine(RepoPaths.Content, "art", "mermaid", name, "layout.json"));
            foreach (var (node, part) in new[] { (game.scribbleNode!, "eyeshadow"), (game.blushscribbleNode!, "blush"), (game.lipStickscribbleNode!, "lipstick") })
            {
                var p = layout.Find(part)!;
                // Layout pixels become units at 100 to one, then take the main node's scale and
                // position: X 150 at scale 2 lies 3 units right of it. Depth is left out of the
                // comparison below.
                var expected = main.LocalPosition + new Vector3(p.X, p.Y, 0) / 100f * main.LocalScale.X;
                Assert.True(Vector2.Distance(new(expected.X, expected.Y), new(node.LocalPosition.X, node.LocalPosition.Y)) < 0.001f, $"{part} of {name}");
                Assert.Equal(main.LocalScale.X, node.LocalScale.X);
                var painter = MakeupGameC.Painter(node)!;
                // One canvas pixel per art pixel; together with the equal scale above, paint lands
                // at the size of the part it covers.
                Assert.Equal((p.Width, p.Height), (painter.m_canvasWidth, painter.m_canvasHeight));
                Assert.Equal("Share", Engine.Layers.LayerToName(painter.GameObject.Layer));
                // The field is called eyeshadow, yet it must hold the layer's own painter for the
                // blush and the lipstick too.
                Assert.Same(painter, MakeupGameC.Part(node)!.eyeshadow);
            }
        }
        var cam = world.Transform.Find(MakeupGameC.ShareCamName)!.GameObject.GetComponent<Camera>()!;
        // The camera stays off in the built scene, sees the painters' layer and nothing else, and
        // clears to zero alpha, so unpainted places come out transparent.
        Assert.False(cam.Enabled);
        Assert.Equal(Engine.Layers.GetMask("Share"), cam.CullingMask);
        Assert.Equal(0f, cam.BackgroundColor.A);
        Assert.NotNull(world.Transform.Find("LeftBottom"));
        Assert.NotNull(world.Transform.Find("RightTop"));
        foreach (var kind in new[] { "eyeshadow", "blush", "lipstick" })
            Assert.NotNull(game.DragTrans!.Find(kind)!.GameObject.GetComponent<SpriteDrag>());
        // Exactly one collider may exist under the body, inactive ones included, and it must be on
        // the Pattern layer.
        var face = Assert.Single(game.bodyTrans!.GameObject.GetComponentsInChildren<Collider2D>(true));
        Assert.Equal("Pattern", Engine.Layers.LayerToName(face.GameObject.Layer));
        Assert.NotNull(Engine.Resources.Load<GameObject>(Game.UI.UIManager.SparkleFullScreenPath));
    });
}

public class SceneHalvesCheckTests
{
    [Fact]
    public void A_scene_whose_content_lacks_its_interface_stops_the_build_naming_the_scene_and_the_half() => EngineThread.Run(() =>
    {
        var set = new ContentSet(RepoPaths.Content);
        using (DetachedScope.Open())
        {
            // Empty objects are enough to give each bundled scene both halves.
            foreach (var scene in SceneNames.Bundled)
                foreach (var half in new[] { SceneNames.WorldTemplate, SceneNames.InterfaceTemplate })
                    set.SceneTemplate(scene, half, new GameObject(half));
            // Must pass while the set is complete, which proves that the exception below comes
            // from the one half removed next.
            Mermaid.Content.Build.SceneContentStep.CheckSceneHalves(set);
            set.Scene(SceneNames.Makeup).Templates.Remove(SceneNames.InterfaceTemplate);
        }
        var e = Assert.Throws<Mermaid.Content.Build.ContentException>(() => Mermaid.Content.Build.SceneContentStep.CheckSceneHalves(set));
        Assert.Contains("\"makeup\" has no \"GameUI\"", e.Message);
    });
}
