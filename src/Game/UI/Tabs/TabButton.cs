using Engine.Objects;
using Engine.UI;
using Game.Foundation.Extensions;

namespace Game.UI.Tabs;

/// <summary>Switches to its tab when clicked and shows its active or inactive sprite; a click on a disabled tab raises <see cref="OnDisabledClick"/> only.</summary>
public sealed class TabButton : Behaviour
{
    public Tab? tab;
    public Image? image;
    public Sprite? activeSprite;
    public Sprite? inactiveSprite;

    /// <summary>Raised by a click while the tab is disabled.</summary>
    public UIEvent OnDisabledClick { get; } = new();

    public Button? Button { get; private set; }

    public bool IsActive { get; private set; }

    protected override void Awake()
    {
        if (tab == null) return;
        Button = gameObject.ForceGetComponent<Button>();
        Button.onClick.AddListener(OnClick);
        tab.OnActiveStatusChanged += OnTabActiveStatusChanged;
    }

    protected override void OnDestroy()
    {
        if (tab != null) tab.OnActiveStatusChanged -= OnTabActiveStatusChanged;
    }

    public void OnClick()
    {
        if (tab == null) return;
        if (tab.IsEnabled) tab.TabGroup?.ActivateTab(tab.Id);
        else OnDisabledClick.Invoke();
    }

    private void OnTabActiveStatusChanged(Tab changed, bool active)
    {
        IsActive = active;
        if (image != null) image.sprite = active ? activeSprite : inactiveSprite;
    }
}
