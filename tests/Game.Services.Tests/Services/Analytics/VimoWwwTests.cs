/*
 * Checks the posting layer under the analytics events: how VimoWww signs and sends a form, what a
 * callback gets back, and how Vimo uses replies for registration and privacy requests. The setup
 * is a scripted server on a headless host, with the static services reset before and after. A post
 * is recorded in server.Sent at once, but its callback waits until the test calls server.Answer.
 * Posts that cannot go out are answered without the server.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Engine.Headless;
using Game.Services.Analytics;
using Game.Services.Facade;
using Game.Tests.Services.Facade;

namespace Game.Tests.Services.Analytics;

[Collection(ServicesStatics.Name)]
public sealed class VimoWwwTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly ScriptedServer server;

    public VimoWwwTests()
    {
        LoopbackServices.StartAfresh();
        server = new ScriptedServer(host);
        VimoConfig.Configure(ServiceTestSecrets.AnalyticsAppToken, ServiceTestSecrets.AnalyticsAppSecret);
        VimoWww.Configure(server.Address + "/analytics/");
    }

    public void Dispose()
    {
        server.Dispose();
        host.Dispose();
        LoopbackServices.StartAfresh();
    }

    [Fact]
    public void AuthIsTheSecretWrappedRoundTheValuesInNameOrder()
    {
        // The names are given out of order on purpose. The hash takes the values sorted by name
        // (a, b, token), giving secret, "1", "2", token, secret, while the form keeps the caller's
        // order with the token appended.
        VimoWww.DoPost("x.php", new() { ["b"] = "2", ["a"] = "1" }, null);

        var sent = Assert.Single(server.Sent);
        var expected = Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(
            ServiceTestSecrets.AnalyticsAppSecret + "1" + "2" + ServiceTestSecrets.AnalyticsAppToken + ServiceTestSecrets.AnalyticsAppSecret)));
        Assert.Equal(server.Address + "/analytics/x.php?auth=" + expected, sent.Url.ToString());
        Assert.Equal([new("b", "2"), new("a", "1"), new("token", ServiceTestSecrets.AnalyticsAppToken)], AnalyticsWire.Form(sent));
        Assert.Equal(TimeSpan.FromSeconds(15), sent.Timeout);
    }

    [Fact]
    public void AbsentFieldsAreDroppedEmptyOnesSentAndTheCallersTokenReplaced()
    {
        // The address already has a query, so auth must be joined with "&" and not "?". The
        // caller's token is overwritten where it stands, which is why it comes before "kept" and
        // not at the end.
        VimoWww.DoPost("x.php?v=1", new() { ["gone"] = null, ["empty"] = "", ["token"] = "caller", ["kept"] = "k" }, null);

        var sent = Assert.Single(server.Sent);
        Assert.Equal([new("empty", ""), new("token", ServiceTestSecrets.AnalyticsAppToken), new("kept", "k")], AnalyticsWire.Form(sent));
        Assert.Contains("&auth=", sent.Url.Query);
        // The hash must cover the fields as sent: without the null one, with the empty one and
        // with the replaced token.
        var fields = new Dictionary<string, string?> { ["empty"] = "", ["token"] = ServiceTestSecrets.AnalyticsAppToken, ["kept"] = "k" };
        Assert.Equal(VimoWww.Auth(ServiceTestSecrets.AnalyticsAppSecret, fields), AnalyticsWire.Auth(sent));
    }

    /// <summary>
    /// A JSON object is handed over whatever it says, errors included. Empty text, an array and
    /// HTML give null, though each arrives with status 200.
    /// </summary>
    public static TheoryData<string, bool> Bodies => new()
    {
        { "{\"success\":true}", true },
        { "{\"error\":\"bad token\"}", true },
        { "", false },
        { "[1,2]", false },
        { "<html>", false },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void TheCallbackGetsTheReplyObjectOrNone(string body, bool isObject)
    {
        var replies = new List<JsonObject?>();
        VimoWww.DoPost("x.php", null, replies.Add);

        server.Answer(200, Encoding.UTF8.GetBytes(body));

        // Single also proves that the callback ran exactly once.
        Assert.Equal(isObject, Assert.Single(replies) is not null);
    }

    [Fact]
    public void RegistrationGivesThePlayerIdToLaterPostsOnlyWhenTheReplyHasSuccess()
    {
        Vimo.ReportAppStarted();
        // No player id is known yet, so the field is left out, not sent empty.
        Assert.DoesNotContain(AnalyticsWire.Form(server.Sent[0]), f => f.Key == "cached_player_id");
        Assert.Equal("save_player.php", server.Sent[0].Url.Segments[^1]);
        Assert.Equal(["device_id", "advertising_id", "platform", "version", "locale", "token"], AnalyticsWire.Form(server.Sent[0]).Select(f => f.Key));

        // This reply holds a player id but no success, so the id is not taken over.
        server.Answer(200, "{\"player_id\":\"p-1\",\"dsr\":\"4\"}"u8.ToArray());
        Assert.Equal("", Vimo.PlayerId);

        Vimo.ReportAppStarted();
        // "four" is not a number: the dsr field stays 0, while the user property keeps the text as
        // received.
        server.Answer(200, "{\"success\":true,\"player_id\":\"p-2\",\"dsr\":\"four\"}"u8.ToArray());
        Assert.Equal("p-2", Vimo.PlayerId);
        Assert.Equal(0, Vimo.dsr);
        Assert.Equal("four", PlatformAnalytics.UserProperties["dsr"]);

        // The id from the accepted reply is now attached to a post of another kind.
        Vimo.SessionStarted();
        Assert.Equal("p-2", AnalyticsWire.Field(server.Sent[^1], "cached_player_id"));
    }

    /// <summary>
    /// The text "true" is not enough: success has to be the JSON boolean. Errors and unreadable
    /// replies count as false, so the caller always gets an answer.
    /// </summary>
    [Theory]
    [InlineData("{\"success\":true}", true)]
    [InlineData("{\"success\":\"true\"}", false)]
    [InlineData("{\"error\":\"x\"}", false)]
    [InlineData("nope", false)]
    public void PrivacyRequestsSucceedOnlyOnABooleanTrue(string body, bool expected)
    {
        var results = new List<bool>();
        // The player number is sent as text and the extra map as one JSON string inside a single
        // form field.
        Vimo.RequestDataRemoval(42, new() { ["mail"] = "a@b.c" }, results.Add);

        var sent = server.Answer(200, Encoding.UTF8.GetBytes(body));

        Assert.Equal([expected], results);
        Assert.Equal("42", AnalyticsWire.Field(sent, "game_player_id"));
        Assert.Equal("{\"mail\":\"a@b.c\"}", AnalyticsWire.Field(sent, "extra_info"));
    }

    /// <summary>
    /// An empty address and a relative one both give no usable target. The callback gets false
    /// before the call returns, so the caller is not left waiting for a reply.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("analytics/")]
    public void APostThatCannotGoOutStillAnswersItsCallerOnce(string? baseAddress)
    {
        if (baseAddress is null)
            VimoWww.Configure("");
        else
            VimoWww.Configure(baseAddress);
        var results = new List<bool>();

        Vimo.RequestDataInfo(42, [], results.Add);

        Assert.Equal([false], results);
        Assert.Empty(server.Sent);
    }

    [Fact]
    public void TheAdvertisingIdIsAskedAgainWhileItIsAllZeros()
    {
        var asked = 0;
        // The first answer is not kept, so the second call asks again and gets "AD-2". That one is
        // kept, so the third call leaves the count at 2.
        VimoUtils.AdvertisingIdSource = () => ++asked == 1 ? "00000000-0000-0000-0000-000000000000" : "AD-2";
        Assert.Equal("00000000-0000-0000-0000-000000000000", VimoUtils.GetAdvertisingIdentifier());
        Assert.Equal("AD-2", VimoUtils.GetAdvertisingIdentifier());
        Assert.Equal("AD-2", VimoUtils.GetAdvertisingIdentifier());
        Assert.Equal(2, asked);
    }
}
