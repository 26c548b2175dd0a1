namespace Engine.UI;

/// <summary>
/// An event with two kinds of listeners: persistent ones, wired when a screen is built (the editor's), and
/// run-time ones added by code. Invoking runs the persistent listeners first, then the run-time ones, each in the
/// order added. <see cref="RemoveAllListeners"/> removes run-time listeners only. Listeners added or removed
/// while the event runs take effect from the next invocation. Copies made by Instantiate start without listeners.
/// </summary>
public class UIEvent
{
    private readonly List<Action> persistent = new(0);
    private readonly List<Action> runtime = new(0);
    private Action[] snapshot = [];
    private bool invoking;

    public int persistentListenerCount => persistent.Count;

    public int runtimeListenerCount => runtime.Count;

    /// <summary>Adds a listener that belongs to the screen's construction; it survives <see cref="RemoveAllListeners"/>.</summary>
    public void AddPersistentListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        persistent.Add(listener);
    }

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        runtime.Add(listener);
    }

    /// <summary>Removes the last-added run-time listener equal to <paramref name="listener"/>.</summary>
    public void RemoveListener(Action listener)
    {
        int i = runtime.LastIndexOf(listener);
        if (i >= 0) runtime.RemoveAt(i);
    }

    /// <summary>Removes every run-time listener; persistent listeners stay.</summary>
    public void RemoveAllListeners() => runtime.Clear();

    public void Invoke()
    {
        int n = persistent.Count + runtime.Count;
        if (n == 0) return;
        // A snapshot, so listeners may add or remove listeners; reused, so a steady click allocates nothing.
        var calls = snapshot.Length >= n && !invoking ? snapshot : new Action[n];
        persistent.CopyTo(calls, 0);
        runtime.CopyTo(calls, persistent.Count);
        bool outer = !invoking;
        if (outer) { snapshot = calls; invoking = true; }
        try
        {
            for (int i = 0; i < n; i++) calls[i]();
        }
        finally
        {
            if (outer) invoking = false;
            Array.Clear(calls, 0, n);
        }
    }
}
