using Engine.Objects;

namespace Game.UI.BackKey;

/// <summary>
/// Holds the back-key actions of one screen part. While it is the most recently enabled listener that is still
/// enabled, the back key runs its calls: the ones set on it when it was built first, then the actions added at
/// run time, in the order of adding. A listener with no calls swallows the key.
/// </summary>
public sealed class OnBackListener : Behaviour
{
    /// <summary>Calls set when the object was built; they stay when run-time actions are removed.</summary>
    [NonSerialized]
    public List<Action> builtCalls = [];

    private readonly List<Action> addedActions = [];

    /// <summary>Built calls at creation, plus one per <see cref="AddAction"/>, minus one per <see cref="RemoveAction"/>.</summary>
    public int ActionsCount { get; private set; }

    protected override void Awake()
    {
        ActionsCount = builtCalls.Count;
        OnBackManager.AddListener(this);
    }

    protected override void OnEnable() => OnBackManager.AddListener(this);

    protected override void OnDisable() => OnBackManager.RemoveListener(this);

    protected override void OnDestroy() => OnBackManager.RemoveListener(this);

    /// <summary>Adds a run-time action after the ones already held.</summary>
    public void AddAction(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        addedActions.Add(action);
        ActionsCount++;
    }

    /// <summary>Takes out an action added by <see cref="AddAction"/> (the last one added of that value).</summary>
    public void RemoveAction(Action action)
    {
        int index = addedActions.LastIndexOf(action);
        if (index < 0) return;
        addedActions.RemoveAt(index);
        ActionsCount--;
    }

    /// <summary>Removes every run-time action; built calls stay.</summary>
    public void RemoveAllActions()
    {
        addedActions.Clear();
        ActionsCount = 0;
    }

    /// <summary>When set and false, the key is taken but nothing runs (the owner is closing or busy).</summary>
    [NonSerialized]
    public Func<bool>? Guard;

    /// <summary>Runs the calls as the back key would.</summary>
    public void ApplyBack()
    {
        if (Guard is { } guard && !guard()) return;
        for (int i = 0; i < builtCalls.Count; i++) builtCalls[i]();
        // A call may add or remove actions; walk what was there when the key came.
        int count = addedActions.Count;
        if (count == 0) return;
        var snapshot = count == 1 ? null : addedActions.ToArray();
        if (snapshot is null) { addedActions[0](); return; }
        for (int i = 0; i < snapshot.Length; i++) snapshot[i]();
    }
}
