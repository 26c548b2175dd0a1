/*
 * Drives screen transitions through small registered scenes: two with a screen, one without and
 * one with two. TransitionIn loads the scene, runs the screen's init and cover, then calls back;
 * TransitionOut uncovers, calls back and unloads. RecordingScreen writes each step to a log, and
 * the tests add to or count its entries to prove the order. Callbacks set flags that the host is
 * stepped towards.
 */
using Engine.Headless;
using Engine.Objects;
using Engine.Scenes;
using Game.UI.Transitions;

namespace Game.Tests.UI.Transitions;

[Collection(UIHost.Name)]
public sealed class TransitionManagerTests : IDisposable
{
    private readonly HeadlessHost host = UIHost.Start();
    /// <summary>
    /// The log is static and shared by all recording screens, so the constructor empties it before
    /// each test.
    /// </summary>
    private List<string> Log => RecordingScreen.Log;

    public TransitionManagerTests()
    {
        Log.Clear();
        SceneManager.RegisterScene("ScreenOne", _ => new GameObject("Screen").AddComponent<RecordingScreen>());
        SceneManager.RegisterScene("ScreenTwo", _ => new GameObject("Screen").AddComponent<RecordingScreen>());
        SceneManager.RegisterScene("NoScreen", _ => new GameObject("Nothing"));
        SceneManager.RegisterScene("TwoScreens", _ =>
        {
            // The two screens differ in name and frame count; which one is picked depends on their
            // order in the scene.
            new GameObject("First").AddComponent<RecordingScreen>().frames = 1;
            new GameObject("Second").AddComponent<RecordingScreen>().frames = 7;
        });
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void CoversThenUncoversAndUnloadsTheScreenScene()
    {
        bool covered = false, uncovered = false;
        // The callback writes to the same log, which places it between "covered" and "uncover" in
        // the check below.
        TransitionManager.TransitionIn("ScreenOne", () => { covered = true; Log.Add("work"); });
        host.StepUntil(() => covered);
        // The flag covers the animations only: it is false while the screen stands still over the
        // display, although the screen is loaded.
        Assert.False(TransitionManager.OnTransition);
        Assert.NotNull(TransitionManager.CurrentScreen!.ClickBlocker);
        // Index 0 puts the blocker behind the screen's other children, so it does not cover them.
        Assert.Equal(0, TransitionManager.CurrentScreen.ClickBlocker!.transform.GetSiblingIndex());

        TransitionManager.TransitionOut(() => uncovered = true);
        // The flag rises within the call, before any frame is stepped.
        Assert.True(TransitionManager.OnTransition);
        host.StepUntil(() => uncovered);
        Assert.False(TransitionManager.OnTransition);
        Assert.Equal(["init ScreenOne", "cover ScreenOne transition=True", "covered", "work", "uncover", "uncovered"], Log);
        // The callback comes before the unload has finished, so the scene is checked a little
        // later.
        host.Step(2);
        Assert.False(SceneManager.GetSceneByName("ScreenOne").isLoaded);
    }

    [Fact]
    public void OutWithoutAScreenCompletesAtOnce()
    {
        bool done = false;
        // With no current screen there is nothing to animate, so the callback runs inside the call
        // and needs no frames.
        TransitionManager.TransitionOut(() => done = true);
        Assert.True(done);
        Assert.False(TransitionManager.OnTransition);
    }

    [Fact]
    public void TheDisplayCountsAsCoveredOnlyFromTheEndOfTheCoverToTheStartOfTheUncover()
    {
        bool covered = false;
        TransitionManager.TransitionIn("ScreenOne", () => covered = true);
        // The screen counts as covering only once its cover has ended, and stops counting as soon
        // as the uncover is asked for, with no frame between.
        Assert.False(TransitionManager.IsCoveredBy("ScreenOne"), "still animating in");
        host.StepUntil(() => covered);
        Assert.True(TransitionManager.IsCoveredBy("ScreenOne"));
        Assert.False(TransitionManager.IsCoveredBy("ScreenTwo"));
        TransitionManager.TransitionOut(null);
        Assert.False(TransitionManager.IsCoveredBy("ScreenOne"), "animating out");
    }

    [Fact]
    public void InAgainToTheLoadedScreenSkipsLoadingAndInit()
    {
        int covers = 0;
        TransitionManager.TransitionIn("ScreenOne", () => covers++);
        host.StepUntil(() => covers == 1);
        // The scene is still loaded and its screen current, so only the cover runs again: one
        // init, two covers.
        TransitionManager.TransitionIn("ScreenOne", () => covers++);
        host.StepUntil(() => covers == 2);
        Assert.Single(Log, l => l.StartsWith("init"));
        // The trailing space matters: without it the "covered" entries would be counted as well.
        Assert.Equal(2, Log.Count(l => l.StartsWith("cover ")));
    }

    [Fact]
    public void OutUnloadsOnlyTheCurrentScreensScene()
    {
        int covers = 0;
        TransitionManager.TransitionIn("ScreenOne", () => covers++);
        host.StepUntil(() => covers == 1);
        // Going in to another screen without going out first makes it the current one and leaves
        // the former scene loaded. The way out then unloads the current scene only.
        TransitionManager.TransitionIn("ScreenTwo", () => covers++);
        host.StepUntil(() => covers == 2);
        Assert.Equal("ScreenTwo", TransitionManager.CurrentScreen!.gameObject.scene.name);
        bool done = false;
        TransitionManager.TransitionOut(() => done = true);
        host.StepUntil(() => done);
        host.Step(2);
        Assert.True(SceneManager.GetSceneByName("ScreenOne").isLoaded);
        Assert.False(SceneManager.GetSceneByName("ScreenTwo").isLoaded);
    }

    [Fact]
    public void FirstScreenInRootOrderIsUsed()
    {
        bool covered = false;
        TransitionManager.TransitionIn("TwoScreens", () => covered = true);
        host.StepUntil(() => covered);
        Assert.Equal("First", TransitionManager.CurrentScreen!.name);
    }

    [Fact]
    public void SceneWithoutAScreenStopsTheTransition()
    {
        bool covered = false;
        TransitionManager.TransitionIn("NoScreen", () => covered = true);
        // Ten frames are given for the load. The callback must not come, and the manager must
        // return to idle so that it does not stay in transition for good.
        host.Step(10);
        Assert.False(covered);
        Assert.False(TransitionManager.OnTransition);
        Assert.Null(TransitionManager.CurrentScreen);
    }

    [Fact]
    public void ScreenWithoutBlockerGetsNone()
    {
        // The option is turned off while the scene is being built, before the manager gets to the
        // screen.
        SceneManager.RegisterScene("Open", _ => new GameObject("Screen").AddComponent<RecordingScreen>().useClickBlocker = false);
        bool covered = false;
        TransitionManager.TransitionIn("Open", () => covered = true);
        host.StepUntil(() => covered);
        Assert.Null(TransitionManager.CurrentScreen!.ClickBlocker);
    }
}
