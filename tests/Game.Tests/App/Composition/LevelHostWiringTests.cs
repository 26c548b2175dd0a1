using System.Globalization;
using Game.App;
using Game.App.Composition;
using Game.Foundation.Settings;
using Game.Match3;
using Game.Match3.Controller;
using Game.Services.Analytics;
using Game.Tests.Foundation;
using Game.Tests.Ports;

namespace Game.Tests.App.Composition;

/// <summary>
/// The level host each run begins on: a restart's run gets a new one from the installed composition, wired as the
/// composition wires it (analytics hears the run's first move), while a run a test begins gets one with nothing wired.
/// </summary>
[Collection(FoundationStatics.Name)]
public sealed class LevelHostWiringTests : IDisposable
{
    private readonly HeadlessScope scope = new();
    private readonly IAnalyticsGameState previousState = Vimo.GameState;

    public void Dispose()
    {
        Vimo.GameState = previousState;
        ShippedPorts.InstallForTests();
        GameComposition.NextRun();
        scope.Dispose();
    }

    [Fact]
    public void EachRestartBeginsOnANewConnectedHostOfTheInstalledCompositionAndATestsRunOnAnUnwiredOne()
    {
        var built = new List<LevelHost>();
        GameComposition.Install(GameComposition.Build() with
        {
            Levels = new LevelsPort(() =>
            {
                LevelHost host = LevelHostWiring.Connected(new LevelHost());
                built.Add(host);
                return host;
            }),
        });
        LevelHostWiring.ConnectAnalytics();
        GameComposition.NextRun();

        for (int restart = 1; restart <= 2; restart++)
        {
            GameManager.BeginNextRun();
            Assert.Equal(restart, built.Count);
            Assert.Same(built[^1], Match3Run.Current.Host);
            FirstMoveOf(40 + restart);
            // The new level's first move reached analytics, which marks the level as played before.
            Assert.Equal(Text(40 + restart), PlayedBefore());
        }
        Assert.NotSame(built[0], built[1]);

        GameComposition.NextRun();
        Assert.DoesNotContain(Match3Run.Current.Host, built);
        FirstMoveOf(50);
        Assert.Equal(Text(42), PlayedBefore());
    }

    // The controller's events of a level's first move, with that level as the current one.
    private static void FirstMoveOf(int id)
    {
        LevelData level = LevelData.TheLevelZero();
        level.id = id;
        LevelData.Level = level;
        MatchThreeController.RaiseNewLevel();
        MatchThreeController.RaisePlay(Text(id), "", "", level.levelType);
    }

    private static string PlayedBefore() => StoredSettings.GetStringPrefWithName(Vimo.LevelPlayedBeforePrefName);

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
