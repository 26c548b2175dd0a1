/*
 * Checks where the not-enough-gems popup sends the player and what its first opening does. The
 * routing rule is tested directly through RouteFor; the rest runs in the apartment scene, opening
 * the popup twice in one test because the second opening depends on the preference the first one
 * stored.
 */
using Game.App;
using Game.App.Onboarding;
using Game.Economy;
using Game.Economy.Popups;
using Game.Foundation.Settings;
using Game.Tests.Services;
using Game.UI.Popups;

namespace Game.Tests.Economy.Popups;

[Collection(ServicesStatics.Name)]
public sealed class NotEnoughGemsTests(SharedBackend shared) : EconomyPopupTests(shared)
{
    /// <summary>
    /// Running out of levels is decided before lives: 361 of 360 gives OutOfLevels with or without
    /// them, while 360 is still a level to play.
    /// </summary>
    [Theory]
    [InlineData(361, 360, true, NotEnoughGemsPopup.Route.OutOfLevels)]
    [InlineData(361, 360, false, NotEnoughGemsPopup.Route.OutOfLevels)]
    [InlineData(360, 360, true, NotEnoughGemsPopup.Route.LevelStart)]
    [InlineData(1, 360, true, NotEnoughGemsPopup.Route.LevelStart)]
    [InlineData(12, 360, false, NotEnoughGemsPopup.Route.Lives)]
    public void PlayNowGoesToTheLevelStartTheLivesOrTheOutOfLevelsMessage(long progress, int maxLevels, bool lives, NotEnoughGemsPopup.Route route) =>
        Assert.Equal(route, NotEnoughGemsPopup.RouteFor(progress, maxLevels, lives));

    [Fact]
    public void TheFirstOpeningPointsTheHandOnceAndPlayWithoutLivesOpensTheLivesPopup()
    {
        Assert.True(NotEnoughGemsPopup.FirstTimeOpened);
        EconomyPopupKinds.ShowNotEnoughGemsPopup();
        var popup = Shown<NotEnoughGemsPopup>(StringRepo.Popups.NotEnoughGems);
        Assert.True(OnBoardingManager.HasActiveOnBoarding);
        // Read with 1 as the fallback, so a 0 shows that the opening stored it.
        Assert.Equal(0, StoredSettings.GetIntPrefWithName(StringRepo.PrefKeys.FirstTimeOpenedNotEnoughStars, 1));
        Assert.DoesNotContain(Hud.HudElements, e => e.TargetVisible);
        Back();
        Gone(StringRepo.Popups.NotEnoughGems);
        Settled();
        Assert.True(Hud.HudElements.All(e => e.TargetVisible));
        // The first hand is cleared away here, so a hand active after the second opening could
        // only be a new one.
        OnBoardingManager.HideAll();
        Step(30);

        EconomyPopupKinds.ShowNotEnoughGemsPopup();
        popup = Shown<NotEnoughGemsPopup>(StringRepo.Popups.NotEnoughGems);
        Assert.False(OnBoardingManager.HasActiveOnBoarding);
        LivesManager.SetLives(0, true);
        Click(popup.playNowBtn);
        // The press locks the button at once, before the lives popup has finished showing and this
        // one has gone.
        Assert.False(popup.playNowBtn!.Interactable);
        Shown<LivesPopup>(StringRepo.Popups.Lives);
        Gone(StringRepo.Popups.NotEnoughGems);
    }
}
