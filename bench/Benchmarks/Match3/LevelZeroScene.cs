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
        Match3Run.Current.Host.IsDevelopmentMode = static () => false;
        // A run of its own: no level chosen yet, no listeners of the controller's events.
        Game.App.Composition.GameComposition.NextRun();
        // No engine bound: the level starts against our own board engine.
        Match3Run.Current.Host.BindBoardEngine = null;
        MatchThreeController controller = Match3Scene.Build(new Game.App.SceneFlow.LevelShell(), Match3Run.Current.Host);
        host.StepUntil(() => controller.started && controller.Level.ReadyOnce, 600, "the level set-up");
        host.Step(120);
        return (host, controller);
    }

    /// <summary>Disposes the host.</summary>
    public static void Stop(HeadlessHost? host) => host?.Dispose();
}
