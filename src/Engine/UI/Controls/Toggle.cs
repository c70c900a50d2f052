namespace Mermaid.Engine;

/// <summary>
/// A switch: a click flips <see cref="IsOn"/>, the <see cref="Graphic"/> shows while on, and
/// <see cref="OnValueChanged"/> reports each change. In a <see cref="ToggleGroup"/>, turning one on turns the
/// others off, and the group may forbid turning the last one off.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    public Graphic? Graphic;
    public UIEvent<bool> OnValueChanged = new();

    [SerializeField] private bool _isOn;
    // Stored, so a template's toggles come back in their group.
    [SerializeField] private ToggleGroup? _group;

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the state without raising <see cref="OnValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Unregister(this);
            _group = value;
            if (_group != null && IsActiveAndEnabled) _group.Register(this);
            if (_group != null && _isOn && IsActiveAndEnabled) _group.NotifyOn(this, notify: true);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        ShowGraphic();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _group?.Register(this);
        ShowGraphic();
    }

    protected override void OnDisable()
    {
        _group?.Unregister(this);
        base.OnDisable();
    }

    protected override void Update()
    {
        base.Update();
        // The check mark may have been assigned after the state was set.
        if (Graphic != null && !Graphic.IsDestroyed && Graphic.Enabled != _isOn) ShowGraphic();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !IsOn;
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        // The group may refuse to leave nothing on.
        if (!value && _group != null && IsActiveAndEnabled && !_group.AllowSwitchOff && !_group.AnyOtherOn(this)) return;
        _isOn = value;
        ShowGraphic();
        if (value && _group != null && IsActiveAndEnabled) _group.NotifyOn(this, notify);
        if (notify) OnValueChanged.Invoke(this, value);
    }

    internal void ForceOff()
    {
        if (!_isOn) return;
        _isOn = false;
        ShowGraphic();
        OnValueChanged.Invoke(this, false);
    }

    internal void ForceOffWithoutNotify()
    {
        _isOn = false;
        ShowGraphic();
    }

    private void ShowGraphic()
    {
        if (Graphic != null && !Graphic.IsDestroyed) Graphic.Enabled = _isOn;
    }
}
