/*
 * StartAsync clears the statics, writes the content files, starts the backend on them, and only
 * then builds the instance and configures the clients. The transport posts each reply into a
 * channel through ChannelQueue, and the reply waits there until a test awaits PumpUntilAsync, so
 * callbacks do not run between pumps. Disposal restores the log sink, resets the clients, stops
 * the backend and deletes the folder, in that order. Because the clients are static, two instances
 * must not be alive together.
 */
using System.Threading.Channels;
using Backend;
using Engine.Settings;
using Game.Foundation.Logging;
using Game.Services.Analytics;
using Game.Services.Facade;
using Game.Services.RemoteConfig;
using Game.Services.ScriptBackend;

namespace Game.Tests.Services.Facade;

/// <summary>
/// The stand-in backend started in-process on a free loopback port over a temporary content folder, and the service
/// clients pointed at it through a real HTTP transport whose replies are run on the test thread by <see cref="PumpUntil"/>.
/// Every static the clients use is reset on dispose.
/// </summary>
public sealed class LoopbackServices : IAsyncDisposable
{
    /// <summary>
    /// Unbounded and not completed by this class, so a post from a transport thread neither blocks
    /// nor gets refused; the result of TryWrite can therefore be ignored.
    /// </summary>
    private readonly Channel<Action> completions = Channel.CreateUnbounded<Action>();
    private readonly ILogSink previousSink;

    private LoopbackServices(string root, BackendHandle handle, ServicesSettings settings)
    {
        Root = root;
        Handle = handle;
        Settings = settings;
        Transport = new EngineNetServiceTransport(new ChannelQueue(completions.Writer));
        // The old sink must be read before the next line replaces it, or disposal would put back
        // this instance's own log.
        previousSink = Logger.Sink;
        Logger.Sink = Log;
    }

    public string Root { get; }

    public string ContentDir => Path.Combine(Root, "content");

    public BackendHandle Handle { get; }

    public ServicesSettings Settings { get; }

    public EngineNetServiceTransport Transport { get; }

    public CapturingSink Log { get; } = new();

    public MemorySettingsStore Store { get; } = new();

    /// <summary>
    /// A root Uri prints with a trailing slash; trimming it lets callers append paths such as
    /// "/analytics/" without doubling the slash.
    /// </summary>
    public string BaseAddress => Handle.BaseAddress.ToString().TrimEnd('/');

    public static async Task<LoopbackServices> StartAsync(string? appSettingsJson = null, string? remoteConfigJson = null)
    {
        // Runs before anything is configured, so state left by an earlier test cannot reach this
        // one.
        ResetStatics();
        var root = Path.Combine(Path.GetTempPath(), "service-tests-" + Guid.NewGuid().ToString("N"));
        var content = Path.Combine(root, "content");
        Directory.CreateDirectory(Path.Combine(content, "config"));
        var settingsPath = Path.Combine(content, "services.json");
        await File.WriteAllTextAsync(settingsPath, ServiceTestSecrets.SettingsJson());
        await File.WriteAllTextAsync(Path.Combine(content, "config", "app-settings.json"), appSettingsJson ?? AppSettingsJson("1.0.0"));
        // The backend's level count is the number of level files it serves.
        Directory.CreateDirectory(Path.Combine(content, "levels"));
        for (int n = 1; n <= LevelFilesServed; n++)
            await File.WriteAllTextAsync(Path.Combine(content, "levels", "level-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".json"), "{}");
        if (remoteConfigJson is not null)
            await File.WriteAllTextAsync(Path.Combine(content, "config", "remote-config.json"), remoteConfigJson);
        // Port 0 lets the system choose a free port, so the real address is known only from the
        // handle.
        var handle = await BackendServer.StartAsync(new BackendOptions
        {
            Port = 0, DataDir = Path.Combine(root, "data"), ContentDir = content, SettingsPath = settingsPath, LogToConsole = false,
        });
        // The clients load the same settings file the backend was given, so both sides hold the
        // same secrets.
        var services = new LoopbackServices(root, handle, ServicesSettings.Load(settingsPath));
        services.ConfigureClients();
        return services;
    }

    /// <summary>How many level files the test backend serves (its answered level count).</summary>
    public const int LevelFilesServed = 25;

    /// <summary>
    /// Only the Android version varies. The three level limits differ (11, 250, 12), so a test can
    /// tell which platform's member was read. The argument is inserted without escaping and must be
    /// plain text such as "4.0.1".
    /// </summary>
    public static string AppSettingsJson(string requiredAndroidVersion) =>
        "{\"requiredAndroidVersion\":\"" + requiredAndroidVersion + "\",\"requiredIOSVersion\":\"9.9.9\",\"iOSUrl\":\"https://store.example/ios\"," +
        "\"androidUrl\":\"https://store.example/android\",\"amazonUrl\":\"https://store.example/amazon\",\"maxLevelsIOs\":11,\"maxLevelsAndroid\":250,\"maxLevelsAmazon\":12}";

    private void ConfigureClients()
    {
        TarbekWWW.Configure(Settings.ScriptPrivateKey, Settings.ScriptPayloadSecret, BaseAddress, Transport);
        TarbekWWW.Init(BaseAddress, Settings.ScriptTimeoutSeconds);
        VimoConfig.Configure(Settings);
        VimoWww.Configure(BaseAddress + "/analytics/", Transport);
        Vimo.Store = Store;
        RemoteConfigManager.Configure(Settings.ContentHosts, Settings.AndroidNonConsumable, Settings.IosNonConsumable);
    }

    /// <summary>Runs arriving replies on the test's thread until the condition holds; fails after 10 s of real time.</summary>
    public Task PumpUntilAsync(Func<bool> condition, string what) => PumpUntilAsync(() => Task.FromResult(condition()), what);

    /// <summary>Runs arriving replies until the condition (which may read the server's store) holds; fails after 10 s.</summary>
    public async Task PumpUntilAsync(Func<Task<bool>> condition, string what)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        // The condition is checked once before the first read and again after each action, so it
        // should come to hold through a posted reply. One that already holds returns without
        // running any waiting action. The 10 s cover the whole wait, not each reply.
        while (!await condition())
        {
            Action work;
            try
            {
                work = await completions.Reader.ReadAsync(timeout.Token);
            }
            catch (OperationCanceledException)
            {
                throw new TimeoutException("PumpUntil: " + what + " did not happen within 10 s.");
            }
            work();
        }
    }

    private sealed class ChannelQueue(ChannelWriter<Action> writer) : Engine.Net.IMainLoopQueue
    {
        /// <summary>
        /// Wraps work and state in one closure, so the channel needs only a single element type;
        /// nothing runs on the posting thread.
        /// </summary>
        public void Post<TState>(Action<TState> work, TState state) => writer.TryWrite(() => work(state));
    }

    public static void ResetStatics()
    {
        TarbekWWW.Reset();
        VimoWww.Reset();
        Vimo.Reset();
        VimoUtils.Reset();
        RemoteConfigManager.Reset();
        PlatformAnalytics.Reset();
        SocialAppEvents.Reset();
        PushMessaging.Reset();
        Attribution.Reset();
        Game.Foundation.Errors.ErrorsManager.SetDefaultErrorHandler(null);
    }

    public async ValueTask DisposeAsync()
    {
        // The sink and the clients are static, so they are put back before the awaited stop, which
        // could throw. A folder that cannot be deleted because of an IOException is left behind
        // rather than failing the test.
        Logger.Sink = previousSink;
        ResetStatics();
        await Handle.StopAsync();
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
