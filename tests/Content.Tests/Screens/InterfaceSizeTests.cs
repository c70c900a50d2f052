/*
 * Compares interface rectangles measured in screen pixels at 100 % with the same ones at larger
 * interface sizes. The expected ratio is the scale the canvas reports, since a window may have
 * room for less than the percentage asked for. Each test opens a running game, picks a window
 * shape, measures, changes the size through AtSize and measures again. A baseline therefore has to
 * be taken before the size changes and in the scene it is compared in. The window size and the
 * settings are shared state, so each test puts the window back in its finally block.
 */
using Mermaid.Content.Scenes.Makeup;
using Mermaid.Content.Scenes.Museum;
using Mermaid.Content.Tests.Settings;
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.Game.Resources;
using Mermaid.Game.Settings;
using Mermaid.Game.UI;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Content.Tests.Screens;

/// <summary>
/// At 150 % in a 16:9 window the buttons a child presses are larger on the screen than at 100 % (by the size the
/// screen had room for), while the start menu's mermaids keep their size, its title gives way and the makeup
/// game's mermaid (the world) stays as she is.
/// </summary>
public class InterfaceSizeTests
{
    private static Rect OnScreen(Transform t)
    {
        // Pending layout is carried out first; otherwise the corners could still be those from
        // before a size change.
        Canvas.ForceUpdateCanvases();
        return UIGeometry.ScreenBounds((RectTransform)t, Canvas.Of(t)!.View);
    }

    /// <summary>
    /// Storing the percentage is followed by Apply, which brings it to the interface, and by two
    /// frames, so that callers can measure straight away.
    /// </summary>
    private static void AtSize(int percent)
    {
        ParentsSettings.Current.UiScale = percent;
        InterfaceLook.Apply();
        Frames.Step(2);
    }

    /// <summary>The makeup game, as the chain opens it, with its interface made.</summary>
    private static void OpenMakeup()
    {
        GameData.Instance.ResetDressInfo();
        GameData.Instance.currentMermaid = "mermaid1";
        ResourcesManager.Instance!.ChangeScene(SceneNames.Makeup, false, false);
        // The scene's name alone is not enough: callers look up objects under the interface
        // template at once, so loading must be over and the template present.
        RunningGame.Until(() => SceneManager.ActiveScene.Name == SceneNames.Makeup && !ResourcesManager.Instance!.IsLoading
            && GameObject.Find("/Canvas/" + SceneNames.InterfaceTemplate) != null);
        Frames.Step(3);
    }

    /// <summary>
    /// The scale as a factor, 1.25 for 125 %. The canvas is looked up on each call, so the answer
    /// is right after a scene change too.
    /// </summary>
    private static float Applied() => GameObject.Find("/Canvas")!.GetComponent<CanvasScaler>()!.AppliedInterfaceScale;

    [Fact]
    public void At_150_percent_the_buttons_are_larger_and_the_mermaids_keep_their_size() => EngineThread.RunWithWindow(() =>
    {
        using var game = new RunningGame().Open();
        try
        {
            Screen.SetSize(1600, 900);
            Frames.Step(2);
            var menu = EngineObject.FindObjectOfType<UI_Start>()!.Transform;
            Transform[] buttons = { menu.Find("btn_parent")!, menu.Find("btn_evalute")!, menu.Find(MuseumUI.ButtonName)! };
            var mermaid = menu.Find("mermaid1")!;
            var sign = menu.Find(UI_Start.SignPath)!;
            var before = buttons.Select(OnScreen).ToArray();
            var (mermaid100, sign100) = (OnScreen(mermaid), OnScreen(sign));

            AtSize(150);
            float applied = Applied();
            Assert.InRange(applied, 1.25f, 1.5f);
            for (int i = 0; i < buttons.Length; i++)
            {
                var after = OnScreen(buttons[i]);
                // Measured against the applied scale, not 1.5: with 1.4 applied, a button 100
                // pixels wide must come out between 139 and 141.
                Assert.InRange(after.Width / before[i].Width, applied - 0.01f, applied + 0.01f);
                Assert.InRange(after.Height / before[i].Height, applied - 0.01f, applied + 0.01f);
            }
            var m = OnScreen(mermaid);
            Assert.True(MathF.Abs(m.Width - mermaid100.Width) < 1 && (m.Center - mermaid100.Center).Length() < 1, $"the mermaid's bubble moved or grew: {mermaid100} -> {m}");
            // The title shrinks by the factor the buttons grow by: 300 pixels wide at 1.5 applied
            // becomes 200, give or take one.
            Assert.InRange(OnScreen(sign).Width, sign100.Width / applied - 1, sign100.Width / applied + 1);

            // In a game the home button grows and the mermaid keeps her size.
            AtSize(100);
            OpenMakeup();
            var home = GameObject.Find("/Canvas/" + SceneNames.InterfaceTemplate + "/" + MakeupUI.QuitName)!.Transform;
            var world = GameObject.Find(SceneNames.WorldTemplate)!.Transform;
            // A fresh baseline at 100 %, because the menu's rectangles say nothing about this
            // scene.
            var (home100, world100) = (OnScreen(home), world.LossyScale);
            AtSize(150);
            // Read again, as this scene's canvas may have room for a different scale than the
            // menu's.
            applied = Applied();
            Assert.True(applied > 1.2f, $"the makeup game had room for {applied * 100:0} % only");
            Assert.InRange(OnScreen(home).Width / home100.Width, applied - 0.01f, applied + 0.01f);
            Assert.True((world.LossyScale - world100).Length() < 1e-4f, $"the world's scale went from {world100} to {world.LossyScale}");
        }
        finally
        {
            Screen.SetSize(1280, 720);
            Frames.Step(2);
        }
    });

    /// <summary>In the narrowest window shape, at each larger interface size, the makeup tray's frame keeps clear of the face's layers.</summary>
    [Fact]
    public void At_4_to_3_the_makeup_tray_keeps_clear_of_the_face() => EngineThread.RunWithWindow(() =>
    {
        using var game = new RunningGame().Open();
        try
        {
            Screen.SetSize(1280, 960);
            OpenMakeup();
            var frame = GameObject.Find("/Canvas/" + SceneNames.InterfaceTemplate + "/" + MakeupUI.BoxName + "/panel")!.Transform;
            var face = EngineObject.FindObjectsOfType<InterfaceKeepsClear>();
            // With no layers found the loops below would check nothing and the test would pass.
            Assert.NotEmpty(face);
            foreach (var percent in new[] { 100, 125, 150 })
            {
                AtSize(percent);
                var tray = OnScreen(frame);
                foreach (var layer in face)
                {
                    // The tray is measured through its canvas and the layer through the main
                    // camera, but both are in screen pixels and can be intersected.
                    var area = ScreenControls.AreaOnScreen(layer);
                    var o = UIGeometry.Intersect(tray, area);
                    // Touching edges are allowed: an overlap of 40 by 0.5 pixels passes, one of 40
                    // by 3 fails.
                    Assert.True(o.Width < 1 || o.Height < 1, $"at {percent} % ({Applied() * 100:0} % applied) the tray {tray} reaches \"{layer.GameObject.Name}\" {area}");
                }
            }
        }
        finally
        {
            // The game is still open here, since its using declaration ends after this block, so
            // the size can be applied to a live interface.
            AtSize(100);
            Screen.SetSize(1280, 720);
            Frames.Step(2);
        }
    });
}
