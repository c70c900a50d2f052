using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Core;

namespace Mermaid.Game.Games.Dressup;

/// <summary>The chosen mermaid, made from her packaged template under a scene's "main" node.</summary>
public static class MermaidTemplate
{
    public const string Folder = "mermaid/Prefab/";

    /// <summary>The template path of the mermaid the child picked.</summary>
    public static string CurrentPath => Folder + GameData.Instance.currentMermaid;

    /// <summary>
    /// A new copy of the current mermaid under <paramref name="main"/>, at its origin and scale 1; null (with a log
    /// line) when the template is missing, so the scene goes on without her.
    /// </summary>
    public static GameObject? Create(Transform? main)
    {
        if (main == null)
        {
            Log.Error("MermaidTemplate: the scene has no \"main\" node to put the mermaid under.");
            return null;
        }
        var path = CurrentPath;
        var template = Engine.Resources.Load<GameObject>(path);
        if (template == null)
        {
            Log.Error($"MermaidTemplate: no mermaid template at \"{path}\"; the scene shows no mermaid.");
            return null;
        }
        var mermaid = EngineObject.Instantiate(template, main);
        mermaid.Transform.LocalPosition = Vector3.Zero;
        mermaid.Transform.LocalScale = Vector3.One;
        return mermaid;
    }
}
