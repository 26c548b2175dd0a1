using Engine.Objects;

namespace Game.UI.Tabs;

/// <summary>
/// One page of a <see cref="TabGroup"/>, shown by activating its object. Subclasses get three hooks: the first
/// activation, every activation and every deactivation. A disabled tab cannot be chosen by its button.
/// </summary>
public class Tab : Behaviour
{
    private bool firstActiveSet;
    private bool firstActivated;

    /// <summary>Raised on every real change of the active state.</summary>
    public event Action<Tab, bool>? OnActiveStatusChanged;

    /// <summary>The page's index in its group.</summary>
    public int Id { get; private set; }

    public bool IsEnabled { get; private set; }

    public bool IsActive { get; private set; }

    public TabGroup? TabGroup { get; private set; }

    public void Set(int id, TabGroup tabGroup)
    {
        TabGroup = tabGroup;
        Id = id;
        IsEnabled = true;
    }

    /// <summary>Shows or hides the page; activating a disabled tab enables it. A state set before and unchanged does nothing.</summary>
    public void SetActive(bool active)
    {
        if (active && !IsEnabled) IsEnabled = true;
        if (active == IsActive && firstActiveSet) return;
        gameObject.SetActive(active);
        IsActive = active;
        OnActiveStatusChanged?.Invoke(this, active);
        if (IsActive)
        {
            if (!firstActivated)
            {
                firstActivated = true;
                OnTabFirstActivated();
            }
            OnTabActivated();
        }
        else OnTabDeactivated();
        firstActiveSet = true;
    }

    /// <summary>Disabling the active tab deactivates it first.</summary>
    public void SetEnabled(bool enabled)
    {
        if (!enabled && IsActive) SetActive(false);
        IsEnabled = enabled;
    }

    protected virtual void OnTabFirstActivated() { }

    protected virtual void OnTabActivated() { }

    protected virtual void OnTabDeactivated() { }
}
