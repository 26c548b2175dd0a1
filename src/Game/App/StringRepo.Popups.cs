namespace Game.App;

public partial class StringRepo
{
    /// <summary>Popup ids of the popup repository.</summary>
    public static class Popups
    {
        public const string ObjectType = "ObjectType";
        public const string Dialog = "Dialog";
        public const string NarrationDialog = "NarrationDialog";
        public const string Lives = "Lives";
        public const string Match3 = "Match3";
        public const string QuitGame = "QuitGame";
        public const string QuitMatch3 = "QuitMatch3";
        public const string OutOfMoves = "OutOfMoves";
        public const string buyBooster = "BuyBooster";
        public const string Session = "Session";
        public const string SocialLogin = "SocialLogin";
        public const string Settings = "Settings";
        public const string PrivacyPolicy = "PrivacyPolicy";
        public const string PersonalizedAds = "PersonalizedAds";
        public const string WheelSpin = "WheelSpinPopup";
        public const string ClaimVideoReward = "ClaimVideoRewardPopup";
        public const string NotEnoughGems = "NotEnoughGems";
        public const string Message = "Message";
        public const string ForceUpdate = "ForceUpdate";
        public const string Shop = "ShopPopup";
        public const string ProposedOffers = "ProposedOffersPopup";
        public const string SimulatedPurchase = "SimulatedPurchase";
        public const string Rate = "Rate";
        public const string Error = "Error";
        public const string Languages = "Languages";
    }

    /// <summary>Stored-settings keys of the app shell and a few neighbours (flags are 1 or 0, as in the foundation's table).</summary>
    public static class PrefKeys
    {
        /// <summary>Integer, default 0, on when 1: use the development script backend from the next start.</summary>
        public const string useDevApi = "UseDevAPI";

        /// <summary>Integer, default 1, on when 1: local notifications.</summary>
        public const string PushNotificationsEnabled = "PushNotificationsEnabled";

        /// <summary>Text, default "[]": notification key to platform id.</summary>
        public const string ScheduledPushed = "ScheduledPushes";

        public const string FirstTimeOpenedToDoList = "FirstTimeOpenedToDoList";

        /// <summary>Integer, default 1, true when 1: the not-enough-gems popup has not been opened yet.</summary>
        public const string FirstTimeOpenedNotEnoughStars = "FirstTimeOpenedNotEnoughStars";

        /// <summary>Integer, default 0: the ad-tracking consent popup has been answered.</summary>
        public const string IDFASeen = "IDFASeen";
    }
}
