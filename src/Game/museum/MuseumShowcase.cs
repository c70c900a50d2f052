using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Games.Dressup;

namespace Mermaid.Game.Museum;

/// <summary>
/// A kept mermaid shown big in the scene's sea, dressed from her record, floating gently up and down and
/// swaying a little, in front of everything else of the scene's world.
/// </summary>
public static class MuseumShowcase
{
    public const string ObjectName = "museum mermaid";
    public const float FloatHeight = 0.18f, FloatSeconds = 2.4f, SwayDegrees = 2f, SwaySeconds = 3.1f;

    // Above every piece of the scene's sea, so she swims in front of seaweed and fish.
    public const int SortingOffset = 1000;

    /// <summary>Her template dressed in the outfit, at <paramref name="position"/> and <paramref name="scale"/>; null when she has no template.</summary>
    public static GameObject? Show(KeptOutfit outfit, Vector3 position, float scale)
    {
        var template = Engine.Resources.Load<GameObject>(MermaidTemplate.Folder + outfit.Mermaid);
        if (template == null)
        {
            Log.Error($"MuseumShowcase: no mermaid template \"{MermaidTemplate.Folder}{outfit.Mermaid}\"; she cannot be shown.");
            return null;
        }
        // The holder floats, the mermaid inside sways: two gentle motions that never meet.
        var holder = new GameObject(ObjectName);
        holder.Transform.Position = position;
        holder.Transform.LocalScale = new Vector3(scale, scale, 1);
        var mermaid = EngineObject.Instantiate(template, holder.Transform);
        mermaid.Transform.LocalPosition = Vector3.Zero;
        mermaid.Transform.LocalScale = Vector3.One;
        mermaid.GetComponent<DressUpPerson>()?.DressUpBy(outfit.Dress, outfit.DesignScale);
        foreach (var r in mermaid.GetComponentsInChildren<SpriteRenderer>(true)) r.SortingOrder += SortingOffset;

        holder.Transform.TweenMoveY(position.Y + FloatHeight, FloatSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopMode.BackAndForth);
        mermaid.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -SwayDegrees * MathF.PI / 180);
        mermaid.Transform.TweenRotateLocal(new Vector3(0, 0, SwayDegrees), SwaySeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopMode.BackAndForth);
        return holder;
    }

    public static void Hide(GameObject? shown)
    {
        if (shown == null || shown.IsDestroyed) return;
        shown.Transform.KillTweens();
        foreach (var t in shown.GetComponentsInChildren<Transform>(true)) t.KillTweens();
        EngineObject.Destroy(shown);
    }
}
