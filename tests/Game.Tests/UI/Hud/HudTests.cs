/*
 * Checks how a HUD shows and hides its elements and what it keeps in its history of visibility
 * states. Build makes three elements, adds the HUD, activates the root and steps two frames, so a
 * test starts with all three visible and one history entry. Tests then change visibility, step the
 * host until the callback or the elements report the end, and inspect the elements or the history.
 * The popup layer from the base fixture serves the test on locking.
 */
using System.Numerics;
using Engine.Objects;
using Game.Tests.UI.Popups;
using Game.UI.Hud;

namespace Game.Tests.UI.Hud;

[Collection(UIHost.Name)]
public sealed class HudTests : PopupFixture
{
    private (HUD hud, HUDElement coins, HUDElement gems, HUDElement lives) Build()
    {
        var root = HudRig.Root();
        var coins = HudRig.Element(root.transform, "Coins", -150f);
        var gems = HudRig.Element(root.transform, "Gems", 0f);
        var lives = HudRig.Element(root.transform, "Lives", 150f);
        var hud = root.AddComponent<HUD>();
        root.SetActive(true);
        host.Step(2);
        return (hud, coins, gems, lives);
    }

    /// <summary>
    /// For calls that were given no callback: the end is read from the elements, once none has a
    /// running visibility action.
    /// </summary>
    private void Settle(params HUDElement[] elements) =>
        host.StepUntil(() => elements.All(e => e.OngoingVisibleAction == null));

    [Fact]
    public void HidingWithAStateChangeThenResettingShowsExactlyWhatWasVisibleBefore()
    {
        var (hud, coins, gems, lives) = Build();
        bool done = false;
        // The third argument asks for a history entry: one becomes two, with gems hidden and the
        // others shown. The next call names no element and so hides all three, giving three
        // entries. The reset drops the top one, which brings back coins and lives but leaves gems
        // hidden.
        hud.SetVisible(false, false, true, () => done = true, gems);
        host.StepUntil(() => done);
        Assert.Equal(2, hud.ElementsStateHistory.Count);

        done = false;
        hud.SetVisible(false, true, true, () => done = true);
        host.StepUntil(() => done);
        Assert.Equal(3, hud.ElementsStateHistory.Count);
        Assert.All([coins, gems, lives], e => Assert.False(e.Visible));

        done = false;
        hud.ResetToPreviousState(true, () => done = true);
        host.StepUntil(() => done);
        Assert.Equal((true, false, true), (coins.Visible, gems.Visible, lives.Visible));
        Assert.Equal(2, hud.ElementsStateHistory.Count);
    }

    [Fact]
    public void AVisibilityRoutineOverChangesThatFinishAtOnceStillEndsAFrameLater()
    {
        var (hud, coins, _, _) = Build();
        int frames = 0;
        bool done = false;
        hud.SetVisible(true, false, false, () => done = true);
        // The elements are visible already, so nothing has to change, yet the callback still takes
        // at least two frames.
        frames = host.StepUntil(() => done);
        Assert.True(frames >= 2);
        Assert.True(coins.Visible);
    }

    [Fact]
    public void StepsBackStopAtTheFirstEntryAndTheInitResetLeavesOne()
    {
        var (hud, coins, gems, _) = Build();
        bool called = false;
        // The only entry is kept, and the callback still comes, before the call returns.
        hud.ResetToPreviousState(false, () => called = true);
        Assert.True(called);
        Assert.Equal(1, hud.ElementsStateHistory.Count);

        for (int i = 0; i < 4; i++) hud.SetCurrentAsNewState();
        bool done = false;
        hud.SetVisible(false, false, true, () => done = true, coins, gems);
        host.StepUntil(() => done);
        hud.ResetToInitState(false);
        Assert.Equal(1, hud.ElementsStateHistory.Count);
        Settle(coins, gems);
        Assert.True(coins.Visible && gems.Visible);
    }

    [Fact]
    public void TheHistoryKeepsSixEntriesSoAtMostFiveStepsBack()
    {
        var (hud, coins, _, _) = Build();
        for (int i = 0; i < 8; i++)
        {
            bool done = false;
            // Hides on even i and shows on odd i, so each change differs from the one before. The
            // starting entry and eight more would make nine; the history holds six.
            hud.SetVisible(i % 2 == 1, false, true, () => done = true, coins);
            host.StepUntil(() => done);
        }
        Assert.Equal(6, hud.ElementsStateHistory.Count);
        int steps = 0;
        // Seven tries are more than can succeed. Going from six entries to one counts five steps,
        // and the last two tries leave the count alone.
        for (int i = 0; i < 7; i++)
        {
            int before = hud.ElementsStateHistory.Count;
            hud.ResetToPreviousState(false, null);
            if (hud.ElementsStateHistory.Count < before) steps++;
        }
        Assert.Equal(5, steps);
    }

    [Fact]
    public void AnElementChangeAskingForItPushesAWholeNewEntry()
    {
        var (hud, coins, _, _) = Build();
        bool done = false;
        coins.SetVisible(false, false, true, false, () => done = true);
        host.StepUntil(() => done);
        Assert.Equal(2, hud.ElementsStateHistory.Count);
        // An entry is keyed by the instance id of the element's game object and holds all three
        // elements, not only the one that changed.
        Assert.False(hud.ElementsStateHistory.Peek()[coins.gameObject.GetInstanceID()].visibility);
        Assert.Equal(3, hud.ElementsStateHistory.Peek().Count);
    }

    [Fact]
    public void ExceptingAnElementThatIsNotTopLevelChangesTheWholeSet()
    {
        var (hud, coins, gems, lives) = Build();
        // Its parent lies outside the HUD root, so excepting it spares none of the HUD's own
        // elements.
        var stray = HudRig.Element(new GameObject("Elsewhere").transform, "Stray");
        bool done = false;
        hud.SetVisibleExcept(false, false, false, () => done = true, stray);
        host.StepUntil(() => done);
        Assert.All([coins, gems, lives], e => Assert.False(e.Visible));
        Assert.Equal(3, hud.HudElements.Count);
    }

    [Fact]
    public void ElementsAreLockedWhilePopupsAreOpenAndFreedWhenTheLastHides()
    {
        var (_, coins, gems, _) = Build();
        // Locked by hand before a popup opens, to show that the release gives each element its
        // earlier setting back and does not simply switch all of them on.
        gems.Interactable = false;
        var first = Open("A");
        Assert.False(coins.Interactable);
        var second = Open("B");
        Assert.False(coins.Interactable);

        PopupManager_Hide(second);
        StepUntilGone(second);
        Assert.False(coins.Interactable);
        PopupManager_Hide(first);
        StepUntilGone(first);
        Assert.True(coins.Interactable);
        Assert.False(gems.Interactable);
    }

    private static void PopupManager_Hide(Game.UI.Popups.Popup popup) => Game.UI.Popups.PopupManager.Hide(popup, null);
}
