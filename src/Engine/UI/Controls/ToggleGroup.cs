namespace Mermaid.Engine;

/// <summary>Keeps at most one of its toggles on (exactly one unless <see cref="AllowSwitchOff"/>).</summary>
public sealed class ToggleGroup : Behaviour
{
    public bool AllowSwitchOff;

    // Toggles join when they are enabled, so a copy starts empty and fills itself.
    [NonCloned] private List<Toggle>? _list;

    private List<Toggle> Members => _list ??= new();

    public IReadOnlyList<Toggle> Toggles => Members;

    internal void Register(Toggle t) { if (!Members.Contains(t)) Members.Add(t); }
    internal void Unregister(Toggle t) => Members.Remove(t);

    internal bool AnyOtherOn(Toggle t)
    {
        foreach (var o in Members) if (o != t && o.IsOn) return true;
        return false;
    }

    /// <summary>Turns the others off when <paramref name="on"/> turned on.</summary>
    internal void NotifyOn(Toggle on, bool notify)
    {
        foreach (var o in Members.ToArray())
            if (o != on && o.IsOn)
            {
                if (notify) o.ForceOff(); else o.ForceOffWithoutNotify();
            }
    }

    public bool AnyTogglesOn() { foreach (var t in Members) if (t.IsOn) return true; return false; }

    public Toggle? FirstActiveToggle() { foreach (var t in Members) if (t.IsOn) return t; return null; }

    /// <summary>Turns every toggle off (allowed even when switching off is not, e.g. to reset a page).</summary>
    public void SetAllTogglesOff()
    {
        bool old = AllowSwitchOff;
        AllowSwitchOff = true;
        try { foreach (var t in Members.ToArray()) t.IsOn = false; }
        finally { AllowSwitchOff = old; }
    }

    protected override void Start()
    {
        // A group that must keep one on and starts with several on keeps the first.
        Toggle? first = null;
        foreach (var t in Members.ToArray())
        {
            if (!t.IsOn) continue;
            if (first == null) first = t; else t.ForceOffWithoutNotify();
        }
    }
}
