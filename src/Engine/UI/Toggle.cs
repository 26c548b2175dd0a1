using Engine.Objects;

namespace Engine.UI;

/// <summary>
/// An on/off switch: a click flips <see cref="isOn"/> (while running and interactable) and raises
/// <see cref="onValueChanged"/>; <see cref="graphic"/> (the check mark) shows only while on.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    [SerializeField("isOn")] private bool isOnValue;
    [SerializeField("graphic")] private Graphic? graphicValue;
    private readonly UIEvent<bool> changed = new();

    public bool isOn
    {
        get => isOnValue;
        set
        {
            if (isOnValue == value) return;
            SetIsOnWithoutNotify(value);
            changed.Invoke(value);
        }
    }

    /// <summary>The mark shown while on.</summary>
    public Graphic? graphic
    {
        get => graphicValue;
        set
        {
            graphicValue = value;
            Show();
        }
    }

    public UIEvent<bool> onValueChanged => changed;

    /// <summary>Sets the state without raising <see cref="onValueChanged"/> (for restoring a stored value).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOnValue = value;
        Show();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsActive() && IsInteractable()) isOn = !isOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Show();
    }

    private void Show()
    {
        if (graphicValue is not null && Objects.Object.IsAlive(graphicValue)) graphicValue.enabled = isOnValue;
    }
}
