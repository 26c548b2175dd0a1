using Game.App.Composition;
using Engine.Headless;
using Engine.Hosting;
using Engine.Logging;
using Engine.Objects;
using Game.Foundation.Logging;
using Game.Foundation.Session;
using Game.Match3;
using Game.Match3.Controller;

namespace Game.Tests.Match3.Controller;

/// <summary>
/// A clean match-three world for one test: a run of its own (no level chosen, its level host wired only with the
/// fixture's progress level and seeded random numbers), a level of its own (for board view parts built without a
/// controller), a headless host with a landscape window, the log captured, and helpers to build the match-three
/// scene object. Dispose at the end of the test.
/// </summary>
public sealed class Match3Fixture : IDisposable
{
    private readonly ILogSink previousSink = Logger.Sink;
    private readonly CapturingSink sink = new();
    private int progressLevel = 1;

    private readonly BoardLevel level = new();

    public Match3Fixture()
    {
        ResetAll();
        // The tutorial steps come from the board view of the scene this fixture built, else from the remote list as
        // the real board view reads it.
        LevelsTutorials.ListSource = () => Controller is { } c && c ? c.Level.View?.GetTutorialDataList() : LevelsTutorials.ReadRemoteList();
        Logger.Sink = sink;
        // The run's level host keeps the progress level here: nothing reaches another subsystem's statics, which other
        // test classes may be using meanwhile.
        Match3Run.Current.Host.ReadProgressLevel = () => progressLevel;
        Match3Run.Current.Host.WriteProgressLevel = n => progressLevel = n;
        Match3Run.Current.Host.IsDevelopmentMode = static () => false;
        Match3Run.Current.Host.Random = new Random(1234);
        // The host's in-memory settings store is the stored settings of the test.
        Host = new HeadlessHost(new HostOptions(), 1.0 / 60.0);
        Host.Headless.HeadlessWindow.Width = 1280;
        Host.Headless.HeadlessWindow.Height = 720;
        Host.Step();
    }

    public HeadlessHost Host { get; }

    /// <summary>A level of the fixture's own, for board view parts built without a controller (hand it to them).</summary>
    public BoardLevel Level => level;

    /// <summary>Warnings and errors written to the log, in order.</summary>
    public List<string> Warnings => sink.Warnings;

    public List<string> Errors => sink.Errors;

    public List<string> Messages => sink.Messages;

    public MatchThreeController? Controller { get; private set; }

    public RecordingBoardView? View { get; private set; }

    /// <summary>Builds the match-three scene object with a recording board view and the board audio; the level starts at the next frame.</summary>
    public MatchThreeController CreateScene()
    {
        var scene = new GameObject("Match3Controller");
        View = scene.AddComponent<RecordingBoardView>();
        scene.AddComponent<Match3AudioManager>();
        Controller = scene.AddComponent<MatchThreeController>();
        return Controller;
    }

    /// <summary>Builds the scene and steps until the level is set up.</summary>
    public MatchThreeController StartLevel()
    {
        MatchThreeController controller = CreateScene();
        Host.StepUntil(() => controller.started, 60, "the level set-up");
        return controller;
    }

    public void Dispose()
    {
        if (Controller is not null && Controller)
            Object.DestroyImmediate(Controller.gameObject);
        if (Object.FindObjectOfType<SharedFunctions>() is { } shared)
            Object.DestroyImmediate(shared.gameObject);
        Host.Dispose();
        ResetAll();
        Logger.Sink = previousSink;
    }

    private static void ResetAll()
    {
        Configurations.LogsDisabled = true;
        Match3Configurations.RealMaxLevels = 360;
        // A run of its own: levels here play without the economy (a balance table left by an earlier test must not be
        // read), and no level, listener or host wiring of an earlier test is seen.
        GameComposition.NextRun();
    }

    private sealed class CapturingSink : ILogSink
    {
        public List<string> Warnings { get; } = [];

        public List<string> Errors { get; } = [];

        public List<string> Messages { get; } = [];

        public void Write(LogType type, string line)
        {
            if (type == LogType.Warning)
                Warnings.Add(line);
            else if (type is LogType.Error or LogType.Exception or LogType.Assert)
                Errors.Add(line);
            else
                Messages.Add(line);
        }

        public void WriteException(Exception ex) => Errors.Add(ex.Message);
    }
}
