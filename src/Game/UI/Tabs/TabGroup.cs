using Engine.Objects;

namespace Game.UI.Tabs;

/// <summary>Finds its <see cref="Tab"/> pages among its descendants and keeps exactly one of them active.</summary>
public sealed class TabGroup : Behaviour
{
    public Tab? defaultTab;
    public bool initOnAwake = true;

    private readonly List<Tab> tabs = [];
    private bool initialized;

    public Tab? ActiveTab { get; private set; }

    public IReadOnlyList<Tab> Tabs => tabs;

    protected override void Start()
    {
        if (initOnAwake) Init();
    }

    /// <summary>Once: numbers the tabs in hierarchy order (inactive ones included), deactivates them all and
    /// activates the default tab (the first when there is none among them).</summary>
    public void Init()
    {
        if (initialized) return;
        var found = gameObject.GetComponentsInChildren<Tab>(includeInactive: true);
        int defaultIndex = 0;
        for (int i = 0; i < found.Length; i++)
        {
            var tab = found[i];
            tab.Set(i, this);
            tab.SetActive(false);
            tabs.Add(tab);
            if (tab == defaultTab) defaultIndex = i;
        }
        ActivateTab(defaultIndex);
        initialized = true;
    }

    /// <summary>Activates the tab of that index and then deactivates the one before; an index outside the list, or the active tab's, does nothing.</summary>
    public void ActivateTab(int tabIndex)
    {
        if (tabIndex < 0 || tabIndex >= tabs.Count) return;
        var next = tabs[tabIndex];
        if (next == ActiveTab) return;
        next.SetActive(true);
        var previous = ActiveTab;
        if (previous != null) previous.SetActive(false);
        ActiveTab = next;
    }
}
