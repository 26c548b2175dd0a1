/*
 * Runs the analytics client against a loopback service and reads back what that service stored.
 * Each test starts its own service, triggers client calls, pumps until the expected posts have
 * arrived, and only then checks them. Pumping is needed because posts and replies travel
 * asynchronously while the test goes on. The tests share the client's static state, such as the
 * player id and the session tracker, so they belong to the serialised services collection.
 */
using System.Text.Json;
using Game.Services.Analytics;
using Game.Tests.Services.Facade;

namespace Game.Tests.Services.Analytics;

[Collection(ServicesStatics.Name)]
public sealed class AnalyticsLoopbackTests
{
    [Fact]
    public async Task TheStartUpsPostsReachTheServiceSignedAndInOrder()
    {
        await using var services = await LoopbackServices.StartAsync();

        Vimo.ReportAppStarted();
        Vimo.LogSplashScreenLoadingPhase(Vimo.SplashLoadingPhase.Startup, 0.5f, 0.5f);
        // The id is set by the registration reply. Waiting here means the later events are logged
        // with a known player, which the check on the "Finished" event relies on.
        await services.PumpUntilAsync(() => Vimo.PlayerId.Length > 0, "the registration reply");
        Vimo.LogSplashScreenLoadingPhase(Vimo.SplashLoadingPhase.Finished, 1.25f, 4f);
        Vimo.LogSessionStarted();
        await services.PumpUntilAsync(async () => (await services.Handle.ReadAnalyticsPostsAsync("log_event.php")).Count == 3, "three stored events");

        var players = await services.Handle.ReadAnalyticsPostsAsync("save_player.php");
        var registered = Assert.Single(players).PlayerId;
        Assert.Equal(registered, Vimo.PlayerId);
        Assert.Equal(0, Vimo.dsr);
        var events = await services.Handle.ReadAnalyticsPostsAsync("log_event.php");
        // Names are sorted by ordinal value, capitals first, so this compares which events came
        // and not when each arrived.
        Assert.Equal(["Loading_Phase", "Loading_Phase", "session_start_info"], events.Select(e => e.EventName).Order(StringComparer.Ordinal));
        var finished = events.Single(e => e.FieldsJson.Contains("Finished"));
        Assert.Equal(registered, finished.PlayerId);
        using var fields = JsonDocument.Parse(finished.FieldsJson);
        // Sequence equality also fixes the order of the fields, so adding, renaming or moving one
        // breaks this check.
        Assert.Equal(["device_id", "advertising_id", "platform", "version", "event_name", "event_parameters", "cached_player_id"],
            fields.RootElement.EnumerateObject().Select(m => m.Name));
        Assert.Equal(VimoUtils.GetDeviceId(), finished.DeviceId);
    }

    [Fact]
    public async Task ASessionTrackerPostsOnItsFirstFrameAndEveryFocusChangeAndStaysAlone()
    {
        await using var services = await LoopbackServices.StartAsync();
        var host = services.Host;

        var tracker = Vimo.StartSessionTracker();
        Assert.Same(tracker, Vimo.StartSessionTracker());
        // Added past the starter method, so the component itself must notice the existing tracker.
        // After two frames the engine's null comparison reports it destroyed.
        var second = new Engine.Objects.GameObject("another").AddComponent<VimoSessionTracker>();
        host.Step(2);
        Assert.True(second == null);
        // Losing focus posts an end and regaining it posts a start; with the start of the first
        // frame that makes two starts and one end.
        host.NotifyFocus(false);
        host.NotifyFocus(true);
        host.Step();

        await services.PumpUntilAsync(async () => (await services.Handle.ReadAnalyticsPostsAsync()).Count >= 3, "three session posts");
        var posts = await services.Handle.ReadAnalyticsPostsAsync();
        // The pump accepts three or more, so the exact count is checked here to catch a post from
        // the duplicate tracker.
        Assert.Equal(3, posts.Count);
        Assert.Equal(2, posts.Count(p => p.Script == "session_started.php"));
        Assert.Equal(1, posts.Count(p => p.Script == "session_ended.php"));
        Assert.Same(tracker, VimoSessionTracker.Instance);
    }

    [Fact]
    public async Task AttributionIsStartedWithTheAndroidTokenAndItsChangesArePosted()
    {
        await using var services = await LoopbackServices.StartAsync();

        Vimo.StartAttribution(VimoConfig.AttributionAndroidAppToken, VimoConfig.AttributioniOSAppToken, VimoConfig.AttributionAmazonAppToken);
        // A null attribution must post nothing: the count awaited below is exactly one, for the
        // delivery that follows.
        Attribution.DeliverAttribution(null);
        Attribution.DeliverAttribution(new AttributionInfo("organic", "t0k", "Organic", null, null, null, null, "ad-1"));
        await services.PumpUntilAsync(async () => (await services.Handle.ReadAnalyticsPostsAsync("attribute_user.php")).Count == 1, "the attribution post");

        var start = Assert.Single(Attribution.Starts);
        Assert.Equal(("abcdefabcdef", "production", "error", 3L), (start.AppToken, start.Environment, start.LogLevel, start.SecretId));
        using var fields = JsonDocument.Parse((await services.Handle.ReadAnalyticsPostsAsync("attribute_user.php")).Single().FieldsJson);
        Assert.Equal("STANDIN", fields.RootElement.GetProperty("mmp").GetString());
        // The attribution travels as a string that itself holds JSON, with absent values written
        // as null, so it is compared character by character.
        Assert.Equal("{\"tracker_name\":\"organic\",\"tracker_token\":\"t0k\",\"network\":\"Organic\",\"campaign\":null,\"adgroup\":null,\"creative\":null,\"click_label\":null,\"adid\":\"ad-1\"}",
            fields.RootElement.GetProperty("attribution").GetString());
    }
}
