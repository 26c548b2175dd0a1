using Backend;
using Engine.Headless;
using Game.Foundation.Logging;
using Game.Services.Analytics;
using Game.Services.Facade;
using Game.Services.RemoteConfig;
using Game.Services.ScriptBackend;

namespace Game.Tests.Services.Facade;

/// <summary>
/// The stand-in backend started in-process on a free loopback port over a temporary content folder, a headless engine
/// host, and the service clients pointed at the backend through the engine's web requests, whose replies run when
/// <see cref="PumpUntilAsync(Func{bool}, string)"/> steps the host. The services start afresh (a new start of the program) as
/// it starts and again on dispose.
/// </summary>
public sealed class LoopbackServices : IAsyncDisposable
{
    private readonly ILogSink previousSink;

    private LoopbackServices(string root, BackendHandle handle, ServicesSettings settings)
    {
        Root = root;
        Handle = handle;
        Settings = settings;
        previousSink = Logger.Sink;
        Logger.Sink = Log;
    }

    public string Root { get; }

    public string ContentDir => Path.Combine(Root, "content");

    public BackendHandle Handle { get; }

    /// <summary>The engine host the clients run under (its settings store holds what they keep).</summary>
    public HeadlessHost Host { get; } = new();

    public ServicesSettings Settings { get; }

    public CapturingSink Log { get; } = new();

    public string BaseAddress => Handle.BaseAddress.ToString().TrimEnd('/');

    public static async Task<LoopbackServices> StartAsync(string? appSettingsJson = null, string? remoteConfigJson = null)
    {
        StartAfresh();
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
        var handle = await BackendServer.StartAsync(new BackendOptions
        {
            Port = 0, DataDir = Path.Combine(root, "data"), ContentDir = content, SettingsPath = settingsPath, LogToConsole = false,
        });
        var services = new LoopbackServices(root, handle, ServicesSettings.Load(settingsPath));
        services.ConfigureClients();
        return services;
    }

    /// <summary>How many level files the test backend serves (its answered level count).</summary>
    public const int LevelFilesServed = 25;

    public static string AppSettingsJson(string requiredAndroidVersion) =>
        "{\"requiredAndroidVersion\":\"" + requiredAndroidVersion + "\",\"requiredIOSVersion\":\"9.9.9\",\"iOSUrl\":\"https://store.example/ios\"," +
        "\"androidUrl\":\"https://store.example/android\",\"amazonUrl\":\"https://store.example/amazon\",\"maxLevelsIOs\":11,\"maxLevelsAndroid\":250,\"maxLevelsAmazon\":12}";

    private void ConfigureClients()
    {
        TarbekWWW.Configure(Settings.ScriptPrivateKey, Settings.ScriptPayloadSecret, BaseAddress);
        TarbekWWW.Init(BaseAddress, Settings.ScriptTimeoutSeconds);
        VimoConfig.Configure(Settings);
        VimoWww.Configure(BaseAddress + "/analytics/");
        RemoteConfigManager.Configure(Settings.ContentHosts, Settings.AndroidNonConsumable, Settings.IosNonConsumable);
    }

    /// <summary>Steps the host (running arriving replies) until the condition holds; fails after 60 s of real time.</summary>
    public Task PumpUntilAsync(Func<bool> condition, string what) => PumpUntilAsync(() => Task.FromResult(condition()), what);

    /// <summary>Steps the host until the condition (which may read the server's store) holds; fails after 60 s of real time.</summary>
    public async Task PumpUntilAsync(Func<Task<bool>> condition, string what)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!await condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(60))
                throw new TimeoutException("PumpUntil: " + what + " did not happen within 60 s.");
            Host.Step();
            await Task.Delay(1);
        }
    }

    /// <summary>
    /// A new start of the program for the service clients: the analytics post nowhere, the analytics game state is the
    /// default one, and the services' state of a start (registration, remote configuration, script calls, content
    /// bundles) and the run's objects begin afresh, so nothing an earlier test left is seen.
    /// </summary>
    public static void StartAfresh()
    {
        VimoWww.Configure("");
        Vimo.GameState = new DefaultAnalyticsGameState();
        RemoteConfigManager.Configure([], "", "");
        Game.App.Composition.GameComposition.BeginRun(null);
        Game.Foundation.Errors.ErrorsManager.SetDefaultErrorHandler(null);
    }

    public async ValueTask DisposeAsync()
    {
        Host.Dispose();
        Logger.Sink = previousSink;
        StartAfresh();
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
