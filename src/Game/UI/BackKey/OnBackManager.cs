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
    private static StackDictionary<int, OnBackListener> onBackListeners = new() { ReturnDefaultOnEmptyStack = true };

    /// <summary>Registered listeners, bottom first (for inspection).</summary>
    public static int ListenerCount => !HasInstance ? 0 : onBackListeners.Count;

    /// <summary>The listener the back key would reach now, or null.</summary>
    public static OnBackListener? Top => !HasInstance ? null : onBackListeners.Peek();

    protected override void OnCreate()
    {
        base.OnCreate();
        if (IsDuplicate) return;
        onBackListeners = new StackDictionary<int, OnBackListener> { ReturnDefaultOnEmptyStack = true };
    }

    /// <summary>Puts the listener on top of the chain (removing its earlier entry first). Null is ignored.</summary>
    public static void AddListener(OnBackListener? listener)
    {
        if (listener is null) return;
        _ = Instance;
        int id = listener.GetInstanceID();
        if (onBackListeners.ContainsKey(id)) onBackListeners.Remove(id);
        onBackListeners.Push(id, listener);
    }

    /// <summary>Takes the listener out of the chain when it is in it. Null is ignored.</summary>
    public static void RemoveListener(OnBackListener? listener)
    {
        if (listener is null || !HasInstance) return;
        int id = listener.GetInstanceID();
        if (onBackListeners.ContainsKey(id)) onBackListeners.Remove(id);
    }

    protected override void Update()
    {
        if (!Input.backKeyReleased || onBackListeners.Count == 0) return;
        onBackListeners.Peek()?.ApplyBack();
    }
}
