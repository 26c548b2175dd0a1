using Game.App.Composition;
using Engine.Headless;
using Engine.Hosting;
using Engine.Logging;
using Engine.Platform;
using Engine.Settings;
using Game.Foundation.Errors;
using Game.Foundation.Logging;
using Game.Foundation.Session;
using Game.Services;
using Game.Services.Api;
using Game.Services.Progress;
using Game.Services.Records;

namespace Game.Tests.Services;

/// <summary>
/// A headless engine host with the online services configured against <paramref name="serverAddress"/>,
/// a fixed app version and product name, fresh client and user-data state, and a log that records every line. Frames are
/// stepped with a short real pause, since replies come from real loopback sockets.
/// </summary>
internal sealed class ServiceHarness : IDisposable
{
    private readonly ILogSink previousSink = Logger.Sink;
    private readonly string previousVersion = Application.version;
    private readonly string previousProductName = Application.productName;

    /// <param name="dataDirectory">The host's data folder (where the identity file is kept); none when not given.</param>
    public ServiceHarness(TestSecrets secrets, string? serverAddress, ISettingsStore? store = null, float timeoutSeconds = 15, string? dataDirectory = null)
    {
        Secrets = secrets;
        Store = store ?? new MemorySettingsStore();
        Host = new HeadlessHost(new HostOptions { Settings = Store, DataDirectory = dataDirectory });
        Application.version = "1.4.2";
        Application.productName = "Test Product";
        ErrorsManager.SetDefaultErrorHandler(new ErrorHandler(() => ErrorReports++));
        Logger.Sink = Log;
        // A new start of the program: no registration, remote configuration or script call of an earlier test.
        GameComposition.BeginRun(null);
        this.timeoutSeconds = timeoutSeconds;
        PointAt(serverAddress);
    }

    private readonly float timeoutSeconds;

    public TestSecrets Secrets { get; }

    /// <summary>The endpoint client sends to <paramref name="serverAddress"/> from now on (a failed registration counts an error popup).</summary>
    public void PointAt(string? serverAddress) =>
        TarbekApiConfig.Configure(EndpointBackendSettings.Parse(Secrets.SettingsJson(timeoutSeconds: timeoutSeconds), "test settings"), serverAddress, () => ErrorPopups++);

    public ISettingsStore Store { get; }

    public HeadlessHost Host { get; }

    public RecordingLogSink Log { get; } = new();

    public int ErrorPopups { get; private set; }

    public int ErrorReports { get; private set; }

    /// <summary>Steps frames until the condition holds; fails after 60 s of real time.</summary>
    public void StepUntil(Func<bool> condition, string what) => Host.StepUntil(condition, TimeSpan.FromSeconds(60), what);

    /// <summary>Sends a request through the client and waits for its answer.</summary>
    public (bool Success, T? Data) Call<T>(Action<Action<bool, T?>> send, string what)
    {
        (bool, T?)? answer = null;
        send((success, data) => answer = (success, data));
        StepUntil(() => answer is not null, what);
        return answer!.Value;
    }

    public void Dispose()
    {
        Host.Dispose();
        Application.version = previousVersion;
        Application.productName = previousProductName;
        Logger.Sink = previousSink;
        ErrorsManager.SetDefaultErrorHandler(null);
        UserDataManager.ShowSaveProblem = null;
        UserDataManager.ShowSessionChoiceTimedOut = null;
        GameComposition.BeginRun(null);
        LogRedactor.Clear();
    }
}

/// <summary>Keeps every log line for the test to read.</summary>
internal sealed class RecordingLogSink : ILogSink
{
    private readonly List<(LogType Type, string Line)> lines = [];

    public IReadOnlyList<(LogType Type, string Line)> Lines => lines;

    public string All => string.Join("\n", lines.Select(l => l.Line));

    public void Write(LogType type, string line) => lines.Add((type, line));

    public void WriteException(Exception exception) => lines.Add((LogType.Exception, exception.ToString()));
}
