using Engine.InputSystem;
using Engine.Objects;
using Game.Foundation.Collections;

namespace Game.UI.BackKey;

/// <summary>
/// Hands the back key (Escape, taken on release) to exactly one receiver: the most recently enabled
/// <see cref="OnBackListener"/> that is still enabled. Made on first use and kept for the whole run, so the chain
/// spans scene changes.
/// </summary>
/// <remarks>Main thread only. The key is checked once per frame in <see cref="Update"/>.</remarks>
public sealed class OnBackManager : Behaviour
{
    private static OnBackManager? instance;
    private static StackDictionary<int, OnBackListener> onBackListeners = new() { ReturnDefaultOnEmptyStack = true };

    /// <summary>The run's manager; the first call makes it (and a fresh, empty chain).</summary>
    public static OnBackManager Instance
    {
        get
        {
            if (instance == null)
            {
                var holder = new GameObject(nameof(OnBackManager));
                DontDestroyOnLoad(holder);
                instance = holder.AddComponent<OnBackManager>();
            }
            return instance!;
        }
    }

    /// <summary>Registered listeners, bottom first (for inspection).</summary>
    public static int ListenerCount => instance == null ? 0 : onBackListeners.Count;

    /// <summary>The listener the back key would reach now, or null.</summary>
    public static OnBackListener? Top => instance == null ? null : onBackListeners.Peek();

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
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
        if (listener is null || instance == null) return;
        int id = listener.GetInstanceID();
        if (onBackListeners.ContainsKey(id)) onBackListeners.Remove(id);
    }

    protected override void Update()
    {
        if (!Input.backKeyReleased || onBackListeners.Count == 0) return;
        onBackListeners.Peek()?.ApplyBack();
    }
}
