/*
 * Checks how HUD elements slide in and out, obey their conditions and share space in a
 * HUDParentElement. Tests build a small hierarchy with HudRig, activate its root, call Init where
 * needed and step the host until a callback or the end of OngoingVisibleAction reports that a
 * slide is over. VisiblePosition is where an element belongs when shown, and the anchored position
 * is where it is now; many checks compare the two.
 */
using System.Numerics;
using Engine.Headless;
using Engine.Objects;
using Engine.UI;
using Game.UI.Hud;

namespace Game.Tests.UI.Hud;

[Collection(UIHost.Name)]
public sealed class HudElementTests : IDisposable
{
    private readonly HeadlessHost host = UIHost.Start();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Returns an element that is already shown and at rest. The root is activated only once the
    /// element is under it, and the two frames after Init let it settle.
    /// </summary>
    private CountingElement Shown()
    {
        var root = HudRig.Root();
        var element = HudRig.Element<CountingElement>(root.transform, "Coins", new Vector2(0f, 300f), new Vector2(80f, 80f));
        root.SetActive(true);
        element.Init();
        host.Step(2);
        return element;
    }

    [Fact]
    public void HidingWhileTheHideSlideRunsJoinsItInsteadOfStartingAnother()
    {
        var element = Shown();
        int first = 0, second = 0;
        element.SetVisible(false, true, false, false, () => first++);
        host.Step(3);
        var running = element.OngoingVisibleAction;
        element.SetVisible(false, true, false, false, () => second++);
        // The same action object means that the second request joined the running slide; when it
        // ends, both callbacks run once.
        Assert.Same(running, element.OngoingVisibleAction);
        Assert.Equal(2, element.StartHooks);
        host.StepUntil(() => element.OngoingVisibleAction == null);
        Assert.Equal((1, 1), (first, second));
        Assert.False(element.Visible);
        Assert.Equal(element.HiddenPos, element.RectTransform.anchoredPosition);
    }

    [Fact]
    public void ShowingDuringTheHideSlideStopsItTellsItsCallersAndSlidesBackFromThere()
    {
        var element = Shown();
        int hidden = 0;
        element.SetVisible(false, true, false, false, () => hidden++);
        // Eight frames leave the element between its two resting places, which the next checks
        // confirm before the slide is interrupted.
        host.Step(8);
        var midway = element.RectTransform.anchoredPosition;
        Assert.NotEqual(element.VisiblePosition, midway);
        Assert.NotEqual(element.HiddenPos, midway);
        int hooks = element.StartHooks;
        bool shown = false;
        element.SetVisible(true, true, false, false, () => shown = true);
        // The interrupted hide reports to its caller inside the SetVisible call, although the
        // element never reached its hidden position. No further start hook runs, and the element
        // has not jumped.
        Assert.Equal(1, hidden);
        Assert.Equal(hooks, element.StartHooks);
        Assert.Equal(midway, element.RectTransform.anchoredPosition);
        host.StepUntil(() => shown);
        Assert.True(element.Visible);
        Assert.Equal(element.VisiblePosition, element.RectTransform.anchoredPosition);
    }

    /// <summary>
    /// The request and the result are kept apart: CurrentState remembers that the element should be
    /// visible while the condition keeps it hidden. Refresh asks the condition again, so no second
    /// show request is needed.
    /// </summary>
    [Fact]
    public void AnElementWhoseConditionAnswersFalseStaysHiddenUntilARefreshFindsItTrue()
    {
        var element = Shown();
        bool allowed = false;
        element.enabledCondition = new Condition { target = element, methodName = "HasCoins", callback = () => allowed };
        element.SetVisible(true, false, false, false, null);
        host.StepUntil(() => element.OngoingVisibleAction == null);
        Assert.False(element.Visible);
        Assert.True(element.CurrentState.visibility);
        allowed = true;
        element.Refresh(false);
        host.StepUntil(() => element.OngoingVisibleAction == null);
        Assert.True(element.Visible);
    }

    /// <summary>
    /// The callback answers false in both rows, so a true result shows that it was not consulted.
    /// Its answer counts only when both a method name and a target are given, as the last check
    /// shows.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("HasCoins", false)]
    public void AConditionWithoutMethodNameOrTargetCountsAsTrue(string method, bool withTarget)
    {
        var holder = new GameObject("Holder");
        var condition = new Condition { methodName = method, target = withTarget ? holder : null, callback = static () => false };
        Assert.True(Condition.Evaluate(condition));
        Assert.True(Condition.Evaluate(null));
        Assert.False(Condition.Evaluate(new Condition { methodName = "HasCoins", target = holder, callback = static () => false }));
    }

    /// <summary>
    /// Slots are centre positions measured from the group's centre. The top edge is at 200 / 2 =
    /// 100, so A sits at 100 - 20 = 80. B starts at 100 - 40 - 10 = 50 and sits at 50 - 30 = 20; C
    /// starts at 50 - 60 - 10 = -20 and sits at -40.
    /// </summary>
    [Fact]
    public void ThreeChildrenOfAVerticalGroupTakeSlotsFromTheTopEdgeSpacingApart()
    {
        var root = HudRig.Root();
        var groupRect = UiKit_Centered(root.transform, "Group", new Vector2(80f, 200f));
        var group = groupRect.gameObject.AddComponent<HUDParentElement>();
        group.spacing = 10f;
        var a = HudRig.Element<HUDElement>(groupRect.transform, "A", Vector2.Zero, new Vector2(50f, 40f));
        var b = HudRig.Element<HUDElement>(groupRect.transform, "B", Vector2.Zero, new Vector2(50f, 60f));
        var c = HudRig.Element<HUDElement>(groupRect.transform, "C", Vector2.Zero, new Vector2(50f, 40f));
        root.SetActive(true);
        group.Init();
        bool done = false;
        group.UpdateElements(() => done = true);
        host.StepUntil(() => done);
        Assert.Equal(new[] { 80f, 20f, -40f }, new[] { a, b, c }.Select(e => e.VisiblePosition.Y));
    }

    [Fact]
    public void ShowingAHiddenChildRelaysTheGroupFirstThenSlidesItIn()
    {
        var root = HudRig.Root();
        var groupRect = UiKit_Centered(root.transform, "Group", new Vector2(200f, 60f));
        var group = groupRect.gameObject.AddComponent<HUDParentElement>();
        group.alignment = Alignment.Horizontal;
        var a = HudRig.Element<HUDElement>(groupRect.transform, "A", Vector2.Zero, new Vector2(40f, 40f));
        var b = HudRig.Element<HUDElement>(groupRect.transform, "B", Vector2.Zero, new Vector2(40f, 40f));
        root.SetActive(true);
        group.Init();
        b.SetVisible(false, false, false, true, null);
        host.StepUntil(() => b.OngoingVisibleAction == null && !b.Visible);
        // Kept to show that the new layout changes only x and leaves the slide on y still to come.
        float hiddenY = b.RectTransform.anchoredPosition.Y;
        bool shown = false;
        b.SetVisible(true, true, false, true, () => shown = true);
        // Laid out first: B jumps to its slot on x (left of A) and stays off-screen on y.
        Assert.Equal(40f, b.VisiblePosition.X, 3);
        Assert.Equal(hiddenY, b.RectTransform.anchoredPosition.Y);
        host.StepUntil(() => shown);
        Assert.Equal(new Vector2(40f, 0f), b.RectTransform.anchoredPosition);
        // The row fills from the right edge at 200 / 2 = 100: A is centred at 100 - 20 = 80, and
        // B, with no spacing set, at 60 - 20 = 40.
        Assert.Equal(80f, a.VisiblePosition.X, 3);
    }

    [Fact]
    public void AGroupWithoutAlignmentReportsItsLayoutAtOnceAndMovesNothing()
    {
        var root = HudRig.Root();
        var groupRect = UiKit_Centered(root.transform, "Group", new Vector2(200f, 60f));
        var group = groupRect.gameObject.AddComponent<HUDParentElement>();
        group.alignment = Alignment.None;
        var a = HudRig.Element<HUDElement>(groupRect.transform, "A", new Vector2(13f, 7f), new Vector2(40f, 40f));
        root.SetActive(true);
        bool done = false;
        group.UpdateElements(() => done = true);
        // No frame has run since the request, so the callback must have come from inside
        // UpdateElements.
        Assert.True(done);
        Assert.Equal(new Vector2(13f, 7f), a.RectTransform.anchoredPosition);
    }

    [Fact]
    public void ToStringNamesTheEnabledFlagTheRequestAndWhereItStands()
    {
        var element = Shown();
        element.SetVisible(false, false, false, false, null);
        host.StepUntil(() => element.OngoingVisibleAction == null);
        // No frame follows this request, so the text shows the new wish to be visible beside the
        // old place, Hidden. A string passed to ToString replaces that place.
        element.SetVisible(true, true, false, false, null);
        Assert.Equal("[Enabled][Set as Visible] Coins(Hidden)", element.ToString());
        Assert.Equal("[Enabled][Set as Visible] Coins(soon)", element.ToString("soon"));
        Assert.Equal("Visibility: True", element.CurrentState.ToString());
        Assert.Equal(new HUDElement.State(true), element.CurrentState);
    }

    [Fact]
    public void AnAddedChildSlidesInAtItsSlotOnceAndARemovedOneGoesAway()
    {
        var root = HudRig.Root();
        var groupRect = UiKit_Centered(root.transform, "Group", new Vector2(80f, 200f));
        var group = groupRect.gameObject.AddComponent<HUDParentElement>();
        root.SetActive(true);
        group.Init();
        var added = HudRig.Element<HUDElement>(groupRect.transform, "Added", new Vector2(300f, 300f), new Vector2(50f, 40f));
        var states = new List<bool>();
        added.OnStateChanged += (_, s) => states.Add(s.visibility);
        int done = 0;
        group.AddChildElement(added, true, () => done++);
        // The second add of the same child is ignored and its callback is dropped: even ten frames
        // after the first one, done is still 1 and the group holds one element.
        group.AddChildElement(added, true, () => done++);
        host.StepUntil(() => done > 0);
        host.Step(10);
        Assert.Equal(1, done);
        Assert.Single(group.HudElements);
        // The child's own position of (300, 300) gives way to the first slot: 200 / 2 - 40 / 2 =
        // 80.
        Assert.Equal(new Vector2(0f, 80f), added.VisiblePosition);
        Assert.Equal(added.VisiblePosition, added.RectTransform.anchoredPosition);
        Assert.Equal([true], states);

        group.RemoveChildElement(added, true);
        // The child is locked as soon as its removal is requested; it is destroyed some frames
        // later, when it compares equal to null.
        Assert.True(added.Locked);
        host.StepUntil(() => added == null);
        Assert.Empty(group.HudElements);
    }

    /// <summary>
    /// Places the rectangle at its parent's centre without an offset.
    /// </summary>
    private static RectTransform UiKit_Centered(Transform parent, string name, Vector2 size) =>
        Game.UI.Looks.UiKit.Centered(name, parent, Vector2.Zero, size);
}
