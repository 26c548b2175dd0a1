/*
 * Covers when coroutines started on a behaviour run, resume and end, by stepping a headless host
 * in frames of 0.25 seconds. Many tests start the shared Steps routine, which logs its tag, index
 * and frame number, and compare the whole log, so order and frame are both pinned; the others use
 * local routines that set a flag. xUnit builds a new instance for each test case, and the expected
 * logs start at frame 0, so a new host has to begin with Time.frameCount at zero.
 */
using System.Collections;
using Engine.Headless;
using Engine.Objects;
using Engine.Routines;
using Engine.Timing;

namespace Engine.Tests.Routines;

public sealed class RoutineTests : IDisposable
{
    /// <summary>
    /// A quarter second is exact in binary, so waits of 0.5 and 1 second are met after exactly 2
    /// and 4 frames, with no rounding drift.
    /// </summary>
    private readonly HeadlessHost host = new(frameDelta: 0.25);
    private readonly List<string> log = new();

    public void Dispose() => host.Dispose();

    private Probe Owner(string name = "Owner") => new GameObject(name).AddComponent<Probe>();

    /// <summary>
    /// An iterator's body runs only when it is advanced, so the log shows when the scheduler did
    /// so. With a null wait and count 2, started in frame 0, it logs 0 in frame 0, 1 in frame 1 and
    /// "end" in frame 2.
    /// </summary>
    private IEnumerator Steps(string tag, object? wait, int count = 3)
    {
        for (int i = 0; i < count; i++)
        {
            log.Add(tag + i + "@" + Time.frameCount);
            yield return wait;
        }
        log.Add(tag + "end@" + Time.frameCount);
    }

    [Fact]
    public void RunsToFirstYieldInsideStartThenOncePerFrame()
    {
        Owner().StartCoroutine(Steps("r", null, 2));
        Assert.Equal(new[] { "r0@0" }, log);
        host.Step(3);
        Assert.Equal(new[] { "r0@0", "r1@1", "rend@2" }, log);
    }

    [Fact]
    public void ZeroSecondWaitResumesOnTheNextFrame()
    {
        var owner = Owner();
        // Starting in frame 1 rather than 0 shows that the wait is counted from the frame of the
        // start.
        host.Step();
        owner.StartCoroutine(Steps("z", WaitForSeconds.Get(0f), 1));
        Assert.Equal(new[] { "z0@1" }, log);
        host.Step();
        Assert.Equal(new[] { "z0@1", "zend@2" }, log);
    }

    /// <summary>
    /// A wait ends on the first frame whose total reaches it: 0.3 seconds is not met at 0.25 but is
    /// at 0.5, so it takes 2 frames. Checking one frame earlier rules out an early resume.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2)]
    [InlineData(1f, 4)]
    [InlineData(0.3f, 2)]
    public void TimedWaitResumesOnceScaledTimeReachesIt(float seconds, int frames)
    {
        var owner = Owner();
        bool done = false;
        owner.StartCoroutine(Wait());
        host.Step(frames - 1);
        Assert.False(done);
        host.Step();
        Assert.True(done);

        IEnumerator Wait()
        {
            yield return WaitForSeconds.Get(seconds);
            done = true;
        }
    }

    [Fact]
    public void ScaledWaitHoldsWhileTimeScaleIsZeroRealtimeWaitDoesNot()
    {
        var owner = Owner();
        bool scaled = false, real = false;
        owner.StartCoroutine(Scaled());
        owner.StartCoroutine(Real());
        // Four frames make 1 second of unscaled time, enough for the realtime wait, while the
        // scaled one gains nothing. Two frames at scale 1 then supply its whole 0.5 seconds.
        Time.timeScale = 0f;
        host.Step(4);
        Assert.False(scaled);
        Assert.True(real);
        Time.timeScale = 1f;
        host.Step(2);
        Assert.True(scaled);

        IEnumerator Scaled() { yield return WaitForSeconds.Get(0.5f); scaled = true; }
        IEnumerator Real() { yield return new WaitForSecondsRealtime(0.5f); real = true; }
    }

    [Fact]
    public void WaitsAreSharedPerExactValue()
    {
        // Several routines may wait on the same shared instance at once, so it is no place to keep
        // one routine's progress.
        Assert.Same(WaitForSeconds.Get(0.1f), WaitForSeconds.Get(0.1f));
        Assert.NotSame(WaitForSeconds.Get(0.1f), WaitForSeconds.Get(0.5f));
    }

    [Fact]
    public void RoutineStopsWhenItsObjectIsDeactivatedOrDestroyed()
    {
        var a = Owner("A");
        var b = Owner("B");
        var ca = a.StartCoroutine(Steps("a", null, 10));
        var cb = b.StartCoroutine(Steps("b", null, 10));
        // Deactivation stops the routine at once, so "a" has no entry for frame 1.
        a.gameObject.SetActive(false);
        Object.Destroy(b.gameObject);
        host.Step(3);
        // The destroy is deferred to the end of frame 1, so b still runs that frame.
        Assert.Equal(new[] { "a0@0", "b0@0", "b1@1" }, log);
        Assert.True(ca.IsDone && ca.IsStopped);
        Assert.True(cb.IsDone);
        // Activating the object again must not revive the stopped routine: the log stays at three
        // entries.
        a.gameObject.SetActive(true);
        host.Step();
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void DisablingTheBehaviourKeepsItsRoutinesRunning()
    {
        var a = Owner();
        a.StartCoroutine(Steps("a", null, 2));
        a.enabled = false;
        host.Step(2);
        Assert.Equal(new[] { "a0@0", "a1@1", "aend@2" }, log);
    }

    [Fact]
    public void StopOneOrAll()
    {
        var a = Owner();
        var one = a.StartCoroutine(Steps("x", null, 5));
        a.StartCoroutine(Steps("y", null, 5));
        a.StopCoroutine(one);
        host.Step();
        Assert.Equal(new[] { "x0@0", "y0@0", "y1@1" }, log);
        a.StopAllCoroutines();
        host.Step();
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void NestedRoutineIsAwaitedAndParentResumesInTheFrameItEnds()
    {
        var a = Owner();
        a.StartCoroutine(Parent());
        host.Step(4);
        Assert.Equal(new[] { "p start@0", "c0@0", "c1@1", "cend@2", "p after@2" }, log);

        IEnumerator Parent()
        {
            log.Add("p start@" + Time.frameCount);
            // Yielding a bare IEnumerator runs it as a child. The child ends in frame 2 and the
            // parent goes on in that same frame, with no extra frame for the hand-over.
            yield return Steps("c", null, 2);
            log.Add("p after@" + Time.frameCount);
        }
    }

    [Fact]
    public void WaitingOnAHandleStartedElsewhere()
    {
        var a = Owner("A");
        var b = Owner("B");
        var handle = b.StartCoroutine(Steps("c", WaitForSeconds.Get(0.5f), 1));
        bool resumed = false;
        a.StartCoroutine(Wait());
        // One frame gives 0.25 of the 0.5 seconds the other routine waits for, so its handle
        // cannot be done yet.
        host.Step();
        Assert.False(resumed);
        host.StepUntil(() => resumed, 5);
        Assert.True(handle.IsDone);

        IEnumerator Wait()
        {
            yield return handle;
            resumed = true;
        }
    }

    [Fact]
    public void WaitUntilIsTestedAtOnceThenPerFrame()
    {
        var a = Owner();
        bool flag = false;
        int checks = 0;
        bool passed = false;
        a.StartCoroutine(Body());
        // The condition is tested once inside StartCoroutine and once in each of the two steps,
        // which makes 3 checks.
        Assert.Equal(1, checks);
        host.Step(2);
        Assert.Equal(3, checks);
        Assert.False(passed);
        flag = true;
        host.Step();
        Assert.True(passed);

        IEnumerator Body()
        {
            yield return new WaitUntil(() => { checks++; return flag; });
            passed = true;
        }
    }

    [Fact]
    public void AlreadyTrueConditionDoesNotCostAFrame()
    {
        var a = Owner();
        bool passed = false;
        a.StartCoroutine(Body());
        // No frame has been stepped: the condition already holds, so the routine runs to its end
        // inside StartCoroutine.
        Assert.True(passed);

        IEnumerator Body()
        {
            yield return new WaitWhile(() => false);
            passed = true;
        }
    }

    [Fact]
    public void EndOfFrameWaitResumesAfterDrawing()
    {
        var a = Owner();
        host.FrameDrawn += () => log.Add("drawn@" + Time.frameCount);
        // Started from within the update of frame 1, the routine logs e0 before that frame is
        // drawn and e1 after it, both in frame 1. The next wait then lasts until frame 2 has been
        // drawn.
        a.onUpdate = () => { if (a.updates == 1) a.StartCoroutine(Steps("e", WaitForEndOfFrame.Instance, 2)); };
        host.Step(3);
        Assert.Equal(new[] { "e0@1", "drawn@1", "e1@1", "drawn@2", "eend@2", "drawn@3" }, log);
    }

    [Fact]
    public void ExceptionInsideARoutineEndsItAndIsLogged()
    {
        var a = Owner();
        // The console switch is static and shared with other tests, so it is put back in a finally
        // block even when an assertion fails.
        Engine.Logging.Debug.WriteToConsole = false;
        try
        {
            var c = a.StartCoroutine(Throws());
            host.Step();
            Assert.True(c.IsDone);
        }
        finally { Engine.Logging.Debug.WriteToConsole = true; }

        static IEnumerator Throws()
        {
            // The yield moves the throw out of StartCoroutine and into host.Step, which must
            // swallow it for the test to go on.
            yield return null;
            throw new InvalidOperationException("routine failed");
        }
    }

    [Fact]
    public void StartOnInactiveObjectIsRefusedWithAFinishedHandle()
    {
        var a = Owner();
        a.gameObject.SetActive(false);
        Engine.Logging.Debug.WriteToConsole = false;
        // The caller still gets a handle, already done, and the empty log below proves that the
        // body never began.
        try { Assert.True(a.StartCoroutine(Steps("n", null)).IsDone); }
        finally { Engine.Logging.Debug.WriteToConsole = true; }
        Assert.Empty(log);
    }
}
