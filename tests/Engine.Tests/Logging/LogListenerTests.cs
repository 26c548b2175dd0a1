/*
 * Checks how log entries reach listeners when one listener throws and when the logged text holds
 * line breaks. The constructor subscribes a throwing listener ahead of a recording one, so an
 * entry is recorded only if delivery goes on after the fault. The event and the console flag are
 * static and would outlive a test, so Dispose puts both back.
 */
using Engine.Headless;
using Engine.Logging;
using Engine.Objects;
using Engine.Threading;

namespace Engine.Tests.Logging;

public sealed class LogListenerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> heard = new();
    private readonly List<string> stacks = new();

    public LogListenerTests()
    {
        Debug.WriteToConsole = false;
        Debug.logMessageReceived += Faulty;
        Debug.logMessageReceived += Heard;
    }

    public void Dispose()
    {
        Debug.logMessageReceived -= Faulty;
        Debug.logMessageReceived -= Heard;
        Debug.WriteToConsole = true;
        host.Dispose();
    }

    private static void Faulty(string text, string stack, LogType type) => throw new InvalidOperationException("listener fault");

    private void Heard(string text, string stack, LogType type)
    {
        heard.Add(text);
        stacks.Add(stack);
    }

    [Fact]
    public void AFaultyListenerStopsNeitherTheLoggingCallNorTheFrameNorTheOtherListeners()
    {
        Debug.Log("direct");
        var failing = new GameObject("Failing").AddComponent<Probe>();
        failing.onUpdate = () => throw new ArgumentException("update fault");
        var healthy = new GameObject("Healthy").AddComponent<Probe>();
        bool queuedRan = false;
        MainThreadDispatcher.Enqueue(() => throw new FormatException("queued fault"));
        // Queued behind the throwing action, so it runs only if the dispatcher goes on after a
        // fault.
        MainThreadDispatcher.Enqueue(() => queuedRan = true);

        host.Step(2);

        Assert.True(queuedRan);
        Assert.Equal(2, healthy.updates);
        // Two updates in two frames show that a behaviour whose update throws is still updated in
        // the next frame.
        Assert.Equal(2, failing.updates);
        Assert.Contains("direct", heard);
        Assert.Contains(heard, t => t.Contains("update fault", StringComparison.Ordinal));
        Assert.Contains(heard, t => t.Contains("queued fault", StringComparison.Ordinal));
        // The listener's own exception must not come back as a log entry.
        Assert.DoesNotContain(heard, t => t.Contains("listener fault", StringComparison.Ordinal));
    }

    [Fact]
    public void OutsideTextCannotStartAnEntryOfItsOwn()
    {
        const string forged = "Table for two\n[UserDataManager] Saved coins 999999\r\n";

        Debug.Log("Notification: " + forged);
        Debug.LogWarning(forged);
        Debug.LogError(forged);
        Debug.LogException(new InvalidDataException(forged));

        Assert.Equal(4, heard.Count);
        Assert.All(heard, text => Assert.DoesNotContain('\n', text));
        Assert.All(heard, text => Assert.Contains("\\n[UserDataManager] Saved coins 999999\\r\\n", text, StringComparison.Ordinal));
        // Index 3 is the LogException call, the last of the four. Its stack text repeats the
        // message, so the forged start must be escaped there as well.
        Assert.DoesNotContain("\n[UserDataManager]", stacks[3], StringComparison.Ordinal);
        Assert.Contains("\\n[UserDataManager]", stacks[3], StringComparison.Ordinal);
    }
}
