namespace Mermaid.Engine;

/// <summary>
/// Fades, and switches hit testing and interaction for, everything below it at once. Nested groups multiply
/// their alpha and combine their switches unless <see cref="IgnoreParentGroups"/> is set.
/// </summary>
public sealed class CanvasGroup : Behaviour, IFadable
{
    public float Alpha = 1f;
    public bool Interactable = true;
    public bool BlocksRaycasts = true;
    public bool IgnoreParentGroups;

    internal CanvasGroup? ParentGroup;

    float IFadable.Alpha { get => Alpha; set => Alpha = value; }

    /// <summary>The alpha after the groups above it.</summary>
    public float EffectiveAlpha
    {
        get
        {
            float a = 1f;
            for (var g = this; g != null; g = g.ParentGroup) a *= Mathf.Clamp01(g.Alpha);
            return a;
        }
    }

    public bool EffectiveBlocksRaycasts
    {
        get
        {
            for (var g = this; g != null; g = g.ParentGroup) if (!g.BlocksRaycasts) return false;
            return true;
        }
    }

    public bool EffectiveInteractable
    {
        get
        {
            for (var g = this; g != null; g = g.ParentGroup) if (!g.Interactable) return false;
            return true;
        }
    }

    internal override void EngineEnable() => UIHierarchy.MarkOrderDirty();
    internal override void EngineDisable() => UIHierarchy.MarkOrderDirty();

    /// <summary>Whether the groups above an object allow interaction (no group: yes).</summary>
    public static bool AllowsInteraction(Transform t)
    {
        for (var p = t; p != null; p = p.Parent)
        {
            var comps = p.GameObject.ComponentList;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is CanvasGroup g && g.IsActiveAndEnabled)
                {
                    if (!g.Interactable) return false;
                    if (g.IgnoreParentGroups) return true;
                }
        }
        return true;
    }
}
