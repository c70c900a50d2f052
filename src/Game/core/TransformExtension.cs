/*
 * Extension methods that change one axis of a transform's position, local position, anchored
 * position or scale. Each reads the whole vector into a local copy, changes one component and
 * assigns the vector back, because changing the copy alone would not move the transform. SetPosX
 * with 5 on (1, 2, 3) gives (5, 2, 3).
 */
using Mermaid.Engine;

namespace Mermaid.Game.Core;

/// <summary>Sets one component of a placement vector and keeps the others.</summary>
public static class TransformExtension
{
    public static void SetPosX(this Transform t, float x) { var v = t.Position; v.X = x; t.Position = v; }
    public static void SetPosY(this Transform t, float y) { var v = t.Position; v.Y = y; t.Position = v; }
    public static void SetPosZ(this Transform t, float z) { var v = t.Position; v.Z = z; t.Position = v; }

    /// <summary>
    /// Measured relative to the parent, unlike the Position setters above.
    /// </summary>
    public static void SetLocalPosX(this Transform t, float x) { var v = t.LocalPosition; v.X = x; t.LocalPosition = v; }
    public static void SetLocalPosY(this Transform t, float y) { var v = t.LocalPosition; v.Y = y; t.LocalPosition = v; }
    public static void SetLocalPosZ(this Transform t, float z) { var v = t.LocalPosition; v.Z = z; t.LocalPosition = v; }

    public static void SetAnchoredPosX(this RectTransform t, float x) { var v = t.AnchoredPosition; v.X = x; t.AnchoredPosition = v; }
    public static void SetAnchoredPosY(this RectTransform t, float y) { var v = t.AnchoredPosition; v.Y = y; t.AnchoredPosition = v; }

    /// <summary>
    /// The value replaces the old scale on that axis; it is not multiplied into it.
    /// </summary>
    public static void SetLocalScaleX(this Transform t, float x) { var v = t.LocalScale; v.X = x; t.LocalScale = v; }
    public static void SetLocalScaleY(this Transform t, float y) { var v = t.LocalScale; v.Y = y; t.LocalScale = v; }
    public static void SetLocalScaleZ(this Transform t, float z) { var v = t.LocalScale; v.Z = z; t.LocalScale = v; }
}
