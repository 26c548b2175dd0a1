/*
 * Checks which hooks a behaviour receives, and in which order, as objects are created, switched on
 * and off, and destroyed. Awake and OnEnable run at once inside AddComponent or SetActive when the
 * object is active, while Start and Update come from host.Step. Probe records its hooks as entries
 * such as A.Start, which the tests read from Pending or from a list assigned to log. Hooks that
 * ran before log was assigned are missing from that list.
 */
using Engine.Headless;
using Engine.Objects;

namespace Engine.Tests.Objects;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void AwakeAndOnEnableRunInsideAddComponentStartBeforeFirstUpdate()
    {
        var go = new GameObject("A");
        var seenInAwake = false;
        Probe? p = null;
        // The hook is static because the probe cannot be reached before AddComponent returns, and
        // by then Awake has run. The finally block clears it, or probes made later would call it
        // too.
        Probe.AwakeHook = () => seenInAwake = true;
        try { p = go.AddComponent<Probe>(); }
        finally { Probe.AwakeHook = null; }
        Assert.True(seenInAwake);
        Assert.Equal(new[] { "A.Awake", "A.OnEnable" }, p.Pending);
        Assert.Equal(0, p.updates);
        host.Step();
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "A.Start" }, p.Pending);
        Assert.Equal(1, p.updates);
    }

    [Fact]
    public void InactiveObjectDefersAwakeUntilActivated()
    {
        var go = new GameObject("A");
        go.SetActive(false);
        var p = go.AddComponent<Probe>();
        Assert.Empty(p.Pending);
        host.Step();
        Assert.Equal(0, p.updates);
        go.SetActive(true);
        Assert.Equal(new[] { "A.Awake", "A.OnEnable" }, p.Pending);
    }

    [Fact]
    public void DeactivatingParentDisablesChildrenAndReactivationEnablesThem()
    {
        var parent = new GameObject("P");
        var child = new GameObject("C");
        child.transform.SetParent(parent.transform);
        var log = new List<string>();
        var p = child.AddComponent<Probe>();
        p.log = log;
        parent.SetActive(false);
        Assert.False(child.activeInHierarchy);
        // activeSelf is the object's own flag and stays true; activeInHierarchy also depends on
        // the parents.
        Assert.True(child.activeSelf);
        host.Step();
        Assert.Equal(0, p.updates);
        parent.SetActive(true);
        host.Step();
        // A frame passed while the parent was inactive, yet Start was not lost: it ran in the
        // first frame after reactivation, behind the second OnEnable.
        Assert.Equal(new[] { "C.OnDisable", "C.OnEnable", "C.Start" }, log);
        Assert.Equal(1, p.updates);
    }

    [Fact]
    public void DisabledBehaviourSkipsUpdateAndGetsStartWhenEnabled()
    {
        var p = new GameObject("A").AddComponent<Probe>();
        p.enabled = false;
        host.Step(3);
        Assert.Equal(0, p.updates);
        Assert.DoesNotContain("A.Start", p.Pending);
        p.enabled = true;
        host.Step();
        Assert.Equal(1, p.updates);
        // Changing enabled calls OnDisable and OnEnable, but Awake is not repeated. Start waits
        // through the three disabled frames and runs once.
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "A.OnDisable", "A.OnEnable", "A.Start" }, p.Pending);
    }

    [Fact]
    public void ComponentAddedDuringUpdateStartsNextFrame()
    {
        var a = new GameObject("A").AddComponent<Probe>();
        Probe? added = null;
        // The ??= creates B in the first frame only. B gets its first update in the second frame,
        // not in the one that created it.
        a.onUpdate = () => added ??= new GameObject("B").AddComponent<Probe>();
        host.Step();
        Assert.NotNull(added);
        Assert.Equal(0, added.updates);
        host.Step();
        Assert.Equal(1, added.updates);
    }

    [Fact]
    public void ApplicationHooksReachRunningBehavioursOnly()
    {
        var log = new List<string>();
        var a = new GameObject("A").AddComponent<Probe>();
        var b = new GameObject("B").AddComponent<Probe>();
        a.log = log;
        b.log = log;
        b.gameObject.SetActive(false);
        // Deactivating B has just logged its OnDisable; clearing leaves only what the application
        // hooks add.
        log.Clear();
        host.NotifyPause(true);
        host.NotifyFocus(false);
        host.Shutdown();
        Assert.Equal(new[] { "A.Pause(True)", "A.Focus(False)", "A.Quit" }, log);
    }

    [Fact]
    public void ExceptionInUpdateIsLoggedAndOtherBehavioursStillRun()
    {
        var bad = new GameObject("Bad").AddComponent<Probe>();
        var good = new GameObject("Good").AddComponent<Probe>();
        bad.onUpdate = () => throw new InvalidOperationException("boom");
        var logged = new List<string>();
        Engine.Logging.Debug.WriteToConsole = false;
        // The event and the console flag are static, so the finally block restores both even when
        // the step throws.
        Engine.Logging.Debug.logMessageReceived += Log;
        try { host.Step(); }
        finally
        {
            Engine.Logging.Debug.logMessageReceived -= Log;
            Engine.Logging.Debug.WriteToConsole = true;
        }
        Assert.Equal(1, good.updates);
        Assert.Contains(logged, l => l.Contains("boom"));

        void Log(string text, string stack, Engine.Logging.LogType type) => logged.Add(text);
    }

    [Fact]
    public void BehaviourDestroyedDuringUpdateIsNotUpdatedAfterwardsEvenWhenTheListGrows()
    {
        var probes = Enumerable.Range(0, 20).Select(i => new GameObject("P" + i).AddComponent<Probe>()).ToList();
        host.Step();
        var added = new List<Probe>();
        // Runs in the middle of the frame's updates. Adding 40 probes to the 20 present puts
        // pressure on the list being walked, while the last of the original probes is destroyed
        // before its turn.
        probes[0].onUpdate = () =>
        {
            // This update runs again in the third step, where it must not add or destroy a second
            // time.
            if (added.Count > 0) return;
            for (int i = 0; i < 40; i++) added.Add(new GameObject("N" + i).AddComponent<Probe>());
            Object.DestroyImmediate(probes[19].gameObject);
        };
        host.Step();
        // Probe 19 keeps the single update of the first step, the other 19 reach two, and the 40
        // new ones wait for the next frame.
        Assert.Equal(1, probes[19].updates);
        Assert.All(probes.Take(19), p => Assert.Equal(2, p.updates));
        Assert.All(added, p => Assert.Equal(0, p.updates));
        host.Step();
        Assert.All(added, p => Assert.Equal(1, p.updates));
    }

    [Fact]
    public void ObjectDeactivatedInAwakeLeavesItsOtherComponentsAsleep()
    {
        var go = new GameObject("A");
        go.SetActive(false);
        var first = go.AddComponent<Probe>();
        var second = go.AddComponent<Probe>();
        // Set while the object is inactive, so no Awake has run yet and SetActive(true) will
        // trigger this action.
        first.onAwake = () => go.SetActive(false);
        go.SetActive(true);
        Assert.False(go.activeSelf);
        // Switching the object off inside the first Awake stops the activation at once: the first
        // probe gets no OnEnable and the second not even Awake.
        Assert.Equal(new[] { "A.Awake" }, first.Pending);
        Assert.Empty(second.Pending);
        host.Step();
        Assert.Equal(0, first.updates + second.updates);
    }
}
