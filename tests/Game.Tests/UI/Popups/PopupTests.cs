/*
 * Follows a popup through showing and hiding: its click blocker, slide, events, asset release and
 * back key. Loose makes a popup that the test shows itself, for checks on the popup alone, while
 * the other tests go through PopupManager and its events. The host is stepped frame by frame, so a
 * check made without a step proves that something happened inside the call.
 */
using System.Numerics;
using Engine.InputSystem;
using Engine.Objects;
using Game.UI.BackKey;
using Game.UI.Popups;

namespace Game.Tests.UI.Popups;

[Collection(UIHost.Name)]
public sealed class PopupTests : PopupFixture
{
    /// <summary>A popup under the layer that no manager drives.</summary>
    private TestPopup Loose(string id)
    {
        var popup = new GameObject(id).AddComponent<TestPopup>();
        popup.transform.SetParent(PopupManager.PopupsContainer, false);
        popup.Set(id, null);
        return popup;
    }

    [Fact]
    public void BlockerLiesDirectlyBehindThePopupAndFadesIn()
    {
        var popup = Loose("Settings");
        popup.Show();
        var blocker = popup.ClickBlockerObject;
        Assert.NotNull(blocker);
        Assert.Equal("Settings_ClickBlocker", blocker!.name);
        // One sibling index lower under the same parent means drawn just before the popup, so the
        // blocker covers what lies below but not the popup.
        Assert.Equal(popup.transform.GetSiblingIndex() - 1, blocker.transform.GetSiblingIndex());
        Assert.Same(popup.transform.parent, blocker.transform.parent);
        Assert.Equal(0f, popup.ClickBlockerColorNow.A);
        // The fade starts at alpha 0 and must have reached 200/255, about 0.784, within 15 frames.
        host.Step(15);
        Assert.Equal(200f / 255f, popup.ClickBlockerColorNow.A, 3);
        Object.Destroy(popup.gameObject);
        // The variable is not reassigned; the comparison turns true when the engine object is
        // destroyed.
        host.StepUntil(() => blocker == null, maxFrames: 3, what: "blocker gone with its popup");
    }

    [Fact]
    public void ProductPopupSlidesInFromItsOffsetAndOvershoots()
    {
        var popup = Loose("A");
        popup.Show();
        Assert.Equal(new Vector2(0f, 400f), popup.AnchoredPosition);
        // The lowest point is sampled on each frame of the wait, since the overshoot is over by
        // the end: Y runs from 400 past 0 to below -1, then settles at 0.
        float lowest = float.MaxValue;
        host.StepUntil(() =>
        {
            lowest = MathF.Min(lowest, popup.AnchoredPosition.Y);
            return !popup.IsShowing;
        });
        Assert.True(lowest < -1f, $"lowest {lowest}");
        Assert.Equal(Vector2.Zero, popup.AnchoredPosition);
        Assert.Equal(1f, popup.Alpha);
    }

    [Fact]
    public void SecondHideRaisesPreHiddenAgainAndTheCountsSettle()
    {
        var popup = Open("A");
        int preHidden = 0, hidden = 0;
        PopupManager.OnPopupPreHidden += _ => preHidden++;
        PopupManager.OnPopupHidden += _ => hidden++;
        popup.Hide(null);
        host.Step();
        // This call comes one frame into the first hide. Both calls raise both events, yet the
        // asset is released once and the manager ends idle.
        popup.Hide(null);
        StepUntilGone(popup);
        host.Step(30);
        Assert.Equal(2, preHidden);
        Assert.Equal(2, hidden);
        Assert.False(PopupManager.IsInProgress);
        Assert.Equal(1, assets.Released);
    }

    [Fact]
    public void WithoutAnimationsShownAndHiddenComeInsideTheCalls()
    {
        var go = new GameObject("Plain");
        go.SetActive(false);
        var template = go.AddComponent<ZVPopup>();
        template.doShowAnimation = false;
        template.doHideAnimation = false;
        var events = new List<string>();
        PopupManager.OnPopupShown += p => events.Add("shown");
        PopupManager.OnPopupHidden += p => events.Add("hidden");
        Popup? popup = null;
        PopupManager.Show(template, "Plain", 0f, p =>
        {
            popup = p;
            // The show callback comes before the shown event, so the list is still empty here.
            Assert.Empty(events);
        });
        host.StepUntil(() => popup != null);
        Assert.Equal(["shown"], events);
        popup!.Hide(null);
        // No frame is stepped after Hide, so the hidden event must have been raised within the
        // call.
        Assert.Equal(["shown", "hidden"], events);
    }

    [Fact]
    public void BackKeyHidesOnlyWhileInteractableAndGoesNoFurther()
    {
        var below = new GameObject("Below").AddComponent<OnBackListener>();
        int belowHeard = 0;
        below.AddAction(() => belowHeard++);
        var popup = Open("A");
        // A popup that is not interactable ignores the key but still keeps it from the listener
        // below.
        popup.SetInteractable(false);
        host.Headless.HeadlessInput.TapKey(KeyCode.Escape);
        host.Step(3);
        Assert.False(popup.IsHiding);
        Assert.Equal(0, belowHeard);

        popup.SetInteractable(true);
        // The blocker's button stays off even now, so hiding by the back key does not depend on
        // it.
        Assert.False(popup.BlockerButtonInteractable);
        host.Headless.HeadlessInput.TapKey(KeyCode.Escape);
        host.Step(2);
        Assert.True(popup.IsHiding);
        Assert.Equal(0, belowHeard);
    }
}
