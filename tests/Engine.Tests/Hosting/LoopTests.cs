/*
 * Drives a HeadlessHost frame by frame with a fixed delta of 0.25 seconds and checks what happens
 * within a frame. Queued work runs first, then updates, then drawing, whose commands are sorted
 * before the recorder sees them. Other tests cover scaled time, logging across threads, quitting,
 * window state hooks and handlers that throw. Time, Application, Debug and the dispatcher are
 * reached through static members, so handlers added to the log event are removed again.
 */
using Engine.Drawing;
using Engine.Headless;
using Engine.Math;
using Engine.Objects;
using Engine.Platform;
using Engine.Threading;
using Engine.Timing;
using Engine.Tweens;

namespace Engine.Tests.Hosting;

public sealed class LoopTests : IDisposable
{
    private readonly HeadlessHost host = new(frameDelta: 0.25);

    public void Dispose() => host.Dispose();

    private sealed class Boxes : Drawable
    {
        /// <summary>
        /// The first two arguments are layer and order, and each rectangle's x is its place in the
        /// submission, so the x values of the recorded frame spell out the sort.
        /// </summary>
        public override void Draw(DrawList list)
        {
            list.Rect(1, 5, new Rect(0, 0, 1, 1), Color.White);
            list.Rect(0, 9, new Rect(1, 0, 1, 1), Color.White);
            list.Rect(1, -3, new Rect(2, 0, 1, 1), Color.White);
            list.Rect(1, 5, new Rect(3, 0, 1, 1), Color.White);
            list.Rect(-2, 100, new Rect(4, 0, 1, 1), Color.White);
        }
    }

    [Fact]
    public void DrawCommandsReplayByLayerThenOrderThenSubmission()
    {
        new GameObject("B").AddComponent<Boxes>();
        host.Step();
        // Layer -2 comes first (4), then layer 0 (1), then layer 1 by order: -3 (2) and the two
        // fives, which keep their submission order (0, 3).
        Assert.Equal(new float[] { 4, 1, 2, 0, 3 }, host.Headless.Recorder.LastFrame.Select(c => c.Bounds.X));
        host.Step();
        // Still five after a second frame: commands do not pile up from one frame to the next.
        Assert.Equal(5, host.Headless.Recorder.LastFrame.Count);
    }

    [Fact]
    public void InactiveDrawablesDoNotDraw()
    {
        var b = new GameObject("B").AddComponent<Boxes>();
        b.gameObject.SetActive(false);
        host.Step();
        Assert.Empty(host.Headless.Recorder.LastFrame);
    }

    [Fact]
    public void TimeScaleSlowsScaledTimeOnlyAndLongFramesAreCapped()
    {
        host.Step(2);
        Assert.Equal(0.5f, Time.time);
        Assert.Equal(2, Time.frameCount);
        Time.timeScale = 0.5f;
        host.Step();
        Assert.Equal(0.125f, Time.deltaTime);
        Assert.Equal(0.25f, Time.unscaledDeltaTime);
        // Two frames of 0.25 and one of 0.125 make 0.625, while unscaled time goes on to 0.75.
        Assert.Equal(0.625f, Time.time);
        Assert.Equal(0.75f, Time.unscaledTime);
        Time.timeScale = 1f;
        host.FrameDelta = 5;
        host.Step();
        Assert.Equal(5f, Time.unscaledDeltaTime);
        // A frame of 5 seconds moves scaled time by at most a third of a second, so one long stall
        // cannot make game logic jump. The unscaled delta still reports all 5.
        Assert.Equal(1f / 3f, Time.deltaTime, 5);
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.timeScale = -1f);
    }

    [Fact]
    public void DispatcherRunsOtherThreadsWorkAtTheNextFrameStartAndWorkQueuedMeanwhileAFrameLater()
    {
        var log = new List<string>();
        var t = new Thread(() => MainThreadDispatcher.Enqueue(static l => l.Add("from thread"), log));
        t.Start();
        // Joining first makes the order certain: the work is queued before the log is checked, so
        // an empty log proves it did not run on the other thread.
        t.Join();
        Assert.Empty(log);
        var p = new GameObject("P").AddComponent<Probe>();
        p.onUpdate = () => log.Add("update " + Time.frameCount);
        MainThreadDispatcher.Enqueue(() =>
        {
            log.Add("first " + Time.frameCount);
            // Queued while the queue is being run, so it waits for frame 2. Work that keeps
            // queuing itself therefore cannot hold up a frame for ever.
            MainThreadDispatcher.Enqueue(() => log.Add("second " + Time.frameCount));
        });
        host.Step(2);
        Assert.Equal(new[] { "from thread", "first 1", "update 1", "second 2", "update 2" }, log);
    }

    [Fact]
    public void LogFromAnotherThreadReachesTheEventOnTheMainThread()
    {
        var seen = new List<(string, int, Engine.Logging.LogType)>();
        Engine.Logging.Debug.WriteToConsole = false;
        Engine.Logging.Debug.logMessageReceived += Handler;
        try
        {
            var t = new Thread(() => Engine.Logging.Debug.LogWarning("off thread"));
            t.Start();
            t.Join();
            // The warning is held back until the next step, which raises the event on the main
            // thread. The error logged there afterwards arrives without another step.
            Assert.Empty(seen);
            host.Step();
            Engine.Logging.Debug.LogError("on thread");
        }
        finally
        {
            Engine.Logging.Debug.logMessageReceived -= Handler;
            Engine.Logging.Debug.WriteToConsole = true;
        }
        int main = Environment.CurrentManagedThreadId;
        Assert.Equal(new[] { ("off thread", main, Engine.Logging.LogType.Warning), ("on thread", main, Engine.Logging.LogType.Error) }, seen);

        void Handler(string text, string stack, Engine.Logging.LogType type) => seen.Add((text, Environment.CurrentManagedThreadId, type));
    }

    [Fact]
    public void HostInstallsATweenRunnerAndQuitStopsTheRun()
    {
        Assert.NotNull(Tweener.Current);
        int frames = 0;
        var p = new GameObject("P").AddComponent<Probe>();
        // Quitting in the third update ends the run after that frame, well before the limit of
        // 100.
        p.onUpdate = () => { if (++frames == 3) Application.Quit(); };
        host.Run(maxFrames: 100);
        Assert.Equal(3, frames);
    }

    [Fact]
    public void StepUntilFailsWithAClearMessage()
    {
        var e = Assert.Throws<TimeoutException>(() => host.StepUntil(() => false, 5, "the door opening"));
        Assert.Contains("the door opening did not hold within 5 frames", e.Message, StringComparison.Ordinal);
        Assert.Equal(5, Time.frameCount);
    }

    [Fact]
    public void WindowMinimiseAndFocusBecomePauseAndFocusHooks()
    {
        var log = new List<string>();
        var p = new GameObject("P").AddComponent<Probe>();
        p.log = log;
        host.Step();
        // Drops the hooks logged while the probe started, leaving only those caused by the window.
        log.Clear();
        host.Headless.HeadlessWindow.IsMinimized = true;
        host.Headless.HeadlessWindow.IsFocused = false;
        host.Step();
        host.Headless.HeadlessWindow.IsMinimized = false;
        host.Step();
        // Focus never returns, so restoring the window adds only the end of the pause.
        Assert.Equal(new[] { "P.Pause(True)", "P.Focus(False)", "P.Pause(False)" }, log);
    }

    [Fact]
    public void HostEventHandlersThatThrowAreLoggedAndTheFrameFinishes()
    {
        var log = new List<string>();
        var p = new GameObject("P").AddComponent<Probe>();
        p.log = log;
        host.Step();
        log.Clear();
        var doomed = new GameObject("Doomed");
        // Destruction is deferred to later in the frame, so it shows whether the rest of the frame
        // still ran after the handlers threw.
        Object.Destroy(doomed);
        var logged = new List<string>();
        void OnLog(string text, string stack, Engine.Logging.LogType type) => logged.Add(text);
        host.FrameDrawn += () => throw new InvalidOperationException("frame drawn fault");
        Application.focusChanged += _ => throw new InvalidOperationException("focus fault");
        Engine.Logging.Debug.WriteToConsole = false;
        Engine.Logging.Debug.logMessageReceived += OnLog;
        try
        {
            host.Headless.HeadlessWindow.IsFocused = false;
            host.Step();
        }
        finally
        {
            Engine.Logging.Debug.logMessageReceived -= OnLog;
            Engine.Logging.Debug.WriteToConsole = true;
        }
        // The variable still holds a reference; the comparison is true because a destroyed object
        // compares equal to null.
        Assert.True(doomed == null);
        Assert.Equal(new[] { "P.Focus(False)" }, log);
        Assert.Contains(logged, t => t.Contains("frame drawn fault", StringComparison.Ordinal));
        Assert.Contains(logged, t => t.Contains("focus fault", StringComparison.Ordinal));
    }
}
