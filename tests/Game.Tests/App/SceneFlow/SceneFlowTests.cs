/*
 * Drives SceneSwitcher and GameManager on a headless engine and checks the order of what a scene
 * switch causes. The scene event handlers, the test callbacks and FlowPorts write strings to the
 * one list RecordingScreen.Log, so a single sequence shows how loads, covers, music and rooms
 * interleave. The constructor installs the ports and registers stub scenes; Begin then brings up
 * the starting scene and clears the list, so later entries belong to the switch under test. Tests
 * step frames until a callback or log entry arrives, then read the list through AssertInOrder.
 * Dispose takes the static registrations back.
 */
using Engine.Headless;
using Engine.Objects;
using Engine.Scenes;
using Game.App;
using Game.App.Composition;
using Game.App.SceneFlow;
using Game.Foundation.Errors;
using Game.Foundation.Session;
using Game.Ports;
using Game.Tests.Ports;
using Game.Tests.UI;
using Game.Tests.UI.Transitions;
using Game.UI.Transitions;

namespace Game.Tests.App.SceneFlow;

/// <summary>
/// The log, the scene events, the error handler and the managers are static, so these tests must
/// not run beside others that use them; xUnit runs the tests of one collection one after another.
/// </summary>
[Collection(UIHost.Name)]
public sealed class SceneFlowTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the engine is already up when the
    /// scenes are registered.
    /// </summary>
    private readonly HeadlessHost host = UIHost.Start();
    private readonly FlowPorts services = new();
    private readonly IDisposable composition;
    /// <summary>
    /// Raised by the default error handler that the constructor sets. xUnit builds a new instance
    /// for each test case, so the count starts at zero.
    /// </summary>
    private int errorsReported;
    private List<string> Log => RecordingScreen.Log;

    public SceneFlowTests()
    {
        // The list is static and still holds what an earlier test wrote.
        Log.Clear();
        // One object stands in for four ports, so a test changes what the switches see by setting
        // a property on services; the other ports stay as GameComposition.Build made them.
        composition = ShippedPorts.Use(GameComposition.Build() with { Sound = services, MetaGame = services, Levels = services, RemoteAssets = services });
        ErrorsManager.SetDefaultErrorHandler(new ErrorHandler(() => errorsReported++));
        foreach (var name in new[] { "SplashScene", "Apartment", "RestaurantScene", "Match3Scene", "RestaurantIntroOutro" })
            SceneManager.RegisterScene(name, _ => new GameObject(name + "Root"));
        // The two screen scenes carry a RecordingScreen, so a test can tell from the load entry
        // which cover was chosen.
        SceneManager.RegisterScene("BarsTransitionScreen", _ => new GameObject("Bars").AddComponent<RecordingScreen>());
        SceneManager.RegisterScene("FadeTransitionScreen", _ => new GameObject("Fade").AddComponent<RecordingScreen>());
        // Named methods rather than lambdas, because Dispose needs the same delegates to
        // unsubscribe from these static events.
        SceneManager.sceneLoaded += OnLoaded;
        SceneManager.activeSceneChanged += OnActivated;
        SceneManager.sceneUnloaded += OnUnloaded;
    }

    public void Dispose()
    {
        // Undoes the set-up in roughly the reverse order: the host was there first and goes last.
        SceneManager.sceneLoaded -= OnLoaded;
        SceneManager.activeSceneChanged -= OnActivated;
        SceneManager.sceneUnloaded -= OnUnloaded;
        ErrorsManager.SetDefaultErrorHandler(null);
        composition.Dispose();
        host.Dispose();
    }

    private void OnLoaded(Scene scene, LoadSceneMode mode) => Log.Add("load " + scene.name);

    private void OnActivated(Scene previous, Scene current) => Log.Add("activate " + current.name);

    private void OnUnloaded(Scene scene) => Log.Add("unload " + scene.name);

    /// <summary>
    /// Loads the starting scene and gives it two frames to settle. Clearing afterwards drops the
    /// entries of this load, which could otherwise satisfy an assertion such as "activate
    /// RestaurantScene" before the switch has done anything.
    /// </summary>
    private void Begin(string scene)
    {
        SceneManager.LoadScene(scene);
        host.Step(2);
        Log.Clear();
    }

    /// <summary>
    /// Checks for a subsequence: other entries may lie between the expected ones. Each search
    /// starts just after the last hit, and a missing entry gives -1, which is never above last.
    /// With the log a, b, c the call (a, c) finds 0 and 2 and passes, while (c, a) finds 2 and then
    /// -1 and fails.
    /// </summary>
    private void AssertInOrder(params string[] entries)
    {
        int last = -1;
        foreach (var entry in entries)
        {
            int at = Log.IndexOf(entry, last + 1);
            Assert.True(at > last, $"\"{entry}\" missing or out of order in: {string.Join(" | ", Log)}");
            last = at;
        }
    }

    /// <summary>
    /// Lists the scenes in the engine's index order. Comparing the whole array also proves that no
    /// screen or old scene was left loaded.
    /// </summary>
    private static string[] Loaded()
    {
        var names = new List<string>();
        for (int i = 0; i < SceneManager.sceneCount; i++) names.Add(SceneManager.GetSceneAt(i).name);
        return [.. names];
    }

    [Fact]
    public void PlayFromTheSplashCoversLoadsActivatesUnloadsReleasesThenUncovers()
    {
        Begin("SplashScene");
        bool done = false;
        // The callback logs its own entry so that its place after "uncovered" can be checked with
        // the rest.
        SceneSwitcher.GoToApartment(() => { done = true; Log.Add("complete"); });
        host.StepUntil(() => done);
        // The screen scene is unloaded after the completion callback, so the last expected entry
        // needs a few more frames.
        host.Step(2);
        AssertInOrder("load BarsTransitionScreen", "covered", "load Apartment", "activate Apartment", "unload SplashScene", "release", "uncovered", "complete", "unload BarsTransitionScreen");
        // Matches the start of the entry because StopMusic appends the fade time. Leaving the
        // splash must not stop the music, unlike leaving a property.
        Assert.DoesNotContain(Log, l => l.StartsWith("music stop"));
        Assert.Equal(["Apartment"], Loaded());
        Assert.Equal("Apartment", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void ApartmentFromAPropertyFadesTheMusicOut()
    {
        Begin("RestaurantScene");
        bool done = false;
        SceneSwitcher.GoToApartment(() => done = true);
        host.StepUntil(() => done);
        // The 1 is the fade length in seconds that the switch hands to StopMusic.
        AssertInOrder("music stop 1", "covered", "load Apartment");
    }

    [Theory]
    [InlineData(true, "FadeTransitionScreen")]
    [InlineData(false, "BarsTransitionScreen")]
    public void PropertyFromTheTvUsesTheFadeScreen(bool fromTV, string screen)
    {
        Begin("Apartment");
        SceneSwitcher.GoToProperty("property_1", fromTV);
        // No completion callback is passed here, so the wait watches the log instead.
        host.StepUntil(() => Log.Contains("uncovered"));
        host.Step(2);
        AssertInOrder("load " + screen, "covered", "load RestaurantScene", "activate RestaurantScene", "unload Apartment", "uncovered");
        // Compares whole entries. Unlike the way to the apartment, this one must not ask for
        // unused assets to be released.
        Assert.DoesNotContain("release", Log);
        Assert.Equal("RestaurantScene", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void LevelKeepsThePropertyAndTheWayBackLoadsTheRememberedRoom()
    {
        Begin("RestaurantScene");
        bool inLevel = false;
        bool flagAtLoad = false;
        // Samples the flag at the moment the level scene loads; a check after the switch could not
        // show that it was set that early.
        SceneManager.sceneLoaded += (scene, _) => { if (scene.name == "Match3Scene") flagAtLoad = GameManager.IsInMatch3; };
        SceneSwitcher.GoToMatch3(() => inLevel = true);
        host.StepUntil(() => inLevel);
        AssertInOrder("music stop 1", "covered", "room unload", "load Match3Scene", "activate Match3Scene", "uncovered");
        Assert.True(flagAtLoad);
        Assert.True(GameManager.IsInMatch3);
        // The level is loaded beside the property, which is what lets the way back unload the
        // level without loading RestaurantScene again.
        Assert.Contains("RestaurantScene", Loaded());

        // The active room was 1 when the level was entered. Changing it to 0 now proves that the
        // way back uses the remembered index, since "room load 1" is expected and not "room load
        // 0".
        services.ActiveRoom = 0;
        Log.Clear();
        bool back = false;
        // Starts as true so that the final check fails if the moment between "uncover" and
        // "uncovered" is never sampled.
        bool flagAtUncover = true;
        SceneSwitcher.UnloadMatch3(() => back = true, internetCheck: false);
        // The predicate doubles as a probe: while the cover is opening it copies the flag, and the
        // last sample stays. Contains compares whole entries, so "uncover" does not match
        // "uncovered".
        host.StepUntil(() => { if (Log.Contains("uncover") && !Log.Contains("uncovered")) flagAtUncover = GameManager.IsInMatch3; return back; });
        AssertInOrder("level music stop", "covered", "unload Match3Scene", "room load 1", "release", "uncovered");
        Assert.Equal("RestaurantScene", SceneManager.GetActiveScene().name);
        Assert.Equal([1], services.RoomsLoaded);
        Assert.False(flagAtUncover);
        Assert.False(GameManager.IsInMatch3);
        Assert.Equal(0, errorsReported);
    }

    [Fact]
    public void FailedLevelCheckReportsAnErrorBehindTheCover()
    {
        // Makes CheckLevel answer false; the switch back below asks for the check with
        // internetCheck set to true.
        services.LevelCheckPasses = false;
        Begin("RestaurantScene");
        bool inLevel = false;
        SceneSwitcher.GoToMatch3(() => inLevel = true);
        host.StepUntil(() => inLevel);
        bool back = false;
        SceneSwitcher.UnloadMatch3(() => back = true, internetCheck: true);
        host.StepUntil(() => errorsReported == 1);
        // Thirty further frames give a wrongly continued switch time to finish, which would set
        // back.
        host.Step(30);
        Assert.False(back);
        // The flag is already down although the level scene is still loaded and the cover still
        // up, so the flag does not tell whether that scene is present.
        Assert.False(GameManager.IsInMatch3);
        Assert.NotNull(TransitionManager.CurrentScreen);
        Assert.Contains("Match3Scene", Loaded());
    }

    [Fact]
    public void RestartFromALevelLoadsTheSplashAloneAndLeavesTheLevelState()
    {
        Begin("RestaurantScene");
        bool inLevel = false;
        SceneSwitcher.GoToMatch3(() => inLevel = true);
        host.StepUntil(() => inLevel);
        // FlowPorts starts with room 1, so the remembered index differs from the 0 expected after
        // the restart, and the reset is visible.
        Assert.Equal(1, GameManager.activeRoomIndexBeforeMatch3);

        SceneSwitcher.Restart();
        host.Step(3);
        Assert.Equal(["SplashScene"], Loaded());
        Assert.False(GameManager.IsInMatch3);
        Assert.Equal(0, GameManager.activeRoomIndexBeforeMatch3);
    }

    [Fact]
    public void TheGameManagersRestartBeginsTheNextRunWithEveryManagerAsAtLaunch()
    {
        Begin("RestaurantScene");
        bool inLevel = false;
        SceneSwitcher.GoToMatch3(() => inLevel = true);
        host.StepUntil(() => inLevel);
        // From here to the restart, run state is moved away from its launch value so that the
        // checks below can see each reset.
        Game.Economy.CurrencyManager.EnsureCreated();
        GameManager.AllowedCurrencies = ["coins", "gems"];
        // The shell's and the restaurant's run state: a pointer on its way, the notification channel, the language list's services, the character catalogue.
        Game.App.Onboarding.OnBoardingManager.HasPendingOnBoarding = true;
        Game.App.Notifications.PushManager.Init("zv_notifications", "Notifications", "Game notifications");
        var languages = new Game.App.Popups.LanguageServices();
        Game.App.Popups.LanguageServices.Current = languages;
        var characters = new Game.Meta.Restaurant.Characters.CharactersManager("chef", [], static _ => null);
        Game.Meta.Restaurant.Characters.CharactersManager.Current = characters;
        // Kept from before the restart, because RunSession.Current is replaced and its number must
        // rise by exactly one.
        RunSession before = RunSession.Current;

        GameManager.Restart();
        host.Step(3);

        Assert.Equal(["SplashScene"], Loaded());
        Assert.Equal(before.Number + 1, RunSession.Current.Number);
        Assert.False(Game.Economy.CurrencyManager.Initialized);
        Assert.Empty(GameManager.AllowedCurrencies);
        Assert.False(GameManager.IsInMatch3);
        Assert.Equal(0, GameManager.activeRoomIndexBeforeMatch3);
        Assert.False(Game.App.Onboarding.OnBoardingManager.HasPendingOnBoarding);
        Assert.False(Game.App.Notifications.PushManager.Initialized);
        // Passes for a new instance as well as for null; what matters is that the old run's object
        // is no longer the current one.
        Assert.NotSame(languages, Game.App.Popups.LanguageServices.Current);
        Assert.NotSame(characters, Game.Meta.Restaurant.Characters.CharactersManager.Current);
    }

    [Fact]
    public void TheManagersThatOutliveARestartKeepTheirListeners()
    {
        Begin("RestaurantScene");
        // A part of the screen kept across scene loads: it answers the back key and follows the screen's turns.
        var kept = new GameObject("Kept");
        // The restart leaves the splash as the sole scene, so an ordinary object would be
        // destroyed along with its listener.
        Object.DontDestroyOnLoad(kept);
        int backs = 0, turns = 0;
        kept.AddComponent<Game.UI.BackKey.OnBackListener>().AddAction(() => backs++);
        Game.UI.SafeArea.ScreenManager.OnOrientationChanged += () => turns++;
        // Gives the new component a frame to become active before the restart.
        host.Step();

        GameManager.Restart();
        host.Step(3);
        host.Headless.HeadlessInput.TapKey(Engine.InputSystem.KeyCode.Escape);
        host.Step(2);
        (host.Headless.HeadlessWindow.Width, host.Headless.HeadlessWindow.Height) = (host.Headless.HeadlessWindow.Height, host.Headless.HeadlessWindow.Width);
        // Exchanging width and height turns the screen, and the manager needs frames to notice it.
        host.Step(2);

        Assert.Equal(["SplashScene"], Loaded());
        // One each: a lost listener would give 0, and one registered twice by the restart would
        // give 2.
        Assert.Equal((1, 1), (backs, turns));
    }

    [Theory]
    [InlineData(0)]  // the screen scene still loading
    [InlineData(1)]  // the cover animating in
    [InlineData(6)]  // behind the cover, the level scene loading
    public void RestartDuringASwitchToALevelStopsTheSwitch(int framesBeforeRestart)
    {
        Begin("RestaurantScene");
        bool busy = false;
        // IsMatch3Busy answers false up to the restart and true afterwards. True is the answer
        // under which the switches of the other tests complete, so a switch that outlived the
        // restart would get it during the sixty frames below.
        services.Busy = () => busy;
        bool completed = false;
        SceneSwitcher.GoToMatch3(() => completed = true);
        host.Step(framesBeforeRestart);

        SceneSwitcher.Restart();
        busy = true;
        host.Step(60);
        Assert.Equal(["SplashScene"], Loaded());
        Assert.Equal("SplashScene", SceneManager.GetActiveScene().name);
        Assert.False(GameManager.IsInMatch3);
        Assert.False(completed);
        Assert.False(TransitionManager.OnTransition);
    }

    /// <summary>
    /// FlowPorts answers SetIntroOutro with false, meaning nothing was shown, and the switch must
    /// still complete. The true case is an outro behind a cover, the false case an intro without
    /// one.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void IntroOutroWithNothingToShowGoesOn(bool transition)
    {
        Begin("RestaurantScene");
        
        bool done = false;
        SceneSwitcher.GoToRestaurantIntroOutro(new object(), intro: !transition, transition, () => { done = true; Log.Add("complete"); });
        host.StepUntil(() => done);
        if (transition) AssertInOrder("music stop 1", "covered", "load RestaurantIntroOutro", "activate RestaurantIntroOutro", "set outro", "uncovered", "complete");
        else
        {
            AssertInOrder("music stop 1", "load RestaurantIntroOutro", "activate RestaurantIntroOutro", "set intro", "complete");
            Assert.DoesNotContain("covered", Log);
        }
    }

    /// <summary>The ports the switches call, each call written to the screen log.</summary>
    private sealed class FlowPorts : ISound, IMetaGame, ILevels, IRemoteAssets
    {
        public List<int> RoomsLoaded { get; } = [];

        /// <summary>
        /// Starts at 1 rather than 0, so a remembered index can be told from a reset one.
        /// </summary>
        public int ActiveRoom { get; set; } = 1;

        public bool LevelCheckPasses { get; set; } = true;

        /// <summary>
        /// A delegate rather than a value, so a test can change the answer while a switch is
        /// running.
        /// </summary>
        public Func<bool> Busy { get; set; } = static () => true;

        public void PlaySplashSound() => RecordingScreen.Log.Add("splash sound");

        public void PlayMenuBackgroundMusic() => RecordingScreen.Log.Add("menu music");

        /// <summary>
        /// The fade time is part of the entry: 1f is written as "music stop 1".
        /// </summary>
        public void StopMusic(float fadeSeconds) => RecordingScreen.Log.Add("music stop " + fadeSeconds);

        public void StopMatch3BackgroundMusic() => RecordingScreen.Log.Add("level music stop");

        public void Init(Action<float> progress) => progress(1f);

        public bool Initialized => true;

        public int CompletedTasksCount => 0;

        public string LastUnlockedPropertyNameId => string.Empty;

        public void PreloadFirstPropertyPreview()
        {
        }

        /// <summary>
        /// Loads additively, leaving the scene being left for the switch to unload. A scene can be
        /// made active once it is loaded, so that happens in the completed handler and before done,
        /// which lets the switch go on.
        /// </summary>
        public void GoToProperty(string propertyNameId, Action done)
        {
            var load = SceneManager.LoadSceneAsync("RestaurantScene", LoadSceneMode.Additive);
            load.completed += _ =>
            {
                SceneManager.SetActiveScene(SceneManager.GetSceneByName("RestaurantScene"));
                done();
            };
        }

        public int ActiveRoomIndex => ActiveRoom;

        public void UnloadActiveRoom() => RecordingScreen.Log.Add("room unload");

        /// <summary>
        /// Calls back at once, so the room counts as loaded within the same call.
        /// </summary>
        public void LoadRoom(int index, Action loaded)
        {
            RoomsLoaded.Add(index);
            RecordingScreen.Log.Add("room load " + index);
            loaded();
        }

        public void SetIntroOutro(object property, bool intro, Action<bool> done)
        {
            RecordingScreen.Log.Add("set " + (intro ? "intro" : "outro"));
            done(false);
        }

        /// <summary>
        /// Implemented explicitly because the public name ActiveRoom is taken by the settable
        /// index.
        /// </summary>
        Game.Ports.RoomTaskState IMetaGameRoomState.ActiveRoom => Game.Ports.RoomTaskState.None;

        public bool IsVariantPickerOpen => false;

        public int LastUnlockedRoomMinActiveTaskPrice => -1;

        /// <summary>
        /// Empty accessors satisfy the interface without storing subscribers; the event is never
        /// raised here.
        /// </summary>
        public event Action? RoomTaskCompleted { add { } remove { } }

        public void SetMaxLevels(int maxLevels)
        {
        }

        public void GetLevelFromCloud(Action done) => done();

        public void CheckLevel(Action<bool> passed) => passed(LevelCheckPasses);

        public bool IsMatch3Busy => Busy();

        public void Init(IReadOnlyList<string> hosts, int mostHostsTried, string folder, float timeoutSeconds, Action<bool> done) => done(true);

        /// <summary>
        /// Explicit, so that it stays separate from the public Initialized above; both report
        /// ready.
        /// </summary>
        bool IRemoteAssets.Initialized => true;

        public void SetRemoteUrlAssetsFolder(string folder)
        {
        }

        public void ReleaseUnusedAssets() => RecordingScreen.Log.Add("release");
    }
}
