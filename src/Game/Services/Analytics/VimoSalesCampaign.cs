using System.Globalization;

namespace Game.Services.Analytics;

/// <summary>A sales campaign's record: its step id (reported on purchase), store ids, content path and end.</summary>
public sealed class VimoSalesCampaign
{
    public long SalesCampaignStepId;
    public string? AppExtra;
    public string? PurchaseExtra;
    public string? AndroidSku;
    public string? IosSku;
    public string? CampaignPath;
    public bool ShouldPush;

    /// <summary>The campaign's end, local time.</summary>
    public DateTime Ends;

    /// <summary>"hh:mm:ss" until <see cref="Ends"/> from the local time now; "00:00:00" once it has ended.</summary>
    public string TimeLeftString => TimeLeftAt(DateTime.Now);

    /// <summary>The time left from <paramref name="now"/>; the hours may exceed 99.</summary>
    public string TimeLeftAt(DateTime now)
    {
        if (Ends < now)
            return "00:00:00";
        var left = Ends - now;
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", (long)Math.Floor(left.TotalHours), left.Minutes, left.Seconds);
    }
}
