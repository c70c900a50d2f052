/*
 * Puts the swimmer on a reward, on a rock or on both, and checks which result the game settles on.
 * Each test builds a Level inside EngineThread.Run and steps one frame before anything is moved; a
 * contact then comes from setting her position and stepping again. Two outcomes are read: the
 * choice panel switched on, or a scene name added to Opened by the event hook set in the
 * constructor. The last test needs no contact and calls the interface's toggle handler directly.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.Game.Games.Swim;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Game.Tests.Swim;

/// <summary>
/// The swimmer's contacts on a small level made in code: a reward and a rock under the step "earrings", the
/// swimmer's trigger and the interface's choice panel.
/// </summary>
public class SwimContactTests
{
    /// <summary>
    /// The swimmer starts six units above the row of boxes, so a contact comes from a test's own
    /// move.
    /// </summary>
    private sealed class Level
    {
        public readonly swimGameC Game;
        public readonly Transform Swimmer, Reward, Rock, OtherRock;
        public readonly UI_swimgame UI;
        public readonly List<string> Opened = new();

        public Level(bool rockFirst)
        {
            // A failed run opens this scene again, so the name must be registered. An empty
            // builder is enough, as the tests only look at the name.
            SceneManager.RegisterScene(SceneNames.SwimGame, _ => { });
            SceneManager.SceneOpened += s => Opened.Add(s.Name);
            // The step must match the groups named "earrings" made below under the hinders, the
            // rewards and the choice panel.
            GameData.Instance.currentSwimType = GameData.swimType.earrings;
            var root = new GameObject("Game");
            Game = root.AddComponent<swimGameC>();
            var hinders = Child(root.Transform, "hinders", Vector3.Zero);
            var rewards = Child(root.Transform, "rewards", Vector3.Zero);
            var step = Child(hinders, "earrings", Vector3.Zero);
            // Creation order decides which contact the physics reports first; both orders are tried.
            Transform? rock = rockFirst ? Box(step, "rock", new Vector3(0, -3, 0)) : null;
            Reward = Box(Child(rewards, "earrings", Vector3.Zero), swimGameC.RewardName, new Vector3(0, -3, 0));
            // With rockFirst false, rock is still null here, so the reward already exists and the
            // rock is made second. With true, the rock made earlier is reused.
            Rock = rock ?? Box(step, "rock", new Vector3(0, -3, 0));
            // Six units to the side of the other two, so that it can be touched alone.
            OtherRock = Box(step, "rock2", new Vector3(6, -3, 0));
            Swimmer = Child(root.Transform, swimGameC.SwimmerName, new Vector3(0, 3, 0));
            var trigger = Swimmer.GameObject.AddComponent<BoxCollider2D>();
            trigger.IsTrigger = true;
            Game.mermaidTrans = Swimmer;
            Game.rewardTrans = rewards;
            Game.hinderTrans = hinders;

            var ui = new GameObject("GameUI");
            UI = ui.AddComponent<UI_swimgame>();
            UI.gameC = Game;
            var choose = Child(ui.Transform, UI_swimgame.ChoosePath, Vector3.Zero);
            Child(choose, "earrings", Vector3.Zero).GameObject.SetActive(false);
            choose.GameObject.SetActive(false);
            Swimmer.GameObject.AddComponent<mermainCollider>().GameUI = UI;
        }

        private static Transform Child(Transform parent, string name, Vector3 at)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(parent, false);
            go.Transform.LocalPosition = at;
            return go.Transform;
        }

        private static Transform Box(Transform parent, string name, Vector3 at)
        {
            var t = Child(parent, name, at);
            t.GameObject.AddComponent<BoxCollider2D>();
            return t;
        }

        /// <summary>
        /// ActiveInHierarchy needs the child and its parents switched on. The constructor turns off
        /// both the panel and its "earrings" child, so true means that both were opened since.
        /// </summary>
        public bool ChoiceShown => UI.Transform.Find("chooseUI/earrings")!.GameObject.ActiveInHierarchy;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_reward_and_an_obstacle_touched_in_the_same_step_count_as_the_reward_and_later_contacts_are_ignored(bool rockFirst) => EngineThread.Run(() =>
    {
        var level = new Level(rockFirst);
        Frames.Step();
        level.Swimmer.Position = new Vector3(0, -3, 0);   // onto both at once
        Frames.Step();
        Assert.True(level.ChoiceShown);
        Assert.Empty(level.Opened);
        Assert.False(level.Rock.GameObject.ActiveInHierarchy, "the obstacles are put away");

        // A tween still running on her would overwrite the position set next.
        level.Swimmer.KillTweens();
        level.Swimmer.Position = new Vector3(6, -3, 0);   // and then onto another rock
        // Three frames give a failure time to open its scene, so an empty list means that the rock
        // was ignored.
        Frames.Step(3);
        Assert.Empty(level.Opened);
    });

    [Fact]
    public void An_obstacle_alone_fails_the_run_once_and_restarts_the_same_step() => EngineThread.Run(() =>
    {
        var level = new Level(rockFirst: true);
        Frames.Step();
        level.Swimmer.Position = new Vector3(6, -3, 0);
        Assert.False(level.ChoiceShown);
        Frames.Step(3);
        // She rests on the rock for three frames, and comparing the whole list shows that only one
        // restart came of it.
        Assert.Equal(new[] { SceneNames.SwimGame }, level.Opened);
        Assert.Equal(GameData.swimType.earrings, GameData.Instance.currentSwimType);
    });

    [Fact]
    public void A_missing_piece_of_jewellery_is_logged_and_leaves_the_outfit_as_it_was() => EngineThread.Run(() =>
    {
        var level = new Level(rockFirst: true);
        var worn = Sprite.Create(new Texture2D(4, 4), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f));
        GameData.Instance.dressInfo.earringsTex = worn;
        // The object's name picks the piece: the log is expected to name "earning" followed by
        // this "9".
        var toggleGo = new GameObject("9");
        var toggle = toggleGo.AddComponent<Toggle>();
        Frames.Step();
        using var log = new LogCapture();
        // Set without raising the change event, so the handler runs from the direct call below.
        toggle.SetIsOnWithoutNotify(true);
        level.UI.earringToggleValueChange(toggle);
        Assert.Same(worn, GameData.Instance.dressInfo.earringsTex);
        Assert.Contains(log.Problems, p => p.Contains("earning9"));
    });
}
