/*
 * Keeps listeners in two lists and, on invocation, copies both into one array and calls from that
 * copy, so a listener added or removed mid-run changes only later invocations.
 */
namespace Engine.UI;

/// <summary>A <see cref="UIEvent"/> with one argument: persistent listeners first, then run-time ones.</summary>
public class UIEvent<T>
{
    private readonly List<Action<T>> persistent = new(0);
    private readonly List<Action<T>> runtime = new(0);
    private Action<T>[] snapshot = [];
    private bool invoking;

    public int persistentListenerCount => persistent.Count;

    public int runtimeListenerCount => runtime.Count;

    public void AddPersistentListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        persistent.Add(listener);
    }

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        runtime.Add(listener);
    }

    public void RemoveListener(Action<T> listener)
    {
        // Of equal registrations the latest goes; an unknown listener is ignored.
        int i = runtime.LastIndexOf(listener);
        if (i >= 0) runtime.RemoveAt(i);
    }

    /// <summary>Removes every run-time listener; persistent listeners stay.</summary>
    public void RemoveAllListeners() => runtime.Clear();

    public void Invoke(T value)
    {
        int n = persistent.Count + runtime.Count;
        if (n == 0) return;
        // A nested call gets its own array, because the outer call is still reading the shared
        // one.
        var calls = snapshot.Length >= n && !invoking ? snapshot : new Action<T>[n];
        persistent.CopyTo(calls, 0);
        runtime.CopyTo(calls, persistent.Count);
        bool outer = !invoking;
        if (outer) { snapshot = calls; invoking = true; }
        // A throwing listener skips the rest, and its exception reaches the caller.
        try
        {
            for (int i = 0; i < n; i++) calls[i](value);
        }
        finally
        {
            if (outer) invoking = false;
            // Keeps the reused buffer from holding removed listeners alive.
            Array.Clear(calls, 0, n);
        }
    }
}
