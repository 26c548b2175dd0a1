/*
 * Runs the whole game on a StartupRig, from the boot through the splash to the apartment, and
 * checks what a player sees on the way. Boot installs the ports, starts the game and steps the
 * host until the splash reports InitCompleted; each test then taps, presses a key or raises an
 * event and waits for the resulting popup or scene. The storage test repeats the boot steps
 * itself, since its start-up is meant to stop early. The game works through static managers and
 * hooks, so Dispose puts the localisation hooks and the popup source back after each test.
 */
using System.Numerics;
using Engine.InputSystem;
using Engine.Objects;
using Engine.Scenes;
using Game.App;
using Game.App.Composition;
using Game.App.Popups;
using Game.App.Splash;
using Game.App.Startup;
using Game.Foundation.Errors;
using Game.Foundation.Extensions;
using Game.Foundation.Localisation;
using Game.Foundation.Session;
using Game.Ports;
using Game.Services.Progress;
using Game.Tests.App.Startup;
using Game.Tests.Foundation;
using Game.UI.Popups;
using Game.UI.Transitions;

namespace Game.Tests.App.SceneFlow;

/// <summary>The game as a new player meets it: the start-up, Play, the cover, the apartment; the back key and a reported error.</summary>
[Collection(FoundationStatics.Name)]
public sealed class PlayFlowTests : IDisposable
{
    /// <summary>
    /// Saved while the test object is being built, before any boot can replace the hooks.
    /// </summary>
    private readonly Func<string, string> translate = LocalizationHooks.Translate;
    private readonly Func<bool> rightToLeft = LocalizationHooks.IsRightToLeft;
    private readonly Func<string, string> fix = LocalizationHooks.FixRightToLeft;

    public void Dispose()
    {
        Engine.Localisation.LocalisationService.Current = null;
        // Each call takes the current set of terms and replaces one member, so the three together
        // restore the saved hooks and leave the other members as they are. The rig is already gone
        // by now, as each test disposes of its own before returning.
        LocalizationHooks.Use(LocalizationHooks.Terms with { Translate = translate });
        LocalizationHooks.Use(LocalizationHooks.Terms with { IsRightToLeft = rightToLeft });
        LocalizationHooks.Use(LocalizationHooks.Terms with { FixRightToLeft = fix });
        PopupAssets.Source = new BuiltPopupAssets();
    }

    /// <summary>
    /// Starts the game on the rig and returns the splash once it is ready for input. The ports
    /// already installed are kept except for ShellPopups, which comes from GameComposition.Build.
    /// That swap has to precede the boot, the UI install and the scene registration, because all
    /// three are handed GameComposition.Installed.
    /// </summary>
    private static SplashScript Boot(StartupRig rig)
    {
        GameComposition.NextRun();
        var config = new AppConfig { RemoteAssetPathsPerVersion = [new VersionRemoteAssetPath("1.0", "5")], ApiUrl = "https://api.example/" };
        rig.Use(GameComposition.Installed with { ShellPopups = GameComposition.Build().ShellPopups });
        GameBoot.Start(GameComposition.Installed, new GameBootOptions { Config = config });
        GameUi.Install(GameComposition.Installed);
        Game.App.SceneFlow.FlowScenes.RegisterAll(GameComposition.Installed, replace: true);
        // The script is searched for after one step, and inactive objects count too, so the splash
        // is found before it is fully shown.
        rig.Scope.Host.Step();
        var splash = Object.FindObjectOfType<SplashScript>(includeInactive: true)!;
        rig.Scope.Host.StepUntil(() => splash.InitCompleted, 20 * 60, "the start-up");
        return splash;
    }

    private static void Tap(StartupRig rig, Game.UI.Buttons.BaseButton button) => Game.Tests.UI.UiTaps.TapCentre(rig.Scope.Host, button);

    [Fact]
    public void WithTheErrorPopupOpenATapOnPlayDoesNothing()
    {
        using var rig = new StartupRig();
        GameManager.AcceptedGDPR = true;
        var splash = Boot(rig);
        // Noted before the popup opens; a Play button that has not moved is one of the signs that
        // the tap started nothing.
        var playCentre = splash.playBtn!.transform.position;
        ShellPopupKinds.ShowErrorPopup();
        rig.Scope.Host.StepUntil(() => PopupManager.Get("Error") is { IsShowing: false }, 5 * 60, "the error popup");

        Tap(rig, splash.playBtn);
        rig.Scope.Host.Step(30);

        Assert.Equal(playCentre, splash.playBtn.transform.position);
        Assert.True(splash.playBtn.Enabled);
        Assert.Equal("SplashScene", SceneManager.GetActiveScene().name);
        Assert.Null(TransitionManager.CurrentScreen);
        Assert.NotNull(PopupManager.Get("Error"));
    }

    [Fact]
    public void PlayCoversTheSplashThenUncoversTheApartment()
    {
        using var rig = new StartupRig();
        GameManager.AcceptedGDPR = true;
        var splash = Boot(rig);
        var seen = new List<string>();
        // Whether the cover is up is noted at the very moment the active scene changes, which a
        // check after the wait could not tell. The comparison at the end also demands that there
        // was just one such change.
        SceneManager.activeSceneChanged += (_, scene) => seen.Add((TransitionManager.CurrentScreen != null ? "covered " : "open ") + scene.name);

        Tap(rig, splash.playBtn!);
        rig.Scope.Host.StepUntil(() => SceneManager.GetActiveScene().name == "Apartment", 5 * 60, "the apartment");
        Assert.NotNull(TransitionManager.CurrentScreen);
        // Clearing CurrentScreen is not enough: the cover's own scene must have been unloaded too.
        rig.Scope.Host.StepUntil(() => TransitionManager.CurrentScreen == null && !SceneManager.GetSceneByName("BarsTransitionScreen").isLoaded, 5 * 60, "the uncover");

        Assert.Equal(["covered Apartment"], seen);
        Assert.False(SceneManager.GetSceneByName("SplashScene").isLoaded);
    }

    [Fact]
    public void EscapeOnTheSplashOpensTheQuitPopupAndEscapeClosesIt()
    {
        using var rig = new StartupRig();
        GameManager.AcceptedGDPR = true;
        Boot(rig);
        var input = rig.Scope.Host.Headless.HeadlessInput;
        input.TapKey(KeyCode.Escape);
        rig.Scope.Host.StepUntil(() => PopupManager.Get("QuitGame") is { IsShowing: false }, 120, "the quit popup");
        var quit = PopupManager.Get("QuitGame")!;

        input.TapKey(KeyCode.Escape);
        // The variable is assigned once, so this can only turn true through the engine's own
        // equality, which treats a destroyed object as null. The pattern "is null" skips that
        // operator and would never succeed here.
        rig.Scope.Host.StepUntil(() => quit == null, 120, "the quit popup closed");
        Assert.Equal(0, PopupManager.OpenedPopupsCount);
        // The key that closed the popup must not reach the splash as well and open it again.
        rig.Scope.Host.Step(60);
        Assert.Equal(0, PopupManager.OpenedPopupsCount);
        Assert.Null(PopupManager.Get("QuitGame"));
    }

    [Fact]
    public void ChoosingALanguageSwitchesToItAndRestartsInIt()
    {
        using var rig = new StartupRig();
        GameManager.AcceptedGDPR = true;
        Boot(rig);
        int splashBuilds = 0;
        // A restart is recognised by the splash scene loading again. The handler is added after
        // Boot, so the first load is not counted.
        SceneManager.sceneLoaded += (scene, _) => { if (scene.name == "SplashScene") splashBuilds++; };
        // Fixes the starting language, so that English is the entry that cannot be chosen and
        // German is a real change.
        Engine.Localisation.LocalisationService.Current!.SetLanguage("English");

        ShellPopupKinds.ShowLanguagesPopup();
        rig.Scope.Host.StepUntil(() => PopupManager.Get("Languages") is { IsShowing: false }, 120, "the language list");
        var items = Object.FindObjectsOfType<LanguageItem>();
        Assert.Contains(items, i => i.language == "English" && !i.ButtonInteractable);
        items.Single(i => i.language == "German").ClickButton();
        rig.Scope.Host.StepUntil(() => splashBuilds == 1, 10, "the restart");

        Assert.Equal("German", Engine.Localisation.LocalisationService.Current!.CurrentLanguage);
        // The language name alone could change without the texts following, so a translated term
        // is checked as well.
        Assert.Equal("Ja", Terms.Translate("Yes"));
    }

    [Fact]
    public void AReportedErrorOpensTheErrorPopupWhoseButtonRestarts()
    {
        using var rig = new StartupRig();
        GameManager.AcceptedGDPR = true;
        Boot(rig);
        int splashBuilds = 0;
        SceneManager.sceneLoaded += (scene, _) => { if (scene.name == "SplashScene") splashBuilds++; };

        // The test never asks for the popup itself, so its appearance shows that the boot
        // connected reported errors to it.
        ErrorsManager.ReportError();
        rig.Scope.Host.StepUntil(() => PopupManager.Get("Error") is { IsShowing: false }, 120, "the error popup");
        ((ErrorPopup)PopupManager.Get("Error")!).ClickRestart();
        rig.Scope.Host.StepUntil(() => splashBuilds == 1, 10, "the restart");
    }

    [Fact]
    public void ASessionChoiceThatTimedOutIsToldInTheMessagePopup()
    {
        using var rig = new StartupRig();
        GameManager.AcceptedGDPR = true;
        Boot(rig);
        // The hook is called directly instead of waiting for a choice to run out of time, and it
        // relies on Boot having connected it.
        UserDataManager.ShowSessionChoiceTimedOut!();
        rig.Scope.Host.StepUntil(() => PopupManager.Get("Message") is { IsShowing: false }, 5 * 60, "the message popup");

        var texts = PopupManager.Get("Message")!.GetComponentsInChildren<Engine.UI.Label>(true).Select(l => l.text).ToList();
        Assert.Contains("Playing on this device", texts);
        Assert.Contains(texts, t => t.Contains("this device's progress", StringComparison.Ordinal));
    }

    [Fact]
    public void AnUnwritableDataFolderStopsTheStartUpBehindTheErrorPopupSayingWhy()
    {
        string folder = Path.Combine(Path.GetTempPath(), "play-storage-" + Guid.NewGuid().ToString("N"));
        string settingsFile = Path.Combine(folder, "settings.json");
        // A file where the data folder should be: nothing can be created in it.
        File.WriteAllText(folder, "not a folder");
        try
        {
            using var rig = new StartupRig(new Engine.Settings.FileSettingsStore(settingsFile));
            // The steps of Boot are written out here because Boot waits for InitCompleted, which
            // this start-up is expected not to reach.
            GameManager.AcceptedGDPR = true;
            GameComposition.NextRun();
            var config = new AppConfig { RemoteAssetPathsPerVersion = [new VersionRemoteAssetPath("1.0", "5")], ApiUrl = "https://api.example/" };
            rig.Use(rig.Ports with { ShellPopups = GameComposition.Build().ShellPopups });
        GameBoot.Start(GameComposition.Installed, new GameBootOptions { Config = config });
            GameUi.Install(GameComposition.Installed);
            Game.App.SceneFlow.FlowScenes.RegisterAll(GameComposition.Installed, replace: true);

            rig.Scope.Host.StepUntil(() => PopupManager.Get("Error") is { IsShowing: false }, 20 * 60, "the error popup");
            // The wait ends when the popup appears, so these steps give a start-up that wrongly
            // carried on time to show it in the two last checks.
            rig.Scope.Host.Step(60);

            var popup = PopupManager.Get("Error")!;
            // Single throws unless exactly one label sits on an object with this name, so the
            // checks below cannot read some other text of the popup.
            var message = popup.GetComponentsInChildren<Engine.UI.Label>(true).Single(l => l.gameObject.name == "Message");
            Assert.Contains("progress cannot be saved", message.text);
            Assert.Contains(folder, message.text);
            Assert.DoesNotContain("EndpointBackendInit:15", rig.Calls);
            Assert.False(Object.FindObjectOfType<SplashScript>(includeInactive: true)!.InitCompleted);
        }
        finally
        {
            // The path holds a file, not a directory, hence File.Delete. The rig was declared
            // inside the try block, so it is disposed before this runs.
            File.Delete(folder);
        }
    }
}
