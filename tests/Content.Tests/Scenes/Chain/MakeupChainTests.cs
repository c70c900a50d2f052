/*
 * Drives the running game with ChainPlayer's taps and drags, then checks the live scene and the
 * outfit in GameData.Instance.dressInfo, which carries the makeup from scene to scene. Order
 * matters, as a step starts from the state the one before it left: tab and swatch, then painting,
 * then SaveBtn, and the outfit is read after that. One test paints all three layers and picks
 * hair, the other paints the lipstick alone, so made and untouched parts can be told apart on the
 * choice page. Both reach the tails by setting currentType and changing scene themselves, without
 * playing the drawing game.
 */
using System.Numerics;
using Mermaid.Content.Art;
using Mermaid.Content.Scenes.Makeup;
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.Game.Games.Dressup;
using Mermaid.Game.Games.Makeup;
using Mermaid.Game.Paint;
using Mermaid.TestSupport;
using Xunit;
using static Mermaid.Content.Tests.Scenes.Chain.ChainPlayer;

namespace Mermaid.Content.Tests.Scenes.Chain;

/// <summary>
/// The first stops of the chain played with the built content: the second mermaid's makeup painted with the
/// tools, a hairstyle, the save, and the choice page showing her made up; then a dress opens the drawing game.
/// Screenshots go to the temporary folder "mermaid-chain".
/// </summary>
public class MakeupChainTests
{
    /// <summary>
    /// Looked up in the active scene at the time of the call, so it works only while the makeup
    /// scene is open; elsewhere Find throws.
    /// </summary>
    private static MakeupGameC Game => Find(World).GameObject.GetComponent<MakeupGameC>()!;

    [Fact]
    public void The_second_mermaid_made_up_and_with_a_new_hairstyle_shows_her_makeup_where_her_template_has_it_then_a_dress_opens_the_drawing() =>
        EngineThread.RunWithWindow(() =>
        {
            var p = ToStartMenu();
            p.Tap($"{Ui}/mermaid2");
            p.Until(SceneNames.Makeup);
            Assert.Equal("mermaid2", GameData.Instance.currentMermaid);
            var game = Game;
            Assert.StartsWith("mermaid2", game.mermaidTrans!.GameObject.Name);
            var person = game.Person!;
            Shot("makeup-hair");

            // A tool cannot be dragged before a makeup tab is chosen: none is out.
            Assert.All(new[] { "eyeshadow", "blush", "lipstick" }, k => Assert.False(Find($"{World}/DragTrans").Find(k)!.GameObject.ActiveSelf));

            // PaintLayer taps the tab and the swatch before it drags, which is what brings the
            // tool out. The state it leaves, closed lids and the swatch's sprite on the tool, is
            // checked before the next tab changes it.
            p.PaintLayer("eyeshadow", "EyeshadowLayer", "4");
            Assert.True(person.closeEyeTrans!.GameObject.ActiveSelf, "eye shadow is painted on closed lids");
            Assert.Equal("yanying4", Find($"{World}/DragTrans/eyeshadow").GameObject.GetComponent<SpriteRenderer>()!.Sprite!.Name);
            Assert.False(Find($"{Ui}/box").Find("hair")!.GameObject.ActiveSelf);
            Shot("makeup-eyeshadow");

            p.PaintLayer("blush", "BlushLayer", "2");
            // Moving to the blush has to undo the eye shadow step: the lids open again and the
            // former tool is put away.
            Assert.False(person.closeEyeTrans.GameObject.ActiveSelf);
            Assert.False(Find($"{World}/DragTrans").Find("eyeshadow")!.GameObject.ActiveSelf);
            Shot("makeup-blush");

            p.PaintLayer("lipstick", "LipstickLayer", "3");
            // The drag ends with a release and then 49 frames (3 passes of 13 points, plus 10), so
            // a stroke still marked as going on here would be stuck.
            Assert.False(game.drawing);
            Shot("makeup-lipstick");

            p.Tap($"{Ui}/tabs/hair");
            p.Tap($"{Ui}/box/hair/2");
            Assert.Equal("hair2_1", person.hair1!.Sprite!.Name);
            Assert.Equal("hair2_2", person.hair2!.Sprite!.Name);
            // Checked right after the three frames that Tap runs, before the twenty below give the
            // sparkle time to pass.
            Assert.True(EngineObject.FindObjectsOfType<ParticleEmitter2D>().Count > 0, "a new hairstyle sparkles");
            Assert.True(Find($"{World}/DragTrans/lipstick").GameObject.ActiveSelf, "the hair tab leaves the last tool out");
            Frames.Step(20);
            Shot("makeup-hair-chosen");

            p.Tap($"{Ui}/SaveBtn");
            // The same outfit object is read again after the scene change, so it shows both what
            // the save stored and what outlives the makeup scene.
            var outfit = GameData.Instance.dressInfo;
            Assert.NotNull(outfit.eyeshadowTex);
            Assert.NotNull(outfit.blushTex);
            Assert.NotNull(outfit.lipstickTex);
            // World pixels per art pixel of the layers: the face's zoom, whatever the window's size.
            Assert.Equal(MakeupWorld.Zoom, GameData.Instance.designScale, 0.03f);
            p.Until(SceneNames.ChooseCloth);

            // The hairstyle is the outfit's own copy, pixel for pixel, now that the makeup scene's pictures are gone.
            var hairArt = Texture2D.FromBytes(SvgRasterizer.RasterizeToPng(Path.Combine(RepoPaths.Content, "art", "makeup", "hair", "hair2_1.svg")))!;
            AssertSamePicture(hairArt, outfit.hairFrontTex!.Texture);
            Assert.NotNull(outfit.hairBehindTex);

            Assert.True(Find($"{Ui}/chooseUI/Cloth").GameObject.ActiveSelf);
            // Passes whether the tail list is not found or is found inactive.
            Assert.False(GameObject.Find($"{Ui}/chooseUI/Tail")?.ActiveInHierarchy ?? false);
            var dressed = Find($"{World}/main").GetChild(0).GameObject.GetComponent<DressUpPerson>()!;
            // Compared by reference: the page must show the very sprites of the outfit. This has
            // to come before CompareWithTemplate, which puts the template's own sprites on the
            // lips, lids and cheeks.
            Assert.Same(outfit.lipstickTex, dressed.lipstick!.Sprite);
            Assert.Same(outfit.hairFrontTex, dressed.hair1!.Sprite);
            Shot("choose-cloth");
            CompareWithTemplate(dressed);

            p.Tap($"{Ui}/chooseUI/Cloth/yifu_2");
            p.Until(SceneNames.Draw);
            Assert.Equal("yifu_2", GameData.Instance.currentName);

            // Back from colouring the dress, as the drawing game sends her: the tails are due.
            GameData.Instance.currentType = GameData.chooseType.Tail;
            Mermaid.Game.Resources.ResourcesManager.Instance!.ChangeScene(SceneNames.ChooseCloth, true, true);
            p.Until(SceneNames.Transition);
            p.Until(SceneNames.ChooseCloth);
            Assert.True(Find($"{Ui}/chooseUI/Tail").GameObject.ActiveSelf);
            Shot("choose-tail");
        });

    [Fact]
    public void Makeup_left_unpainted_and_no_hairstyle_leave_the_templates_own_art_and_the_tail_step_lists_tails_on_a_4_to_3_window() =>
        EngineThread.RunWithWindow(() =>
        {
            // 1024 x 768 is the 4:3 window, set before the start-up scene opens so that the whole
            // run is laid out for it.
            Screen.SetSize(1024, 768);
            try
            {
                Frames.Step(2);
                var p = ToStartMenu();
                p.Tap($"{Ui}/mermaid1");
                p.Until(SceneNames.Makeup);
                // Shot adds the window's size to the file name, so this becomes
                // makeup-hair-1024x768.png and leaves pictures of other sizes alone.
                Shot("makeup-hair");
                foreach (var (kind, layer, swatch) in new[] { ("eyeshadow", "EyeshadowLayer", "7"), ("blush", "BlushLayer", "6") })
                {
                    // Chosen and looked at, not painted.
                    p.Tap($"{Ui}/tabs/{kind}");
                    p.Tap($"{Ui}/box/{kind}/{swatch}");
                    Shot("makeup-" + kind);
                }
                p.PaintLayer("lipstick", "LipstickLayer", "5");
                Shot("makeup-lipstick");
                p.Tap($"{Ui}/SaveBtn");
                var outfit = GameData.Instance.dressInfo;
                // A chosen swatch without a stroke must store nothing, and neither must a hair tab
                // that was never tapped; null is what lets the template's art stay.
                Assert.Null(outfit.eyeshadowTex);
                Assert.Null(outfit.blushTex);
                Assert.Null(outfit.hairFrontTex);
                Assert.Null(outfit.hairBehindTex);
                Assert.NotNull(outfit.lipstickTex);
                // The face's zoom in world pixels is the same as on a 16:9 window.
                Assert.Equal(MakeupWorld.Zoom, GameData.Instance.designScale, 0.03f);
                p.Until(SceneNames.ChooseCloth);

                var dressed = Find($"{World}/main").GetChild(0).GameObject.GetComponent<DressUpPerson>()!;
                // With nothing stored, the parts keep the sprites named after the template's own
                // pictures, at scale one, the scale CompareWithTemplate also gives to template
                // art.
                Assert.Equal("eyeshadow", dressed.eyeshadow!.Sprite!.Name);
                Assert.Equal("blush", dressed.blush!.Sprite!.Name);
                Assert.Equal("hair1", dressed.hair1!.Sprite!.Name);
                Assert.Equal(Vector3.One, dressed.eyeshadow.Transform.LocalScale);
                Shot("choose-cloth");

                // The dress is done: the page now offers the tails.
                GameData.Instance.currentType = GameData.chooseType.Tail;
                Mermaid.Game.Resources.ResourcesManager.Instance!.ChangeScene(SceneNames.ChooseCloth, true, true);
                // ChooseCloth is already the active scene here, so waiting for it straight away
                // would return at once with the old page. Waiting for the transition first makes
                // sure the page has been opened anew.
                p.Until(SceneNames.Transition);
                p.Until(SceneNames.ChooseCloth);
                Assert.True(Find($"{Ui}/chooseUI/Tail").GameObject.ActiveSelf);
                Assert.False(GameObject.Find($"{Ui}/chooseUI/Cloth")?.ActiveInHierarchy ?? false);
                Shot("choose-tail");
            }
            finally
            {
                // Put back even when an assertion fails, because the screen size is static and
                // would otherwise carry over to whatever runs next.
                Screen.SetSize(1280, 720);
                Frames.Step(2);
            }
        });

    /// <summary>
    /// Compares pixel by pixel with a little tolerance. The sizes are checked first, so that one
    /// index means the same pixel in both arrays and stays in range.
    /// </summary>
    private static void AssertSamePicture(Texture2D expected, Texture2D actual)
    {
        Assert.Equal((expected.Width, expected.Height), (actual.Width, actual.Height));
        var e = expected.GetPixels32();
        var a = actual.GetPixels32();
        int off = 0;
        for (int i = 0; i < e.Length; i++)
        {
            // A pixel whose alpha is off by more than 3 is counted once and its colour is skipped.
            if (Math.Abs(e[i].A - a[i].A) > 3) { off++; continue; }
            // Colour counts only where the expected pixel is nearly opaque: with alpha 150 against
            // 152 a pixel passes whatever its colour.
            if (e[i].A > 200 && Colours.Distance(e[i], a[i]) > 9) off++;
        }
        // One pixel in a thousand may differ, rounded down: 120 of a 300 x 400 picture, none in a
        // picture under 1000 pixels.
        Assert.True(off <= e.Length / 1000, $"{off} of {e.Length} pixels of the copy differ from the picture");
    }
}
