using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Settings;
using static Mermaid.Content.Scenes.Pages.UiNodes;

namespace Mermaid.Content.Scenes.Pages;

/// <summary>
/// The parental gate page "UIPrefab/ParentalGate": a dimmed sea over the game (it takes every touch meant for what
/// lies below), the shell panel with the question, the entry field and a number pad of big keys.
/// </summary>
public sealed class ParentalGateContent : ISceneContent
{
    public const string Path = "UIPrefab/ParentalGate";

    public void Build(ContentSet set) => set.ResourceTemplate(Path, Page(set));

    public static GameObject Page(ContentSet set)
    {
        Sprite Art(string name, string file, float scale = 1f) => set.ResourceSprite("UIPrefab/Sprites/" + name, file, scale);

        var root = Stretched("ParentalGate", null);
        var backdrop = root.AddComponent<Image>();
        backdrop.Sprite = set.ResourceSprite("UIPrefab/Sprites/backdrop", "pages/gate/backdrop.svg", FlatBackdropScale);
        backdrop.RaycastTarget = true;
        root.AddComponent<ParentalGate>();

        var number = Picture("number", root.Transform, Vector2.Zero, Art("gate_panel", "pages/gate/gate_panel.svg"), raycast: true).Transform;

        NumberPadNodes.Build(number, Art);
        Fits(number, NumberPadNodes.Room);
        return root;
    }
}
