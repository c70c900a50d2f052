using System.Numerics;
using Mermaid.Content.Build;
using Mermaid.Content.Scenes.Makeup;
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.Game.Games.Crown;

namespace Mermaid.Content.Scenes.Crown;

/// <summary>
/// The scene "designcrown": the jeweller's table with the chosen crown on its cushion ("Game"), the four crown
/// templates with their sockets as direct children, the twelve gem templates, and the gem list with the save
/// and quit buttons ("GameUI").
/// </summary>
public sealed class CrownContent : ISceneContent
{
    public const string Scene = SceneNames.DesignCrown;

    /// <summary>
    /// How many times its art size the makeup game shows the mermaid's face. The crown is shown at the crowns'
    /// designScale (1.67) times this, so that its capture, scaled down by the dressing rules, is the size of the
    /// template's crown.
    /// </summary>
    public const float MakeupFaceZoom = MakeupWorld.Zoom;

    /// <summary>Art pixels to screen pixels at the reference size, for the crown and its gems.</summary>
    public static float DisplayScale(CrownLayout layout) => layout.designScale * MakeupFaceZoom;

    /// <summary>The crown sits on the cushion of the table picture (reference pixels from the centre, y up).</summary>
    public static readonly Vector2 CrownPlace = new(0, 40);

    /// <summary>The swim game stores its choice as "crown" + the toggle's name.</summary>
    public const string CrownNamePrefix = "crown";

    public const int CrownOrder = 10, GemOrder = 20;

    public void Build(ContentSet set)
    {
        var layout = CrownLayout.Load(set.Art.Root);
        float scale = DisplayScale(layout);
        foreach (var gem in layout.gems)
        {
            if (gem.template != designcrownC.GemTemplatePrefix + gem.item)
                throw new ContentException($"content/art/{CrownLayout.File}: the gem \"{gem.item}\" must be the template \"{designcrownC.GemTemplatePrefix}{gem.item}\", not \"{gem.template}\".");
            set.SceneTemplate(Scene, gem.template, CrownTemplates.Gem(set, gem, scale));
        }
        foreach (var crown in layout.crowns)
            if (crown.template != CrownNamePrefix + crown.toggle)
                throw new ContentException($"content/art/{CrownLayout.File}: the crown of toggle \"{crown.toggle}\" must be the template \"{CrownNamePrefix}{crown.toggle}\" (the swim game's choice), not \"{crown.template}\".");
        foreach (var crown in layout.crowns) set.SceneTemplate(Scene, crown.template, CrownTemplates.Crown(set, crown, scale));
        set.SceneTemplate(Scene, SceneNames.WorldTemplate, CrownWorld.Build(set));
        set.SceneTemplate(Scene, SceneNames.InterfaceTemplate, CrownUI.Build(set, layout, scale));
    }
}
