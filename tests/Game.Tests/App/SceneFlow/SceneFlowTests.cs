using Engine.Headless;
using Engine.Objects;
using Engine.Scenes;
using Game.App;
using Game.App.SceneFlow;
using Game.Foundation.Errors;
using Game.Tests.UI;
using Game.Tests.UI.Transitions;
using Game.UI.Transitions;

namespace Game.Tests.App.SceneFlow;

[Collection(UIHost.Name)]
public sealed class SceneFlowTests : IDisposable
{
    private readonly HeadlessHost host = UIHost.Start();
    private readonly SceneFlowServices services = new();
    private readonly List<int> roomsLoaded = [];
    private int errorsReported;
    private List<string> Log => RecordingScreen.Log;

    public SceneFlowTests()
    {
        Log.Clear();
        SceneFlowServices.Current = services;
        services.StopMusic = fade => Log.Add("music stop " + fade);
        services.StopMatch3BackgroundMusic = () => Log.Add("level music stop");
        services.ReleaseUnusedAssets = () => Log.Add("release");
        services.ActiveRoomIndex = () => 1;
        services.UnloadActiveRoom = () => Log.Add("room unload");
        services.LoadRoom = (index, loaded) => { roomsLoaded.Add(index); Log.Add("room load " + index); loaded(); };
        ErrorsManager.SetDefaultErrorHandler(new ErrorHandler(() => errorsReported++));
        foreach (var name in new[] { "SplashScene", "Apartment", "RestaurantScene", "Match3Scene", "RestaurantIntroOutro" })
            SceneManager.RegisterScene(name, _ => new GameObject(name + "Root"));
        SceneManager.RegisterScene("BarsTransitionScreen", _ => new GameObject("Bars").AddComponent<RecordingScreen>());
        SceneManager.RegisterScene("FadeTransitionScreen", _ => new GameObject("Fade").AddComponent<RecordingScreen>());
        SceneManager.sceneLoaded += OnLoaded;
        SceneManager.activeSceneChanged += OnActivated;
        SceneManager.sceneUnloaded += OnUnloaded;
    }

    public void Dispose()
    {
        SceneManager.sceneLoaded -= OnLoaded;
        SceneManager.activeSceneChanged -= OnActivated;
        SceneManager.sceneUnloaded -= OnUnloaded;
        ErrorsManager.SetDefaultErrorHandler(null);
        SceneFlowServices.Current = new SceneFlowServices();
        host.Dispose();
    }

    private void OnLoaded(Scene scene, LoadSceneMode mode) => Log.Add("load " + scene.name);

    private void OnActivated(Scene previous, Scene current) => Log.Add("activate " + current.name);

    private void OnUnloaded(Scene scene) => Log.Add("unload " + scene.name);

    private void Begin(string scene)
    {
        SceneManager.LoadScene(scene);
        host.Step(2);
        Log.Clear();
    }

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
        SceneSwitcher.GoToApartment(() => { done = true; Log.Add("complete"); });
        host.StepUntil(() => done);
        host.Step(2);
        AssertInOrder("load BarsTransitionScreen", "covered", "load Apartment", "activate Apartment", "release", "unload SplashScene", "uncovered", "complete", "unload BarsTransitionScreen");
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
        AssertInOrder("music stop 1", "covered", "load Apartment");
    }

    [Theory]
    [InlineData(true, "FadeTransitionScreen")]
    [InlineData(false, "BarsTransitionScreen")]
    public void PropertyFromTheTvUsesTheFadeScreen(bool fromTV, string screen)
    {
        Begin("Apartment");
        SceneSwitcher.GoToProperty("property_1", fromTV);
        host.StepUntil(() => Log.Contains("uncovered"));
        host.Step(2);
        AssertInOrder("load " + screen, "covered", "load RestaurantScene", "activate RestaurantScene", "unload Apartment", "uncovered");
        Assert.DoesNotContain("release", Log);
        Assert.Equal("RestaurantScene", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void LevelKeepsThePropertyAndTheWayBackLoadsTheRememberedRoom()
    {
        Begin("RestaurantScene");
        bool inLevel = false;
        bool flagAtLoad = false;
        SceneManager.sceneLoaded += (scene, _) => { if (scene.name == "Match3Scene") flagAtLoad = GameManager.IsInMatch3; };
        SceneSwitcher.GoToMatch3(() => inLevel = true);
        host.StepUntil(() => inLevel);
        AssertInOrder("music stop 1", "covered", "room unload", "load Match3Scene", "activate Match3Scene", "uncovered");
        Assert.True(flagAtLoad);
        Assert.True(GameManager.IsInMatch3);
        Assert.Contains("RestaurantScene", Loaded());

        services.ActiveRoomIndex = () => 0;
        Log.Clear();
        bool back = false;
        bool flagAtUncover = true;
        SceneSwitcher.UnloadMatch3(() => back = true, internetCheck: false);
        host.StepUntil(() => { if (Log.Contains("uncover") && !Log.Contains("uncovered")) flagAtUncover = GameManager.IsInMatch3; return back; });
        AssertInOrder("level music stop", "covered", "unload Match3Scene", "room load 1", "release", "uncovered");
        Assert.Equal("RestaurantScene", SceneManager.GetActiveScene().name);
        Assert.Equal([1], roomsLoaded);
        Assert.False(flagAtUncover);
        Assert.False(GameManager.IsInMatch3);
        Assert.Equal(0, errorsReported);
    }

    [Fact]
    public void FailedLevelCheckReportsAnErrorBehindTheCover()
    {
        services.CheckLevel = passed => passed(false);
        Begin("RestaurantScene");
        bool inLevel = false;
        SceneSwitcher.GoToMatch3(() => inLevel = true);
        host.StepUntil(() => inLevel);
        bool back = false;
        SceneSwitcher.UnloadMatch3(() => back = true, internetCheck: true);
        host.StepUntil(() => errorsReported == 1);
        host.Step(30);
        Assert.False(back);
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
        Assert.Equal(1, GameManager.activeRoomIndexBeforeMatch3);

        SceneSwitcher.Restart();
        host.Step(3);
        Assert.Equal(["SplashScene"], Loaded());
        Assert.False(GameManager.IsInMatch3);
        Assert.Equal(0, GameManager.activeRoomIndexBeforeMatch3);
    }

    [Theory]
    [InlineData(0)]  // the screen scene still loading
    [InlineData(1)]  // the cover animating in
    [InlineData(6)]  // behind the cover, the level scene loading
    public void RestartDuringASwitchToALevelStopsTheSwitch(int framesBeforeRestart)
    {
        Begin("RestaurantScene");
        bool busy = false;
        services.IsMatch3Busy = () => busy;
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

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void IntroOutroWithNothingToShowGoesOn(bool transition)
    {
        Begin("RestaurantScene");
        services.SetIntroOutro = (property, intro, done) => { Log.Add("set " + (intro ? "intro" : "outro")); done(false); };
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
}
