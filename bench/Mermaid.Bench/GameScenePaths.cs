using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.Game.Games.Makeup;

namespace Mermaid.Bench;

/// <summary>
/// The pointer path a game scene is measured with when none is given: what a child does there most, found from
/// the scene's own objects once it is open.
/// </summary>
internal static class GameScenePaths
{
    public static IReadOnlyList<Vector2> For(string scene)
    {
        // The scene's objects run their first frames before they are looked at.
        EngineLoop.Step();
        EngineLoop.Step();
        return Path(scene);
    }

    private static IReadOnlyList<Vector2> Path(string scene) => scene switch
    {
        SceneNames.Makeup => MakeupStroke(),
        SceneNames.ChooseCloth => AcrossTheFace("Game/main"),
        _ => Array.Empty<Vector2>(),
    };

    /// <summary>The lipstick tab chosen, then the lipstick picked up and drawn back and forth over the lips.</summary>
    private static IReadOnlyList<Vector2> MakeupStroke()
    {
        var game = EngineObject.FindObjectOfType<MakeupGameC>();
        if (game == null || game.lipStickscribbleNode == null || game.DragTrans == null) return Array.Empty<Vector2>();
        game.ChangeState(MakeupGameC.LipstickKind);
        var tool = game.DragTrans.Find(MakeupGameC.LipstickKind)!;
        var lips = game.lipStickscribbleNode;
        var path = new List<Vector2> { Screen(tool.Position) };
        for (int i = 0; i < 6; i++)
        {
            path.Add(Screen(lips.TransformPoint(new Vector3(-0.25f, 0.05f * (i % 3 - 1), 0))));
            path.Add(Screen(lips.TransformPoint(new Vector3(0.25f, 0.05f * (1 - i % 3), 0))));
        }
        return path;
    }

    /// <summary>Back and forth over the face of the mermaid under <paramref name="mainPath"/>.</summary>
    private static IReadOnlyList<Vector2> AcrossTheFace(string mainPath)
    {
        var main = GameObject.Find(mainPath)?.Transform;
        var face = main != null && main.ChildCount > 0 ? main.GetChild(0).FindDeep("face") : null;
        if (face == null) return Array.Empty<Vector2>();
        return new[] { -0.6f, 0.6f, -0.6f, 0.6f }.Select((x, i) => Screen(face.TransformPoint(new Vector3(x, 0.3f - 0.2f * i, 0)))).ToList();
    }

    private static Vector2 Screen(Vector3 world)
    {
        var s = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }
}
