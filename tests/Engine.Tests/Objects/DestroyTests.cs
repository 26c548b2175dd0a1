/*
 * Checks when destruction takes effect and how a destroyed object behaves while C# references to
 * it remain. Object.Destroy waits for the end of the frame, or for a delay in scaled time, while
 * DestroyImmediate acts within the call. Probe behaviours write their hooks into a shared list,
 * from which the tests read the order. Liveness is read through the bool conversion and the
 * comparison with null.
 */
using Engine.Headless;
using Engine.Objects;
using Engine.Routines;

namespace Engine.Tests.Objects;

public sealed class DestroyTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void DestroyedObjectAndItsComponentsEqualNullWhileReferenced()
    {
        var go = new GameObject("A");
        var p = go.AddComponent<Probe>();
        var t = go.transform;
        Object.DestroyImmediate(go);
        // Typed as plain object, the reference is visibly not null, yet the overridden
        // Equals(null) says it is. The comparisons below use the engine types and so their own ==
        // operator.
        object held = go;
        Assert.NotNull(held);
        Assert.True(held.Equals(null));
        Assert.True(go == null);
        Assert.True(p == null);
        Assert.True(t == null);
        Assert.False(go);
        Assert.False(Object.IsAlive(p));
    }

    [Fact]
    public void LiveObjectsCompareByIdentity()
    {
        var a = new GameObject("A");
        var b = new GameObject("A");
        Assert.True(a != b);
        Assert.True(a == a.transform.gameObject);
        Assert.True(a);
        Assert.NotEqual(a.GetInstanceID(), b.GetInstanceID());
        // The transform is an object in its own right and has its own ID.
        Assert.NotEqual(a.GetInstanceID(), a.transform.GetInstanceID());
    }

    [Fact]
    public void DestroyWaitsForTheEndOfTheFrameAfterDrawingAndEndOfFrameRoutines()
    {
        var log = new List<string>();
        var victim = new GameObject("V").AddComponent<Probe>();
        // Set after AddComponent, so Awake and OnEnable are not in this list and it begins with
        // V.Start.
        victim.log = log;
        var killer = new GameObject("K").AddComponent<Probe>();
        bool aliveAfterDestroyCall = false, called = false;
        killer.onUpdate = () =>
        {
            if (called) return;
            called = true;
            Object.Destroy(victim.gameObject);
            aliveAfterDestroyCall = victim;
            log.Add("destroy called");
        };
        killer.StartCoroutine(AtEndOfFrame(log, () => victim));
        host.FrameDrawn += () => log.Add("drawn, victim alive: " + (bool)victim);
        host.Step();
        Assert.True(aliveAfterDestroyCall);
        // Drawing and end-of-frame routines still see the victim alive; its OnDisable and
        // OnDestroy come after both, within the same step.
        Assert.Equal(new[] { "V.Start", "destroy called", "drawn, victim alive: True", "end of frame, victim alive: True", "V.OnDisable", "V.OnDestroy" }, log);
        Assert.True(victim == null);
    }

    private static System.Collections.IEnumerator AtEndOfFrame(List<string> log, Func<Probe> victim)
    {
        // Resumes after the frame is drawn but before waiting destructions are carried out.
        yield return WaitForEndOfFrame.Instance;
        log.Add("end of frame, victim alive: " + (bool)victim());
    }

    [Fact]
    public void DelayedDestroyHappensOnceScaledTimeReachesIt()
    {
        // With 0.25 s a frame, three steps reach 0.75 s and the object lives; the fourth reaches
        // the delay of 1 s.
        host.FrameDelta = 0.25;
        var go = new GameObject("A");
        Object.Destroy(go, 1f);
        host.Step(3);
        Assert.True(go);
        host.Step();
        Assert.False(go);
    }

    [Fact]
    public void DestroyingAComponentLeavesTheObject()
    {
        var go = new GameObject("A");
        var p = go.AddComponent<Probe>();
        Object.Destroy(p);
        host.Step();
        Assert.False(p);
        Assert.True(go);
        Assert.Null(go.GetComponent<Probe>());
    }

    [Fact]
    public void DestroyRemovesTheSubtreeChildrenFirstAndDetachesFromTheScene()
    {
        var log = new List<string>();
        var root = new GameObject("Root");
        root.AddComponent<Probe>().log = log;
        var child = new GameObject("Child");
        child.transform.SetParent(root.transform);
        child.AddComponent<Probe>().log = log;
        // Read beforehand, because the root is detached from its scene when destroyed.
        var scene = root.scene;
        Object.DestroyImmediate(root);
        // The whole subtree is disabled first, from the root down. OnDestroy then runs from the
        // children up.
        Assert.Equal(new[] { "Root.OnDisable", "Child.OnDisable", "Child.OnDestroy", "Root.OnDestroy" }, log);
        Assert.DoesNotContain(root, scene.GetRootGameObjects());
        Assert.False(child);
    }

    [Fact]
    public void DestroyingTransformIsRefused()
    {
        var go = new GameObject("A");
        // The refusal comes from the call itself, with no step needed.
        Assert.Throws<InvalidOperationException>(() => Object.Destroy(go.transform));
    }
}
