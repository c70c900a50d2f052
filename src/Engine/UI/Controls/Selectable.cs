/*
 * Turns pointer events and the interactable flag into one visual state and paints it on the target
 * graphic. The handlers record flags, CurrentState ranks them, and ApplyState maps the result to a
 * tint or an override sprite. A faded tint is only set up there and then advanced by Update, while
 * a sprite changes at once. Subclasses that override the lifecycle or pointer methods must call
 * the base versions, or the flags and the fade stop working.
 */
namespace Mermaid.Engine;

/// <summary>
/// Base of the controls: a target graphic that shows the normal, highlighted (pointer over), pressed and
/// disabled states by colour tint (faded over <see cref="FadeDuration"/>) or by sprite swap.
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public enum TransitionKind { None, ColorTint, SpriteSwap }

    public enum State { Normal, Highlighted, Pressed, Disabled }

    public TransitionKind Transition = TransitionKind.ColorTint;
    public Graphic? TargetGraphic;

    public Color NormalColor = Color.White;
    public Color HighlightedColor = new(0.96f, 0.96f, 0.96f, 1f);
    public Color PressedColor = new(0.78f, 0.78f, 0.78f, 1f);
    public Color DisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
    public float FadeDuration = 0.1f;

    public Sprite? HighlightedSprite;
    public Sprite? PressedSprite;
    public Sprite? DisabledSprite;

    [SerializeField] private bool _interactable = true;
    /// <summary>
    /// The inside flag is kept even while the control is not interactable, so switching it back on
    /// under the pointer shows Highlighted straight away.
    /// </summary>
    private bool _pointerInside, _pointerDown;
    private Sprite? _normalSprite;
    private bool _haveNormalSprite;
    private Color _tintFrom = Color.White, _tintTo = Color.White;
    /// <summary>
    /// Fade progress from 0 to 1; at 1 no fade is running and Update leaves the tint alone.
    /// </summary>
    private float _tintTime = 1f;

    /// <summary>Off: the control ignores the pointer and shows its disabled look.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            // Drops a press in progress, so switching back on does not bring the Pressed look
            // back.
            if (!value) _pointerDown = false;
            ApplyState(instant: false);
        }
    }

    /// <summary>
    /// A press outranks hovering, so sliding off the control with the button held still reads
    /// Pressed.
    /// </summary>
    public State CurrentState =>
        !IsInteractable() ? State.Disabled : _pointerDown ? State.Pressed : _pointerInside ? State.Highlighted : State.Normal;

    /// <summary>Interactable, and not switched off by a canvas group above it.</summary>
    public bool IsInteractable() => _interactable && CanvasGroup.AllowsInteraction(Transform);

    protected override void Awake()
    {
        TargetGraphic ??= GameObject.GetComponent<Graphic>();
    }

    protected override void OnEnable() => ApplyState(instant: true);

    protected override void OnDisable()
    {
        _pointerDown = _pointerInside = false;
        ApplyState(instant: true);
    }

    public virtual void OnPointerEnter(PointerEventData eventData) { _pointerInside = true; ApplyState(false); }
    public virtual void OnPointerExit(PointerEventData eventData) { _pointerInside = false; ApplyState(false); }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        _pointerDown = true;
        ApplyState(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        // Unlike the press this has no guard, so the flag clears even if the control stopped being
        // interactable meanwhile.
        _pointerDown = false;
        ApplyState(false);
    }

    protected override void Update()
    {
        if (_tintTime >= 1f || TargetGraphic == null) return;
        // With a duration of 0.1, a frame of 0.025 s adds 0.25, so the fade takes about four
        // frames.
        _tintTime = FadeDuration <= 0 ? 1f : MathF.Min(1f, _tintTime + Time.DeltaTime / FadeDuration);
        TargetGraphic.StateTint = Color.Lerp(_tintFrom, _tintTo, _tintTime);
    }

    private void ApplyState(bool instant)
    {
        var g = TargetGraphic;
        if (g == null) return;
        // While inactive, the pointer flags and canvas groups have no say in the look.
        var state = IsActiveAndEnabled ? CurrentState : (_interactable ? State.Normal : State.Disabled);
        switch (Transition)
        {
            case TransitionKind.ColorTint:
                var target = state switch
                {
                    State.Highlighted => HighlightedColor,
                    State.Pressed => PressedColor,
                    State.Disabled => DisabledColor,
                    _ => NormalColor,
                };
                // Progress 1 also cancels a running fade, which would otherwise overwrite this
                // tint. A new fade starts from the tint now showing, so reversing halfway does not
                // jump.
                if (instant || FadeDuration <= 0 || !IsActiveAndEnabled) { g.StateTint = target; _tintTime = 1f; }
                else { _tintFrom = g.StateTint; _tintTo = target; _tintTime = 0f; }
                break;
            case TransitionKind.SpriteSwap when g is Image img:
                if (!_haveNormalSprite) { _normalSprite = img.Sprite; _haveNormalSprite = true; }
                // Null lifts the override, so a state without a sprite looks like Normal.
                img.OverrideSprite = state switch
                {
                    State.Highlighted => HighlightedSprite,
                    State.Pressed => PressedSprite,
                    State.Disabled => DisabledSprite,
                    _ => null,
                };
                break;
        }
    }

    /// <summary>Re-applies the look after the colours or sprites were changed in code.</summary>
    public void RefreshLook() => ApplyState(instant: true);
}
