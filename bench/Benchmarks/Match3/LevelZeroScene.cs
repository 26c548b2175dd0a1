using Engine.Headless;
using Engine.Hosting;
using Game.Match3;
using Game.Match3.Board;
using Game.Match3.Controller;

namespace Benchmarks.Match3;

/// <summary>The match-three scene on level zero against our board engine, headless, for the board's benchmarks.</summary>
public static class LevelZeroScene
{
    /// <summary>A fresh host with the scene built and stepped until the level is set up and revealed.</summary>
    public static (HeadlessHost Host, MatchThreeController Controller) Start()
    {
        var host = new HeadlessHost(new HostOptions());
        // A run of its own: no level chosen yet, no listeners of the controller's events, no engine bound (the level
        // starts against our own board engine).
        Game.App.Composition.GameComposition.NextRun();
        var levelHost = Match3Run.Current.Host;
        levelHost.IsDevelopmentMode = static () => false;
        MatchThreeController controller = Match3Scene.Build(new Game.App.SceneFlow.LevelShell(), levelHost);
        host.StepUntil(() => controller.started && controller.Level.ReadyOnce, 600, "the level set-up");
        host.Step(120);
        return (host, controller);
    }

    /// <summary>Disposes the host.</summary>
    public static void Stop(HeadlessHost? host) => host?.Dispose();
}
