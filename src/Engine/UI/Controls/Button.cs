namespace Mermaid.Engine;

/// <summary>A control that raises <see cref="OnClick"/> when it is pressed and released while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UIEvent OnClick = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke(this);
    }
}
