/*
 * Plays the crown design scene with two deliberately incomplete crown templates and checks that it
 * logs the problem and carries on. Open writes a catalogue and a template bundle into temporary
 * streaming assets, selects a crown through GameData, starts a game run and returns the scene's
 * designcrownC. The tests then ask that object for a socket position or a save, while a LogCapture
 * created before Open collects the messages logged during loading.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.Game.Games.Crown;
using Mermaid.Game.Photos;
using Mermaid.Game.Tests.Support;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Game.Tests.Games.Crown;

/// <summary>Crown templates that break the rules (no picture on the root, no sockets) give a scene that still plays.</summary>
public class FaultyCrownTests
{
    private static GameObject World() => Fixtures.Tree("Game", g =>
    {
        g.AddComponent<designcrownC>();
        Fixtures.Child(g, designcrownC.CrownNodeName).Transform.LocalPosition = new Vector3(0, 0.4f, 0);
        Fixtures.Child(g, ScreenShotCon.LeftBottomName);
        Fixtures.Child(g, ScreenShotCon.RightTopName);
    });

    /// <summary>
    /// The root has no SpriteRenderer, but its child "1", half a unit to the right, can still serve
    /// as a socket.
    /// </summary>
    private static GameObject CrownWithoutPicture() => Fixtures.Tree("crownBare", g =>
        Fixtures.Child(g, "1").Transform.LocalPosition = new Vector3(0.5f, 0, 0));

    private static GameObject CrownWithoutSockets() => Fixtures.Tree("crownPlain", g => g.AddComponent<SpriteRenderer>());

    private static designcrownC Open(TempStreamingAssets sa, string crown)
    {
        const string scene = SceneNames.DesignCrown;
        sa.Catalogue($"{scene} {SceneNames.TemplateBundle(scene)}");
        sa.Bundle(SceneNames.TemplateBundle(scene), w =>
        {
            w.AddTemplate(SceneNames.WorldTemplate, World());
            w.AddTemplate("crownBare", CrownWithoutPicture());
            w.AddTemplate("crownPlain", CrownWithoutSockets());
        });
        // The choice must be in place before the scene starts, because the crown is picked from it
        // during loading.
        GameData.Instance.currentCrown = crown;
        var run = new GameRun(false, (scene, typeof(GenerateGame))).Start();
        run.Resources.ChangeScene(scene, false, false);
        // Loading takes a varying number of frames, so this waits for the scene to become active,
        // then gives its objects two more frames to set up.
        Pump.Until(() => run.Active == scene);
        Frames.Step(2);
        return EngineObject.FindObjectOfType<designcrownC>(true)!;
    }

    [Fact]
    public void A_crown_without_sockets_takes_no_gem() => EngineThread.Run(() =>
    {
        using var sa = new TempStreamingAssets();
        using var log = new LogCapture();
        var game = Open(sa, "crownPlain");
        Assert.NotNull(game.crownTrans);
        // Even the crown's own centre gives no socket, so a gem dropped there has nowhere to go.
        Assert.Null(game.CheckStickerPos(game.crownTrans!.Position));
        Assert.Contains(log.Problems, l => l.Contains("has no sockets"));
    });

    [Fact]
    public void A_crown_without_a_picture_keeps_its_sockets_and_a_save_of_it_stores_nothing() => EngineThread.Run(() =>
    {
        using var sa = new TempStreamingAssets();
        using var log = new LogCapture();
        // Cleared beforehand so that a null after the save proves that nothing was stored.
        GameData.Instance.dressInfo.crownTex = null;
        GameData.Instance.currentSwimType = GameData.swimType.crown;
        var game = Open(sa, "crownBare");
        Assert.Contains(log.Problems, l => l.Contains("no picture on its root"));
        Assert.Same(game.crownTrans!.GetChild(0), game.CheckStickerPos(game.crownTrans.GetChild(0).Position));
        Assert.False(game.SaveBtnClick());
        Assert.Null(GameData.Instance.dressInfo.crownTex);
        Assert.Equal(GameData.swimType.crown, GameData.Instance.currentSwimType);
    });
}
