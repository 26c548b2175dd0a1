namespace Game.Economy.Ads;

/// <summary>How the stand-in ad service plays its next rewarded video.</summary>
public enum RewardedOutcome
{
    /// <summary>The reward notice comes while the card is still open (what a watched video does).</summary>
    RewardBeforeClose,

    /// <summary>The reward notice comes a frame after the close.</summary>
    RewardAfterClose,

    /// <summary>The card closes without a reward.</summary>
    NoReward,

    /// <summary>No video is available at all.</summary>
    NotAvailable,
}
