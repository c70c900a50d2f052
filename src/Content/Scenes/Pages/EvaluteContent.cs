/*
 * Builds the rating prompt's object tree and registers it as a common scene template. Build hands
 * the tree from Page to the content set, and Page hangs the panel, question and two answer buttons
 * under one full cover that carries the UI_EvaluteCon component the buttons call.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.UI;
using static Mermaid.Content.Scenes.Pages.UiNodes;

namespace Mermaid.Content.Scenes.Pages;

/// <summary>The rating prompt, common template "Evalute": the question on a panel over a dimmed sea, with yes and no.</summary>
public sealed class EvaluteContent : ISceneContent
{
    public const string Name = UIManager.EvaluteName;

    public void Build(ContentSet set) => set.SceneTemplate(ContentSet.Common, Name, Page(set));

    public static GameObject Page(ContentSet set)
    {
        Sprite Art(string name, string file) => set.SceneSprite(ContentSet.Common, file, "rate_" + name);

        var root = Cover(Name, set.SceneTexture(ContentSet.Common, "pages/rate/backdrop.svg", "rate_backdrop", FlatBackdropScale));
        var prompt = root.AddComponent<UI_EvaluteCon>();

        var bg = Picture("bg", root.Transform, Vector2.Zero, Art("panel", "pages/rate/rate_panel.svg"), raycast: true).Transform;
        Fits(bg, new Vector2(1080, 800));
        Label("txt_msg", bg, new Vector2(0, 10), new Vector2(880, 200), "Evalute", 52, Plum, minSize: 34);
        var yes = Button("bg_yes", bg, new Vector2(200, -240), Art("yes", "pages/rate/bg_yes.svg"));
        // Label areas from each picture's top-left: yes 130, 14, 174 x 94; no 36, 14, 268 x 94.
        Label("txt_yes", yes.Transform, new Vector2(47, 8), new Vector2(174, 90), "OK", 52, Pearl, minSize: 30);
        // The handler is passed as a method name, so nameof keeps the string in step with the
        // method's spelling.
        OnClick(yes, prompt, nameof(UI_EvaluteCon.YesBtnClcik));
        var no = Button("bg_no", bg, new Vector2(-200, -240), Art("no", "pages/rate/bg_no.svg"));
        // The label area's centre is 36 + 134 = 170 px from the left, the picture's middle, hence
        // x 0; on yes it is 130 + 87 = 217, hence 47.
        Label("txt_no", no.Transform, new Vector2(0, 8), new Vector2(264, 90), "No", 52, Pearl, minSize: 30);
        OnClick(no, prompt, nameof(UI_EvaluteCon.QuitBtnClcik));
        return root;
    }
}
