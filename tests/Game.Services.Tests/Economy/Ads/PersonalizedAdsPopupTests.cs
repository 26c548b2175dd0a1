/*
 * Checks that the continuation given to the ad-personalisation popup runs exactly once, whether
 * the popup is skipped, a tracking status arrives or the button is pressed. A skipped popup
 * continues within the call, while an opened one continues only as the host is stepped.
 */
using Game.Economy.Ads;
using Game.Foundation.Settings;
using Game.Tests.Foundation;
using Game.UI.Popups;

namespace Game.Tests.Economy.Ads;

/// <summary>The ad-personalisation consent: skipped where the rule says no, and the tracking answer read as enabled only for 3.</summary>
[Collection(FoundationStatics.Name)]
public sealed class PersonalizedAdsPopupTests : IDisposable
{
    private readonly HeadlessScope scope = new();

    public void Dispose() => scope.Dispose();

    [Fact]
    public void WhereThePopupIsNotAllowedTheContinuationRunsAtOnceAndNothingOpens()
    {
        int done = 0;
        AdsPopupLooks.ShowPersonalizedAdsPopup(IdfaPlacement.RewardedVideo, () => done++);
        Assert.Equal(1, done);
        Assert.Equal(0, PopupManager.OpenedPopupsCount);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void OnlyTheAuthorisedStatusCountsAsEnabledAndTheWaitingFlowGoesOnOnce(int status, bool enabled)
    {
        var popup = AdsPopupLooks.PersonalizedAds().GetComponent<PersonalizedAdsPopup>()!;
        int done = 0;
        popup.Set(() => done++);
        Assert.Equal(enabled, popup.OnTrackingStatus(status));
        // A repeated status must not continue the flow again; the 30 steps after the first run
        // leave time for a second call to show.
        popup.OnTrackingStatus(status);
        scope.Host.StepUntil(() => done > 0, 300, "the continuation");
        scope.Host.Step(30);
        Assert.Equal(1, done);
    }

    [Fact]
    public void TheButtonMarksThePopupSeenAndASecondPressChangesNothing()
    {
        var popup = AdsPopupLooks.PersonalizedAds().GetComponent<PersonalizedAdsPopup>()!;
        int done = 0;
        popup.Set(() => done++);
        // Both presses come with no host step between them, so the second one arrives before the
        // popup has had a frame in which to close.
        popup.continueBtn!.Button.onClick.Invoke();
        popup.continueBtn.Button.onClick.Invoke();
        Assert.Equal(1, StoredSettings.GetIntPrefWithName(Game.App.StringRepo.PrefKeys.IDFASeen));
        scope.Host.StepUntil(() => done > 0, 300, "the continuation");
        scope.Host.Step(30);
        Assert.Equal(1, done);
    }
}
