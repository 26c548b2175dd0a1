using System.Numerics;
using Game.UI.Buttons;
using Game.UI.Looks;
using Game.UI.Popups;

namespace Game.Economy.Ads;

/// <summary>Builds the ads' popups from the shared frame: the ad-personalisation consent.</summary>
public static class AdsPopupLooks
{
    /// <summary>The ad-personalisation consent, given the callback of whoever waits for the answer.</summary>
    public static readonly PopupKind<Action?> PersonalizedAdsKind = new("Popups/PersonalizedAds", App.StringRepo.Popups.PersonalizedAds, PersonalizedAds,
        static (p, onComplete) => (p as PersonalizedAdsPopup)?.Set(onComplete));

    public static void Register(BuiltPopupAssets assets) => PersonalizedAdsKind.Register(assets);

    /// <summary>The ad-personalisation consent popup when the analytics rule allows it at that placement; otherwise, or when no popup opens, <paramref name="onComplete"/> without one.</summary>
    public static void ShowPersonalizedAdsPopup(object? placement, Action? onComplete) =>
        ShowPersonalizedAdsPopup(placement, onComplete, MayAskForConsent);

    /// <summary>As <see cref="ShowPersonalizedAdsPopup(object?, Action?)"/>, with <paramref name="mayShow"/> as the rule of where the popup may show.</summary>
    public static void ShowPersonalizedAdsPopup(object? placement, Action? onComplete, Func<object?, bool> mayShow)
    {
        ArgumentNullException.ThrowIfNull(mayShow);
        if (!mayShow(placement))
        {
            onComplete?.Invoke();
            return;
        }
        // A consent that cannot be asked for yet, or that the manager refuses or cannot load, must not hold up
        // whoever waits for the answer (the start-up, an ad before its video).
        if (!PopupRepo.Show(PersonalizedAdsKind, 0f, p =>
            {
                if (p is null) onComplete?.Invoke();
                else PersonalizedAdsKind.SetUp(p, onComplete);
            }))
            onComplete?.Invoke();
    }

    // The analytics utilities' rule, at the placement given (the splash's when it names none).
    private static bool MayAskForConsent(object? placement) =>
        Services.Analytics.VimoUtils.CanShowPersonalizedAdsPopup(placement is Services.Analytics.VimoUtils.IDFAPlacement p ? (int)p
            : placement is int i ? i : (int)Services.Analytics.VimoUtils.IDFAPlacement.Splash);

    public static Engine.Objects.GameObject PersonalizedAds()
    {
        PopupTemplate frame = PopupLook.Frame("PersonalizedAdsPopup", new Vector2(460f, 420f), closeButton: false);
        PopupLook.Message(frame, Popups.EconomyLooks.T("AdsConsentIntro"), 200f);
        var row = PopupLook.ButtonRow(frame, 96f);
        BaseButton go = ButtonLook.Create(row.transform, "Continue", new Vector2(240f, 86f), ButtonColor.Green, Popups.EconomyLooks.T("Continue"), 34f);
        var popup = frame.gameObject.AddComponent<PersonalizedAdsPopup>();
        popup.titleText = Popups.EconomyLooks.T("PersonalizedAds");
        popup.continueBtn = go;
        return PopupLook.Finish(frame, popup);
    }
}
