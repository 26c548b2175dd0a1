using System.Text.Json;
using Engine.Objects;
using Game.Foundation.Logging;

namespace Game.Services.Analytics;

public static partial class Vimo
{
    /// <summary>Starts attribution with the Android token (the others are accepted, not used); called once after the privacy consent.</summary>
    public static void StartAttribution(string androidAppToken, string iosAppToken, string amazonAppToken) =>
        Analytics.Attribution.Start(
            new AttributionConfig(androidAppToken, "production", "error", VimoConfig.AttributionSecretId, VimoConfig.AttributionSecretInfo),
            attributionChangedDelegate);

    /// <summary>The attribution-changed handler: forwards the attribution's fields to "attribute_user.php".</summary>
    public static void attributionChangedDelegate(AttributionInfo? attribution)
    {
        if (attribution is null)
            return;
        Logger.LogMessage("Attribution changed");
        var map = new Dictionary<string, string?>
        {
            ["tracker_name"] = attribution.TrackerName,
            ["tracker_token"] = attribution.TrackerToken,
            ["network"] = attribution.Network,
            ["campaign"] = attribution.Campaign,
            ["adgroup"] = attribution.Adgroup,
            ["creative"] = attribution.Creative,
            ["click_label"] = attribution.ClickLabel,
            ["adid"] = attribution.Adid,
        };
        AttributeUser(JsonSerializer.Serialize(map));
    }

    public static void AttributeUser(string attribution)
    {
        var fields = GetDefaultParameters();
        fields["attribution"] = attribution;
        fields["mmp"] = VimoConfig.ProviderId;
        VimoWww.DoPost("attribute_user.php", fields, null);
    }

    /// <summary>The invite link of the attribution tracker with the referrer as its label (not escaped), at once.</summary>
    public static void GenerateInviteLink(string referrerId, Action<string>? callback) =>
        callback?.Invoke(VimoConfig.InviteHost + "/" + VimoConfig.InviteTrackerToken + "?label=" + referrerId);

    /// <summary>Creates the scene object "VimoSessionTracker" that reports sessions for the whole run; a second one goes away.</summary>
    public static VimoSessionTracker StartSessionTracker()
    {
        if (VimoSessionTracker.Instance is { } live && live != null)
            return live;
        return new GameObject(VimoSessionTracker.ObjectName).AddComponent<VimoSessionTracker>();
    }

    public static void SessionStarted() => VimoWww.DoPost("session_started.php", GetDefaultParameters(), null);

    public static void SessionEnded() => VimoWww.DoPost("session_ended.php", GetDefaultParameters(), null);

    /// <summary>One ad impression's complete data text, to "realtime_ad_revenue.php".</summary>
    public static void LogRealtimeAdRev(string allData)
    {
        var fields = GetDefaultParameters();
        fields["all_data"] = allData;
        VimoWww.DoPost("realtime_ad_revenue.php", fields, null);
    }

    public static void LogSalesCampaignPurchase(long salesCampaignStepId)
    {
        var fields = GetDefaultParameters();
        fields["sale_campaign_step_id"] = Text(salesCampaignStepId);
        VimoWww.DoPost("log_sales_purchase.php", fields, null);
    }
}
