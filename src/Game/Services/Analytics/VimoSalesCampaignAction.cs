namespace Game.Services.Analytics;

/// <summary>What a sales campaign does besides its offer.</summary>
public enum VimoSalesCampaignAction
{
    None = 0,
    IncreaseAds = 1,
}
