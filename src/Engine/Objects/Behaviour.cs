using System.Collections;
using Engine.Hosting;
using Engine.Routines;

namespace Engine.Objects;

/// <summary>
/// A component with lifecycle hooks, all on the main thread:
/// Awake once, inside AddComponent (or at the first activation of an inactive object);
/// OnEnable when it starts running (enabled and active in the hierarchy); Start once, before its first Update;
/// Update and LateUpdate each frame while running; OnDisable when it stops running; OnDestroy when destroyed
/// (only if Awake ran, unless <see cref="DestroyedUnawoken"/> asks otherwise). Application hooks go to every running behaviour.
/// </summary>
public abstract partial class Behaviour : Component
{
    private bool enabledFlag = true;
    internal bool awoken;
    internal bool running;
    internal bool started;
    internal bool startQueued;
    internal int updateSlot = -1;
    internal int lateSlot = -1;
    internal int broadcastSlot = -1;
    internal List<Coroutine>? routines;

    /// <summary>Whether the behaviour may run. Turning it off runs OnDisable but keeps its routines going.</summary>
    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            if (destroyed || !awoken || !gameObject.activeInHierarchy) return;
            if (value) BeginRunning(); else EndRunning();
        }
    }

    internal void SetEnabledSilently(bool value) => enabledFlag = value;

    /// <summary>OnDestroy runs even when the behaviour is destroyed before it ever woke: for one that was handed
    /// something to let go of when it was made (an object built under an inactive parent and destroyed unseen).</summary>
    internal virtual bool DestroyedUnawoken => false;

    /// <summary>True when enabled and its object is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => running;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationFocus(bool focused) { }
    protected virtual void OnApplicationQuit() { }

    internal void InvokeStart() => Start();
    internal void InvokeUpdate() => Update();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokePause(bool paused) => OnApplicationPause(paused);
    internal void InvokeFocus(bool focused) => OnApplicationFocus(focused);
    internal void InvokeQuit() => OnApplicationQuit();

    internal void OnHierarchyActivated()
    {
        if (destroyed) return;
        if (!awoken)
        {
            awoken = true;
            Runtime.Guard(this, static b => b.Awake());
            if (destroyed || !gameObject.activeInHierarchy) return;
        }
        if (enabledFlag && !running) BeginRunning();
    }

    internal void OnHierarchyDeactivated()
    {
        if (running) EndRunning();
        StopAllCoroutines();
    }

    private void BeginRunning()
    {
        running = true;
        Runtime.Require().Register(this);
        Runtime.Guard(this, static b => b.OnEnable());
    }

    private void EndRunning()
    {
        running = false;
        Runtime.Require().Unregister(this);
        Runtime.Guard(this, static b => b.OnDisable());
    }

    internal void OnRemoved()
    {
        if (running) EndRunning();
        StopAllCoroutines();
        if (awoken || DestroyedUnawoken) Runtime.Guard(this, static b => b.OnDestroy());
    }

    /// <summary>Starts a routine on this behaviour; it runs to its first yield inside this call, then is resumed by
    /// the main loop. It stops when the object is deactivated or destroyed.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var rt = Runtime.Require();
        if (destroyed || !gameObject.activeInHierarchy)
        {
            Logging.Debug.LogError("StartCoroutine on '" + name + "' (" + GetType().Name + "): the object is inactive or destroyed; activate it first.");
            return Coroutine.Finished(this, routine);
        }
        var c = new Coroutine(this, routine);
        (routines ??= new List<Coroutine>(2)).Add(c);
        rt.Routines.Start(c);
        return c;
    }

    /// <summary>Stops one routine (and the nested routine it waits on) without resuming it again.</summary>
    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is null || routine.Owner != this) return;
        routine.Stop();
    }

    /// <summary>Stops the routine running this enumerator, if any.</summary>
    public void StopCoroutine(IEnumerator routine)
    {
        if (routines is null) return;
        for (int i = 0; i < routines.Count; i++)
            if (ReferenceEquals(routines[i].Enumerator, routine)) { routines[i].Stop(); return; }
    }

    public void StopAllCoroutines()
    {
        if (routines is null) return;
        for (int i = routines.Count - 1; i >= 0; i--)
            if (i < routines.Count) routines[i].Stop();
        routines.Clear();
    }

    internal void ForgetRoutine(Coroutine c) => routines?.Remove(c);
}
