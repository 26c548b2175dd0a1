using Game.UI.Looks;
using Game.UI.Popups;

namespace Game.App.Popups;

/// <summary>The popup kinds the game has so far, built by code and registered under the repository's catalogue keys.</summary>
public static class GamePopups
{
    /// <summary>Address of the full privacy terms shown by the consent popup's read-more.</summary>
    public static string PrivacyTermsLink { get; set; } = "";

    /// <summary>A popup asset source holding every popup kind built so far.</summary>
    public static BuiltPopupAssets CreateAssets()
    {
        var assets = new BuiltPopupAssets();
        assets.Register("Popups/Message", MessagePopupLook.Build);
        assets.Register("Popups/Error", ErrorPopup);
        assets.Register("Popups/QuitGame", AppPopupLooks.QuitGame);
        assets.Register("Popups/Languages", AppPopupLooks.Languages);
        assets.Register("Popups/PrivacyPolicy", static () => AppPopupLooks.PrivacyPolicy(PrivacyTermsLink));
        assets.Register("Popups/ForceUpdate", AppPopupLooks.ForceUpdate);
        assets.Register("Popups/Session", ShellPopupLooks.Session);
        assets.Register("Popups/Shop", Economy.Shop.ShopLook.Build);
        assets.Register("Popups/SimulatedPurchase", Economy.Popups.SimulatedPurchaseLook.Build);
        assets.Register("Popups/Lives", Economy.Popups.LivesPopupLook.Build);
        assets.Register("Popups/WheelSpin", Economy.Wheels.WheelLooks.Wheel);
        assets.Register("Popups/ClaimVideoReward", Economy.Wheels.WheelLooks.Claim);
        assets.Register("Popups/BuyBooster", Economy.Shop.BuyBoosterLook.Build);
        assets.Register("Popups/ProposedOffers", Economy.Shop.ProposedOffersLook.Build);
        assets.Register("Popups/NotEnoughGems", Economy.Popups.NotEnoughGemsLook.Build);
        assets.Register("Tooltips/NeedMoreGems", Economy.Popups.NotEnoughGemsLook.Tooltip);
        assets.Register("Popups/Settings", ShellPopupLooks.Settings);
        assets.Register("Popups/Rate", ShellPopupLooks.Rate);
        assets.Register("Popups/SocialLogin", ShellPopupLooks.SocialLogin);
        assets.Register("Tooltips/Text", TooltipLooks.Text);
        assets.Register("Tooltips/SmallBubble", TooltipLooks.SmallBubble);
        assets.Register("Tooltips/Bubble", TooltipLooks.LargeBubble);
        Match3.Flow.FlowPopupLooks.Register(assets);
        Economy.Ads.AdsPopupLooks.Register(assets);
        return assets;
    }

    /// <summary>
    /// The error popup; when the start-up stopped for a reason of its own (the device cannot keep the progress, no
    /// content for this version), its message says that reason instead of the general one.
    /// </summary>
    private static Engine.Objects.GameObject ErrorPopup()
    {
        var popup = ErrorPopupLook.Build();
        if (GameManager.StartupError is { } reason)
        {
            foreach (var label in popup.GetComponentsInChildren<Engine.UI.Label>(true))
            {
                if (label.gameObject.name == "Message")
                    label.text = reason;
            }
        }
        return popup;
    }
}
