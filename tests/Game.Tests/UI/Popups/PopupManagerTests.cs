/*
 * Checks the static PopupManager: stacking and focus, the counts its events see, refused
 * duplicates, delays and the ways to hide. Open returns once a popup has finished showing, and
 * StepUntilGone waits until it is destroyed, so tests can look at the states between. Each test
 * gets its own fixture, so Made and Released start at zero; they show whether a refused show built
 * an instance and whether closing gave one back.
 */
using Game.UI.Popups;

namespace Game.Tests.UI.Popups;

[Collection(UIHost.Name)]
public sealed class PopupManagerTests : PopupFixture
{
    [Fact]
    public void TopPopupHasFocusAndClosingItGivesFocusBack()
    {
        var a = Open("A");
        Assert.True(a.IsOnFocus);
        var b = Open("B");
        Assert.Same(b, PopupManager.PopupOnFocus);
        Assert.False(a.IsOnFocus);
        // No "focus" comes first: A has focus after its own show without the hook being called.
        // The hook is heard when focus returns to it, further down.
        Assert.Equal(["unfocus"], a.Calls);
        Assert.Equal(2, PopupManager.OpenedPopupsCount);
        Assert.Same(b, PopupManager.GetLast());
        // The list runs from the top popup down.
        Assert.Equal([b, a], PopupManager.OpenedPopups);

        PopupManager.HideLast(null);
        // HideLast only starts the hide. B counts as open until its hide has ended, so the count
        // is still two here.
        Assert.Equal(2, PopupManager.OpenedPopupsCount);
        StepUntilGone(b);
        Assert.Equal(1, PopupManager.OpenedPopupsCount);
        Assert.Equal(["unfocus", "focus"], a.Calls);
        Assert.Same(a, PopupManager.PopupOnFocus);
        Assert.Equal(1, assets.Released);
    }

    [Fact]
    public void ClosingTheTopWhileTheOneBeneathHidesFocusesNobody()
    {
        var a = Open("A");
        var b = Open("B");
        // A starts to hide first, so when B is gone the popup beneath is on its way out and must
        // not be handed the focus.
        a.Hide(null);
        b.Hide(null);
        StepUntilGone(b);
        Assert.DoesNotContain("focus", a.Calls);
        StepUntilGone(a);
        Assert.Equal(0, PopupManager.OpenedPopupsCount);
    }

    [Fact]
    public void EventsSeeTheUpdatedCountsInLifeOrder()
    {
        var log = new List<string>();
        // Evaluated inside each listener, so a log line holds the counts as that event saw them.
        // The open count has risen by preShown and has already fallen by hidden.
        string State() => $"open={PopupManager.OpenedPopupsCount} load={PopupManager.IsLoadingPopups} show={PopupManager.IsShowingPopups} hide={PopupManager.IsHidingPopups}";
        PopupManager.OnPopupLoading += id => log.Add("loading " + State());
        PopupManager.OnPopupLoaded += p => log.Add("loaded " + State());
        PopupManager.OnPopupPreShown += p => log.Add("preShown " + State());
        PopupManager.OnPopupShown += p => log.Add("shown " + State());
        PopupManager.OnPopupPreHidden += p => log.Add("preHidden " + State());
        PopupManager.OnPopupHidden += p => log.Add("hidden " + State());

        Assert.Equal(0, PopupManager.OpenedPopupsCount);
        var a = Open("A");
        Assert.False(PopupManager.IsInProgress);
        PopupManager.Hide("A", null);
        StepUntilGone(a);

        Assert.Equal(
        [
            "loading open=0 load=True show=False hide=False",
            "loaded open=0 load=True show=False hide=False",
            "preShown open=1 load=False show=True hide=False",
            "shown open=1 load=False show=False hide=False",
            "preHidden open=1 load=False show=False hide=True",
            "hidden open=0 load=False show=False hide=False",
        ], log);
        Assert.False(PopupManager.IsInProgress);
    }

    [Fact]
    public void SecondShowOfALoadingIdIsRefusedInsideTheCall()
    {
        int loadingEvents = 0;
        PopupManager.OnPopupLoading += _ => loadingEvents++;
        var answers = new List<Popup?>();
        PopupManager.Show("A", "A", 0f, answers.Add);
        bool secondAnswered = false;
        // A is still loading, so the refusal comes as null before Show returns, with no second
        // loading event and no second instance.
        PopupManager.Show("A", "A", 0f, p => { secondAnswered = true; Assert.Null(p); });
        Assert.True(secondAnswered);
        Assert.Equal(1, loadingEvents);
        host.StepUntil(() => answers.Count == 1);
        Assert.NotNull(answers[0]);
        Assert.Equal(1, assets.Made);
    }

    [Fact]
    public void OpenPopupRefusingDuplicatesStaysAndTheIdFreesAfterItCloses()
    {
        var a = Open("A");
        bool answered = false;
        Popup? second = a;
        // With the id open and no longer loading, the refusal arrives in a later step, not inside
        // the call. The variable second starts as a, so finding null proves that the callback
        // wrote it.
        PopupManager.Show("A", "A", 0f, p => { answered = true; second = p; });
        Assert.False(answered);
        host.StepUntil(() => answered);
        Assert.Null(second);
        Assert.False(a.IsHiding);
        Assert.Equal(1, assets.Made);
        Assert.False(PopupManager.IsLoadingPopups);

        PopupManager.Hide(a, null);
        StepUntilGone(a);
        var again = Open("A");
        Assert.NotSame(a, again);
    }

    [Fact]
    public void HideOriginalHidesTheOpenPopupAndShowsTheNewOne()
    {
        // Set before the first Open, because the asset source passes the value to each popup as it
        // builds it.
        assets.Duplicates = OnDuplicateBehaviour.HideOriginal;
        var first = Open("A");
        var second = Open("A");
        Assert.NotSame(first, second);
        StepUntilGone(first);
        Assert.Same(second, PopupManager.Get("A"));
        Assert.Equal(1, PopupManager.OpenedPopupsCount);
        Assert.False(PopupManager.IsHidingPopups);
        PopupManager.Hide("A", null);
        StepUntilGone(second);
        Assert.Equal(0, PopupManager.OpenedPopupsCount);
        Assert.Equal(2, assets.Released);
    }

    /// <summary>
    /// A negative delay acts like none, so the popup may come from frame 1 on. Two seconds at 60
    /// steps a second are 120 frames, and with the margin of three the popup must come between
    /// frames 120 and 123.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1)]
    [InlineData(0f, 1)]
    [InlineData(2f, 120)]
    public void DelayHoldsThePopupAsLoading(float delay, int earliestFrame)
    {
        Popup? got = null;
        PopupManager.Show("A", "A", delay, p => got = p);
        int frames = host.StepUntil(() => got != null);
        Assert.True(frames >= earliestFrame, $"pushed after {frames} frames");
        Assert.True(frames <= earliestFrame + 3, $"pushed after {frames} frames");
    }

    [Fact]
    public void HideAllAsksEachOnceTopFirstAndCompletesInTheSameStep()
    {
        var a = Open("A");
        var b = Open("B");
        var c = Open("C");
        var order = new List<string>();
        PopupManager.OnPopupPreHidden += p => order.Add(p.Id);
        bool done = false;
        // The callback comes before HideAll returns, when the hides have been asked for. It does
        // not tell that the popups are gone, hence the waits below.
        PopupManager.HideAll(() => done = true);
        Assert.True(done);
        Assert.Equal(["C", "B", "A"], order);
        StepUntilGone(a);
        host.StepUntil(() => b == null && c == null);
        Assert.Equal(0, PopupManager.OpenedPopupsCount);
        // Still three after all have closed: no popup was asked to hide a second time.
        Assert.Equal(3, order.Count);
    }

    [Fact]
    public void HideOfAnIdThatIsNotOpenNeverCallsBack()
    {
        Open("A");
        bool called = false;
        PopupManager.Hide("B", () => called = true);
        host.Step(60);
        Assert.False(called);
        Assert.Null(PopupManager.Get("B"));
        // Type lookup accepts derived types: the open popup is a TestPopup, which is a ZVPopup but
        // not an ErrorlessPopup.
        Assert.Null(PopupManager.GetOfType<ErrorlessPopup>());
        Assert.NotNull(PopupManager.GetOfType<ZVPopup>());
    }

    [Fact]
    public void PopupDestroyedWithItsSceneNoLongerCountsAsOpen()
    {
        var a = Open("A");
        var b = Open("B");
        // Destroyed without a hide, so the manager has to drop B from its list and pass the focus
        // to A by itself.
        Object.Destroy(b.gameObject);
        host.Step(2);
        Assert.Equal(1, PopupManager.OpenedPopupsCount);
        Assert.Same(a, PopupManager.GetLast());
        Assert.True(a.IsOnFocus);
        Assert.False(PopupManager.IsInProgress);
    }

    private sealed class ErrorlessPopup : Popup { }
}
