/*
 * Exercises the analytics endpoints over HTTP, from the signed form post to what the backend
 * stores. Each test starts its own TestBackend, builds a field list with Analytics.Fields and
 * sends it with Analytics.PostAsync, which signs it. The tests then check the reply and, for
 * events, read the stored posts back through the backend's Handle. Time is moved by setting the
 * backend's Clock, so no test waits for days to pass.
 */
using System.Net;
using System.Text.Json;

namespace Backend.Tests.Analytics;

public sealed class AnalyticsServiceTests
{
    [Fact]
    public async Task SavePlayerAnswersOnePlayerPerDeviceWithDaysSinceRegistration()
    {
        await using var backend = await TestBackend.StartAsync();
        var first = await backend.Analytics.PostAsync("save_player.php", backend.Analytics.Fields("dev-1", ("locale", "en_US")));
        // The extra two hours show that dsr counts whole days: 3 days and 2 hours after
        // registration must still give "3". The changed locale in the next post must not create a
        // second player for dev-1.
        backend.Clock.Now = backend.Clock.Now.AddDays(3).AddHours(2);
        var again = await backend.Analytics.PostAsync("save_player.php", backend.Analytics.Fields("dev-1", ("locale", "de_DE")));
        var other = await backend.Analytics.PostAsync("save_player.php", backend.Analytics.Fields("dev-2", ("locale", "en_US")));

        Assert.True(first.Root.GetProperty("success").GetBoolean());
        var id = first.Root.GetProperty("player_id").GetString()!;
        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal("0", first.Root.GetProperty("dsr").GetString());
        Assert.Equal(id, again.Root.GetProperty("player_id").GetString());
        Assert.Equal("3", again.Root.GetProperty("dsr").GetString());
        Assert.NotEqual(id, other.Root.GetProperty("player_id").GetString());
    }

    [Fact]
    public async Task EventsAreStoredWithTheirFieldsInOrder()
    {
        await using var backend = await TestBackend.StartAsync();
        var fields = backend.Analytics.Fields("dev-1", ("event_name", "Loading_Phase"), ("event_parameters", "{\"Phase_Name\":\"Startup\"}"), ("cached_player_id", "p1"));

        var reply = await backend.Analytics.PostAsync("log_event.php", fields);

        Assert.Equal(HttpStatusCode.OK, reply.Status);
        var post = Assert.Single(await backend.Handle.ReadAnalyticsPostsAsync("log_event.php"));
        Assert.Equal(("Loading_Phase", "p1", "dev-1"), (post.EventName, post.PlayerId, post.DeviceId));
        using var stored = JsonDocument.Parse(post.FieldsJson);
        // The stored JSON must keep the posted order, default fields first, with only the token
        // left out. Both sides are compared as sequences, so a reordered field fails too.
        Assert.Equal(fields.Select(f => f.Key).Where(k => k != "token"), stored.RootElement.EnumerateObject().Select(m => m.Name));
        Assert.DoesNotContain(Scripts.ScriptSecrets.Test.AppToken, post.FieldsJson);
    }

    /// <summary>
    /// Each row holds a label, a change made after signing, whether the token is replaced before
    /// signing, and the expected status. Index 4 is event_name because Fields puts four default
    /// fields ahead of the caller's own; index 0 is device_id.
    /// </summary>
    public static TheoryData<string, Action<List<KeyValuePair<string, string>>>?, bool, HttpStatusCode> Tampering => new()
    {
        { "signed", null, false, HttpStatusCode.OK },
        { "value changed", f => f[4] = new("event_name", "Other"), false, HttpStatusCode.Unauthorized },
        { "field removed", f => f.RemoveAt(0), false, HttpStatusCode.Unauthorized },
        { "wrong token", null, true, HttpStatusCode.Unauthorized },
    };

    [Theory]
    [MemberData(nameof(Tampering))]
    public async Task TamperedPostsAreRefusedAndNotStored(string what, Action<List<KeyValuePair<string, string>>>? tamper, bool wrongToken, HttpStatusCode expected)
    {
        await using var backend = await TestBackend.StartAsync();
        var fields = backend.Analytics.Fields("dev-1", ("event_name", "Rate"), ("event_parameters", "{}"));
        // The token is the last field Fields adds. Replacing it before PostAsync means the
        // signature covers the wrong token and matches, so the refusal must come from the token
        // check itself.
        if (wrongToken)
            fields[^1] = new("token", "ffffffff");

        var reply = await backend.Analytics.PostAsync("log_event.php", fields, tamper);

        Assert.True(expected == reply.Status, what);
        // Reads posts of all scripts, so a refused post may not turn up under another name either.
        Assert.Equal(expected == HttpStatusCode.OK ? 1 : 0, (await backend.Handle.ReadAnalyticsPostsAsync()).Count);
        if (expected != HttpStatusCode.OK)
            Assert.True(reply.Root.TryGetProperty("error", out _));
    }

    [Theory]
    [InlineData("log_event.php", "event_parameters", "[1]")]
    [InlineData("log_json_event.php", "event_json", "not json")]
    [InlineData("log_sales_purchase.php", "sale_campaign_step_id", "-4")]
    [InlineData("request_data_info.php", "game_player_id", "")]
    public async Task FieldsOfTheWrongShapeAreRefused(string script, string field, string value)
    {
        await using var backend = await TestBackend.StartAsync();
        // Together these valid fields serve all four scripts, so the one field swapped below is
        // the only thing wrong with the request.
        var own = new List<(string, string)> { ("event_name", "x"), ("event_parameters", "{}"), ("event_json", "{\"x\":{}}"),
            ("sale_campaign_step_id", "1"), ("game_player_id", "1"), ("extra_info", "{}") };
        own.RemoveAll(f => f.Item1 == field);
        own.Add((field, value));

        var reply = await backend.Analytics.PostAsync(script, backend.Analytics.Fields("dev-1", [.. own]));

        Assert.Equal(HttpStatusCode.BadRequest, reply.Status);
    }

    [Fact]
    public async Task PrivacyRequestsAnswerABooleanSuccess()
    {
        await using var backend = await TestBackend.StartAsync();
        var reply = await backend.Analytics.PostAsync("request_data_removal.php",
            backend.Analytics.Fields("dev-1", ("game_player_id", "42"), ("extra_info", "{\"mail\":\"a@b.c\"}")));
        // Compares the JSON kind, so a string "true" or a number 1 would fail.
        Assert.Equal(JsonValueKind.True, reply.Root.GetProperty("success").ValueKind);
    }
}
