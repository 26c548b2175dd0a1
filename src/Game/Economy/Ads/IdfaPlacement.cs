namespace Game.Economy.Ads;

/// <summary>Where the ad-personalisation consent popup may be asked for.</summary>
public enum IdfaPlacement
{
    Splash = 0,
    Settings = 1,
    RewardedVideo = 2,
}
