using Engine.InputSystem;
using Engine.Objects;
using Game.Foundation.Singletons;
using Game.Foundation.Collections;

namespace Game.UI.BackKey;

/// <summary>
/// Hands the back key (Escape, taken on release) to exactly one receiver: the most recently enabled
/// <see cref="OnBackListener"/> that is still enabled. Made on first use and kept for the whole run, so the chain
/// spans scene changes.
/// </summary>
/// <remarks>Main thread only. The key is checked once per frame in <see cref="Update"/>.</remarks>
public sealed class OnBackManager : PersistentSingleton<OnBackManager>
{
    // The chain is the manager's: a new manager (a new host) starts with none.
    private readonly StackDictionary<int, OnBackListener> onBackListeners = new() { ReturnDefaultOnEmptyStack = true };

    /// <summary>Registered listeners, bottom first (for inspection).</summary>
    public static int ListenerCount => !HasInstance ? 0 : instance!.onBackListeners.Count;

    /// <summary>The listener the back key would reach now, or null.</summary>
    public static OnBackListener? Top => !HasInstance ? null : instance!.onBackListeners.Peek();

    /// <summary>Puts the listener on top of the chain (removing its earlier entry first). Null is ignored.</summary>
    public static void AddListener(OnBackListener? listener)
    {
        if (listener is null) return;
        var listeners = Instance.onBackListeners;
        int id = listener.GetInstanceID();
        if (listeners.ContainsKey(id)) listeners.Remove(id);
        listeners.Push(id, listener);
    }

    /// <summary>Takes the listener out of the chain when it is in it. Null is ignored.</summary>
    public static void RemoveListener(OnBackListener? listener)
    {
        if (listener is null || !HasInstance) return;
        var listeners = instance!.onBackListeners;
        int id = listener.GetInstanceID();
        if (listeners.ContainsKey(id)) listeners.Remove(id);
    }

    protected override void Update()
    {
        if (!Input.backKeyReleased || onBackListeners.Count == 0) return;
        onBackListeners.Peek()?.ApplyBack();
    }
}
