using Game.App.Composition;
using Engine.Objects;
using Engine.Scenes;
using Game.App;
using Game.App.Popups;
using Game.App.Startup;
using Game.DevTools.Road;
using Game.Economy;
using Game.Foundation.Session;
using Game.Match3.Controller;
using Game.Match3.Flow;
using Game.Ports;
using Game.UI.Popups;
using Game.UI.Transitions;

namespace Game.Tests.App.Startup;

// The development road (straight into a level) against the stand-in backend: the economy is the game's, and each
// way out of the level ends on the level list, which plays on.
public sealed partial class StartupWithBackendTests
{
    public static TheoryData<string, int, int, int?> WaysOutOfALevel => new()
    {
        // stage, the progress level after, lives after, the level whose start popup is open on the list (none: the list alone)
        { "quit-home", 5, 5, null },
        { "lost-home", 5, 4, null },
        { "won-home", 6, 5, 6 },
    };

    [Theory]
    [MemberData(nameof(WaysOutOfALevel))]
    public void TheDevelopmentRoadStartsTheEconomyAndEveryWayOutOfALevelLandsOnTheLevelList(string stage, int progress, int lives, int? popupLevel)
    {
        using var rig = new StartupRig();
        var levels = Game.Tests.Match3.Controller.QueuedLevelSource.Shipped(5, 6, 7);
        try
        {
            GamePorts real = UseRealUserData(rig);
            // The road asks for no consent: a player who never gave one still gets to the level.
            GameManager.AcceptedGDPR = false;
            rig.Recorder.RemoteLists = real.RemoteConfig;
            // The road is the development tools' own.
            rig.Use(GameComposition.Installed with { Levels = real.Levels, EconomyStart = real.EconomyStart, ShellPopups = real.ShellPopups, DevTools = new Game.DevTools.DevToolsPort() });
            GameComposition.BeginRun(new RunEnvironment(true, 5, null, stage));
            Boot(levels);
            DateTime deadline = DateTime.UtcNow.AddSeconds(90);
            while (!DevRoad.StageReady)
            {
                Assert.True(DateTime.UtcNow < deadline, "the stage " + stage + " did not reach its screen");
                rig.Scope.Host.Step();
                Thread.Sleep(0);
            }

            Assert.Equal(DevRoad.SceneName, SceneManager.GetActiveScene().name);
            Assert.Null(TransitionManager.CurrentScreen);
            Assert.False(GameManager.IsInMatch3);
            Assert.False(SceneManager.GetSceneByName(StringRepo.Scenes.Game).isLoaded);
            Assert.True(Object.FindObjectOfType<LevelList>()!.screen!.activeInHierarchy);
            Assert.Equal(progress, SharedFunctions.GetProgressLevel());
            Assert.Equal(lives, LivesManager.Lives);
            // The economy started: the start grants are there, nobody spent a booster.
            Assert.Equal(3, CurrencyManager.GetBoosters(BoosterType.Booster_1));
            Assert.Equal(3, CurrencyManager.GetBoosters(BoosterType.PreBooster_1));
            Assert.Equal(popupLevel is { } n ? "Level " + n : null, PopupManager.GetOfType<Match3Popup>()?.TitleText);
            Assert.Empty(rig.Scope.Errors);
        }
        finally
        {
            Forget();
            GameComposition.BeginRun(null);
        }
    }
}
