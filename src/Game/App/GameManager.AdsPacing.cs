using Game.Foundation.Logging;
using Game.Foundation.Utils;

namespace Game.App;

public sealed partial class GameManager
{
    public const string InterstitialAdsEnabledKey = "InterstitialAdsEnabled";
    public const string InterstitialAdsUnlockLevelKey = "InterstitialAdsUnlockLevel";
    public const string InterstitialFrequencyMinKey = "InterstitialFrequencyRangeMinValue";
    public const string InterstitialFrequencyMaxKey = "InterstitialFrequencyRangeMaxValue";
    public const string NoAdsPopupFrequencyKey = "NoAdsPopupFrequency";

    private bool seenRewardedAdOnLastPlay;
    private int playsWithoutSeenAd_Counter;
    private int interstitialFrequency = 1;
    private bool seenInterstitial;
    private int interstitialPopupCouldShowPopup;

    /// <summary>
    /// The ads manager's seen-ad event: an interstitial marks itself seen; a rewarded video inside a level marks
    /// the level and restarts the count of plays without a video; a rewarded video outside a level changes nothing.
    /// </summary>
    public void OnSeenAd(bool interstitial)
    {
        if (interstitial)
        {
            seenInterstitial = true;
        }
        else if (IsInMatch3)
        {
            seenRewardedAdOnLastPlay = true;
            playsWithoutSeenAd_Counter = 0;
        }
    }

    public void SetSeenRewardedAdOnLastPlay(bool seen) => seenRewardedAdOnLastPlay = seen;

    public void ResetPlaysWithoutSeenAd() => playsWithoutSeenAd_Counter = 0;

    public void SetSeenInterstitial(bool seen) => seenInterstitial = seen;

    /// <summary>One more level start since the last rewarded video.</summary>
    public void AddPlaysWithoutSeenAd() => playsWithoutSeenAd_Counter++;

    /// <summary>
    /// Whether an interstitial may show at this level end: ads on, the unlock level reached, no rewarded video
    /// in this level, and the plays since the last one a multiple of the frequency, which is then drawn afresh.
    /// </summary>
    public bool CanShowInterstitial()
    {
        if (!Ports.RemoteConfig.GetRemoteBool(InterstitialAdsEnabledKey))
            return false;
        if (Ports.PlayerRecord.ProgressLevel < Ports.RemoteConfig.GetRemoteInt(InterstitialAdsUnlockLevelKey))
            return false;
        if (seenRewardedAdOnLastPlay)
            playsWithoutSeenAd_Counter--;
        Logger.LogMessage(
            $"Check for Interstitial with Frequency: {interstitialFrequency}, PlaysWithoutSeenAd: {playsWithoutSeenAd_Counter} and SeenRewardedAdOnLastPlay: {(seenRewardedAdOnLastPlay ? "True" : "False")} ",
            onlyOnDev: true);
        if (MathUtils.Mod(playsWithoutSeenAd_Counter, interstitialFrequency) != 0 || seenRewardedAdOnLastPlay)
            return false;
        // A configured range below 1 would make the modulo meaningless; frequencies stay at least 1.
        // The least frequency stays below the largest number so that the range above it is never empty.
        int min = Math.Min(AtLeastOne(Ports.RemoteConfig.GetRemoteInt(InterstitialFrequencyMinKey)), int.MaxValue - 1);
        int max = Math.Max(min + 1, ClampToInt(Ports.RemoteConfig.GetRemoteInt(InterstitialFrequencyMaxKey)));
        interstitialFrequency = MathUtils.Random.Next(min, max);
        return true;
    }

    /// <summary>
    /// Whether to offer the no-ads popup: ads on, the unlock level reached, an interstitial seen since the last
    /// test (which is then counted), and the count a multiple of the configured frequency.
    /// </summary>
    public bool CanShowNoAdsPopup()
    {
        if (!Ports.RemoteConfig.GetRemoteBool(InterstitialAdsEnabledKey))
            return false;
        if (Ports.PlayerRecord.ProgressLevel < Ports.RemoteConfig.GetRemoteInt(InterstitialAdsUnlockLevelKey))
            return false;
        if (!seenInterstitial)
            return false;
        seenInterstitial = false;
        interstitialPopupCouldShowPopup++;
        return MathUtils.Mod(interstitialPopupCouldShowPopup, AtLeastOne(Ports.RemoteConfig.GetRemoteInt(NoAdsPopupFrequencyKey))) == 0;
    }

    private static int AtLeastOne(long value) => Math.Max(1, ClampToInt(value));

    private static int ClampToInt(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
