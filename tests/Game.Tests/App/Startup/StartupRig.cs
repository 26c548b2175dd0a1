using Game.App;
using Game.App.Composition;
using Game.App.Startup;
using Game.Foundation.Errors;
using Game.Foundation.Logging;
using Game.Foundation.Session;
using Game.Ports;
using Game.Tests.Foundation;
using Game.Tests.Ports;

namespace Game.Tests.App.Startup;

/// <summary>
/// A headless host with a game manager and the shipped composition, whose start-up ports record every call in
/// order (<see cref="RecordingPorts"/>). Calls named in <see cref="Held"/> keep their completion until the test
/// calls <see cref="Release"/>; the others answer at once.
/// </summary>
public sealed class StartupRig : IDisposable
{
    private readonly Func<bool> previousPlaying = Logger.IsApplicationPlaying;
    private readonly Func<object, string?> previousNamer = Logger.SourceName;
    private readonly Func<bool> previousDevMode = Logger.IsDevelopmentMode;
    private readonly ILogSink previousSink = Logger.Sink;
    private readonly IDisposable composition;

    public StartupRig(params string[] held)
        : this(null, held)
    {
    }

    /// <param name="settings">The host's stored settings; a store in memory when null.</param>
    public StartupRig(Engine.Settings.ISettingsStore? settings, params string[] held)
    {
        Scope = new HeadlessScope(settings: settings);
        EngineLogSink.Install();
        GameComposition.NextRun();
        ErrorsManager.SetDefaultErrorHandler(null);
        Recorder = new RecordingPorts(GameComposition.Build(), held);
        Ports = Recorder.Compose();
        composition = ShippedPorts.Use(Ports);
        Manager = GameManager.Instance;
        Manager.remoteAssetPathsPerVersion = [new VersionRemoteAssetPath("1.0", "5")];
        Manager.apiURL = "https://api.example/";
        Manager.apiDevURL = "https://dev.example/";
        Engine.Platform.Application.version = "1.0.0";
    }

    public HeadlessScope Scope { get; }

    /// <summary>The recording start-up ports.</summary>
    public RecordingPorts Recorder { get; }

    /// <summary>The composition installed for the test: the shipped one with the recorder in place of the start-up's ports.</summary>
    public GamePorts Ports { get; }

    public HashSet<string> Held => Recorder.Held;

    public GameManager Manager { get; }

    public List<string> Calls => Recorder.Calls;

    public List<(SplashLoadingPhase Phase, float PhaseTime, float Total)> Phases => Recorder.Phases;

    public List<float> Progress { get; } = new();

    public bool Completed { get; private set; }

    public bool UserInitialized
    {
        get => Recorder.UserInitialized;
        set => Recorder.UserInitialized = value;
    }

    public string CustomDirectory
    {
        get => Recorder.CustomDirectory;
        set => Recorder.CustomDirectory = value;
    }

    public StartupAppSettings? AppSettingsAnswer
    {
        get => Recorder.AppSettingsAnswer;
        set => Recorder.AppSettingsAnswer = value;
    }

    /// <summary>Installs <paramref name="ports"/> (built from <see cref="Ports"/>) for the rest of the test.</summary>
    public void Use(GamePorts ports) => GameComposition.Install(ports);

    public StartupSequence Start() =>
        GameManager.InitGame(GameComposition.Installed, 
            () => Calls.Add("onRemoteAssetsInit"),
            () => Calls.Add("onUserDataInit"),
            () =>
            {
                Calls.Add("onComplete");
                Completed = true;
            },
            p => Progress.Add(p));

    /// <summary>Runs the held completion of a call.</summary>
    public void Release(string name) => Recorder.Release(name);

    public bool IsWaiting(string name) => Recorder.IsWaiting(name);

    public void Dispose()
    {
        composition.Dispose();
        ErrorsManager.SetDefaultErrorHandler(null);
        GameComposition.NextRun();
        EngineLogSink.Uninstall();
        Logger.IsDevelopmentMode = previousDevMode;
        Logger.IsApplicationPlaying = previousPlaying;
        Logger.SourceName = previousNamer;
        Logger.Sink = previousSink;
        Scope.Dispose();
    }
}
