namespace Mermaid.Engine;

/// <summary>
/// A component with a life-cycle. The engine calls, in this order: Awake when the object first becomes
/// active, OnEnable each time it becomes enabled and active, Start once before its first Update, then every
/// frame FixedUpdate (per fixed step), Update and LateUpdate; OnDisable when it stops being enabled and
/// active, and OnDestroy when it is destroyed.
/// </summary>
public abstract partial class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledState;   // OnEnable ran and OnDisable has not yet
    internal bool StartQueued;
    internal int UpdateSlot = -1, FixedSlot = -1, LateSlot = -1;
    internal List<Routine>? OwnRoutines;
    internal List<TimedCall>? OwnTimedCalls;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!IsDestroyed && GameObject.IsLive) Activation.RefreshBehaviour(this);
        }
    }

    /// <summary>Enabled, and its object active in the hierarchy of a scene.</summary>
    public bool IsActiveAndEnabled => EnabledState;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationFocus(bool hasFocus) { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationQuit() { }


    // The engine calls the life-cycle through these, so subclasses keep the methods protected.
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallFocus(bool v) => OnApplicationFocus(v);
    internal void CallPause(bool v) => OnApplicationPause(v);
    internal void CallQuit() => OnApplicationQuit();

    /// <summary>Engine components hook here to register with their systems; runs just before OnEnable.</summary>
    internal virtual void EngineEnable() { }

    /// <summary>Runs just after OnDisable.</summary>
    internal virtual void EngineDisable() { }

    private protected override void ResetAfterClone()
    {
        base.ResetAfterClone();
        Awoken = Started = EnabledState = StartQueued = false;
        UpdateSlot = FixedSlot = LateSlot = -1;
        OwnRoutines = null;
        OwnTimedCalls = null;
    }
}
