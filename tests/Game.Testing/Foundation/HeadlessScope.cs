using Engine.Headless;
using Engine.Hosting;
using Engine.Scenes;

namespace Game.Tests.Foundation;

/// <summary>A headless engine host for one test in a run of its own (as the composition root begins one), quiet on the console; dispose it at the end.</summary>
public sealed class HeadlessScope : IDisposable
{
    private readonly List<string> errors = new();

    /// <param name="settings">The host's stored settings; a store in memory when not given.</param>
    public HeadlessScope(bool developmentMode = false, Engine.Settings.ISettingsStore? settings = null)
    {
        Engine.Logging.Debug.WriteToConsole = false;
        Host = new HeadlessHost(new HostOptions { DevelopmentMode = developmentMode, Settings = settings });
        Game.App.Composition.GameComposition.NextRun();
        Engine.Logging.Debug.logMessageReceived += OnLog;
    }

    public HeadlessHost Host { get; }

    /// <summary>Error lines that reached the platform log while the scope was open.</summary>
    public IReadOnlyList<string> Errors => errors;

    /// <summary>Registers an empty scene of that name (objects are added by the test).</summary>
    public void RegisterEmptyScene(string name) => SceneManager.RegisterScene(name, static _ => { });

    /// <summary>Loads a registered scene and steps the frame that finishes the load.</summary>
    public Scene Load(string name, LoadSceneMode mode)
    {
        SceneManager.LoadSceneAsync(name, mode);
        Host.Step();
        return SceneManager.GetSceneByName(name);
    }

    public void Dispose()
    {
        Engine.Logging.Debug.logMessageReceived -= OnLog;
        Host.Dispose();
    }

    private void OnLog(string text, string stack, Engine.Logging.LogType type)
    {
        if (type is Engine.Logging.LogType.Error or Engine.Logging.LogType.Exception)
            errors.Add(text);
    }
}
