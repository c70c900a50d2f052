using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Settings;
using static Mermaid.Content.Scenes.Clips;
using static Mermaid.Content.Scenes.Pages.UiNodes;

namespace Mermaid.Content.Scenes.Pages;

/// <summary>
/// The rest page, common template "RelaxPage": a quiet night sea that fills the screen and takes every touch, a
/// sleepy moon with rising z's, the message, the countdown and the grown-ups' button.
/// </summary>
public sealed class RelaxPageContent : ISceneContent
{
    public const string Name = GameManager.PageName;

    public void Build(ContentSet set) => set.SceneTemplate(ContentSet.Common, Name, Page(set));

    public static GameObject Page(ContentSet set)
    {
        Sprite Art(string name, string file) => set.SceneSprite(ContentSet.Common, file, "relax_" + name);

        var root = Cover(Name, Art("bg", "pages/rest/rest_bg.svg"));
        root.AddComponent<UI_relaxpage>();
        Fits(root.Transform, new Vector2(1800, 980));

        var moon = Picture("moon", root.Transform, new Vector2(360, 220), Art("moon", "pages/rest/moon.svg"));
        Looping(moon.GameObject, Clip("rock", AnimationWrap.Loop, 4f, Smooth(AnimatedProperty.RotationZ, (0, -4), (2, 4), (4, -4))));
        var zs = new[] { ("z_1", new Vector2(560, 300)), ("z_2", new Vector2(630, 360)), ("z_3", new Vector2(710, 420)) };
        for (int i = 0; i < zs.Length; i++)
        {
            var (name, at) = zs[i];
            var z = Picture(name, root.Transform, at, Art(name, $"pages/rest/{name}.svg"));
            // Each z swells and fades in turn, a sleeper's breath.
            float o = i * 0.6f;
            Looping(z.GameObject, Clip("breathe", AnimationWrap.Loop, 1.8f,
                Smooth(AnimatedProperty.ScaleX, (0, 0.8f), (0.9f, 1.15f), (1.8f, 0.8f)),
                Smooth(AnimatedProperty.ScaleY, (0, 0.8f), (0.9f, 1.15f), (1.8f, 0.8f)),
                Smooth(AnimatedProperty.Alpha, (0, 0.35f + o * 0.2f), (0.9f, 1f), (1.8f, 0.35f + o * 0.2f))));
        }

        Label("txt_title", root.Transform, new Vector2(-420, 250), new Vector2(900, 110), "Time for a break!", 76, Pearl, minSize: 44);
        Label("txt_rest", root.Transform, new Vector2(-420, 140), new Vector2(900, 110), "Rest your eyes and play again soon.", 44, Pearl, minSize: 30);
        var time = Picture("bg_time", root.Transform, new Vector2(-420, -60), Art("bg_time", "pages/rest/bg_time.svg"));
        Label("txt_time", time.Transform, new Vector2(0, -6), new Vector2(300, 110), "2:00", 96, Plum);
        var button = Button("btn_setting", root.Transform, new Vector2(-420, -300), Art("btn_setting", "pages/rest/btn_setting.svg"));
        // The label area of the button: 120, 14, 304 x 84 from its top-left.
        Label("txt_setting", button.Transform, new Vector2(42, 8), new Vector2(300, 84), "Close Now", 44, Plum, minSize: 28);
        return root;
    }
}
