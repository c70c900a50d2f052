namespace Mermaid.Engine;

/// <summary>Keeps at most one of its toggles on (exactly one unless <see cref="AllowSwitchOff"/>).</summary>
public sealed class ToggleGroup : Behaviour
{
    public bool AllowSwitchOff;

    private readonly List<Toggle> _toggles = new();

    public IReadOnlyList<Toggle> Toggles => _toggles;

    internal void Register(Toggle t) { if (!_toggles.Contains(t)) _toggles.Add(t); }
    internal void Unregister(Toggle t) => _toggles.Remove(t);

    internal bool AnyOtherOn(Toggle t)
    {
        foreach (var o in _toggles) if (o != t && o.IsOn) return true;
        return false;
    }

    /// <summary>Turns the others off when <paramref name="on"/> turned on.</summary>
    internal void NotifyOn(Toggle on, bool notify)
    {
        foreach (var o in _toggles.ToArray())
            if (o != on && o.IsOn)
            {
                if (notify) o.ForceOff(); else o.ForceOffWithoutNotify();
            }
    }

    public bool AnyTogglesOn() { foreach (var t in _toggles) if (t.IsOn) return true; return false; }

    public Toggle? FirstActiveToggle() { foreach (var t in _toggles) if (t.IsOn) return t; return null; }

    /// <summary>Turns every toggle off (allowed even when switching off is not, e.g. to reset a page).</summary>
    public void SetAllTogglesOff()
    {
        bool old = AllowSwitchOff;
        AllowSwitchOff = true;
        try { foreach (var t in _toggles.ToArray()) t.IsOn = false; }
        finally { AllowSwitchOff = old; }
    }

    protected override void Start()
    {
        // A group that must keep one on and starts with several on keeps the first.
        Toggle? first = null;
        foreach (var t in _toggles.ToArray())
        {
            if (!t.IsOn) continue;
            if (first == null) first = t; else t.ForceOffWithoutNotify();
        }
    }
}
