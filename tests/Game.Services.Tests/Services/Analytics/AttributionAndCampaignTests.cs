/*
 * Checks small pieces of the analytics services that need no scripted server: the sales countdown,
 * the text form of the attribution settings, invite links and the share callback. The countdown
 * and the text form are plain values. The link and share tests work on static state, so they call
 * StartAfresh before setting anything up.
 */
using Engine.Headless;
using Game.Services.Analytics;
using Game.Tests.Services.Facade;

namespace Game.Tests.Services.Analytics;

[Collection(ServicesStatics.Name)]
public sealed class AttributionAndCampaignTests
{
    /// <summary>
    /// 360,307 seconds give "100:05:07": hours run past 24 instead of turning into days, and a
    /// campaign one second over shows zeros, not a negative time.
    /// </summary>
    [Theory]
    [InlineData(100 * 3600 + 5 * 60 + 7, "100:05:07")]
    [InlineData(9 * 3600, "09:00:00")]
    [InlineData(-1, "00:00:00")]
    public void TimeLeftIsHoursMinutesSeconds(int secondsLeft, string expected)
    {
        var now = new DateTime(2026, 12, 27, 13, 0, 0, DateTimeKind.Local);
        Assert.Equal(expected, new VimoSalesCampaign { Ends = now.AddSeconds(secondsLeft) }.TimeLeftAt(now));
    }

    [Fact]
    public void TheAttributionStartsTextFormShowsNoTokenOrSecret()
    {
        var config = new AttributionConfig("abcdef123456", "production", "error", 987654321, [111111111, 222222222, 333333333, 444444444]);

        var text = config.ToString();

        Assert.Contains("production", text);
        Assert.DoesNotContain("abcdef123456", text);
        Assert.DoesNotContain("987654321", text);
    }

    [Fact]
    public void InviteLinksCarryTheReferrerAsTheirLabel()
    {
        LoopbackServices.StartAfresh();
        var settings = Game.Services.Facade.ServicesSettings.Load(WriteSettings());
        VimoConfig.Configure(settings);
        string? link = null;

        // The link is read straight after the call, so the callback must run before it returns. An
        // empty referrer still leaves "label=" at the end.
        Vimo.GenerateInviteLink("", l => link = l);

        Assert.Equal("http://127.0.0.1:5080/invite/tr4ck3r?label=", link);
    }

    [Fact]
    public void AShareMessageCallsTheShareCallbackOnceThenClearsIt()
    {
        LoopbackServices.StartAfresh();
        using var host = new HeadlessHost();
        var tracker = new Engine.Objects.GameObject(VimoSessionTracker.ObjectName).AddComponent<VimoSessionTracker>();
        var results = new List<bool>();
        VimoUtils.ShareCallback = results.Add;

        // The first call reports "0" as false and clears the callback, so the "1" that follows
        // reaches nobody.
        tracker.ShareCallback("0");
        tracker.ShareCallback("1");

        Assert.Equal([false], results);
        Assert.Null(VimoUtils.ShareCallback);
        LoopbackServices.StartAfresh();
    }

    private static string WriteSettings()
    {
        var path = Path.Combine(Path.GetTempPath(), "services-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, ServiceTestSecrets.SettingsJson());
        return path;
    }
}
