using Engine.Headless;
using Engine.Logging;
using Engine.Objects;
using Engine.Threading;

namespace Engine.Tests.Logging;

public sealed class LogListenerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> heard = new();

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

    private void Heard(string text, string stack, LogType type) => heard.Add(text);

    [Fact]
    public void AFaultyListenerStopsNeitherTheLoggingCallNorTheFrameNorTheOtherListeners()
    {
        Debug.Log("direct");
        var failing = new GameObject("Failing").AddComponent<Probe>();
        failing.onUpdate = () => throw new ArgumentException("update fault");
        var healthy = new GameObject("Healthy").AddComponent<Probe>();
        bool queuedRan = false;
        MainThreadDispatcher.Enqueue(() => throw new FormatException("queued fault"));
        MainThreadDispatcher.Enqueue(() => queuedRan = true);

        host.Step(2);

        Assert.True(queuedRan);
        Assert.Equal(2, healthy.updates);
        Assert.Equal(2, failing.updates);
        Assert.Contains("direct", heard);
        Assert.Contains(heard, t => t.Contains("update fault", StringComparison.Ordinal));
        Assert.Contains(heard, t => t.Contains("queued fault", StringComparison.Ordinal));
        Assert.DoesNotContain(heard, t => t.Contains("listener fault", StringComparison.Ordinal));
    }
}
