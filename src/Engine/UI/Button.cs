namespace Engine.UI;

/// <summary>
/// A button: a press released over it (without a drag in between) raises <see cref="onClick"/>, while it is
/// running and interactable. The click runs the persistent listeners, then the run-time ones.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    private readonly UIEvent onClickEvent = new();

    /// <summary>Raised by a click.</summary>
    public UIEvent onClick => onClickEvent;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsActive() && IsInteractable()) onClickEvent.Invoke();
    }
}
