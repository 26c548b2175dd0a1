/*
 * Sends bodies with unusable values to the startup, player, connect, find, script and analytics
 * endpoints, and checks both the refusal and the stored state. Bodies supplies the cases for the
 * shared theory, which saves a good record first and afterwards reads it back by key, by find and
 * by SQL. One test goes the other way and writes a bad record straight into the database, to check
 * that look-ups cope with it.
 */
using System.Net;

namespace Backend.Tests.Endpoints;

/// <summary>
/// Valid JSON of a shape the server cannot use (a lone surrogate escape, a number sent as a text or a flag) is
/// refused at the door with 400, and nothing of it is stored, so later replies can always read what is stored.
/// </summary>
public sealed class OddShapeTests
{
    /// <summary>
    /// Holds the six characters of a JSON escape, not the surrogate itself. It turns into half a
    /// surrogate pair, which has no valid UTF-8 form, only when a reader decodes it.
    /// </summary>
    private const string Lone = "\\ud800";

    /// <summary>
    /// The limit and count are inserted as raw JSON, so a case can pass a quoted number or true,
    /// while id and key go between quotes. With its defaults this is a valid query that finds fb-1.
    /// </summary>
    private static string Find(string limit = "1", string count = "0", string id = "fb-1", string key = "FacebookId") =>
        "{\"Type\":\"player\",\"Criterias\":{\"_keys\":[],\"_values\":[],\"_count\":" + count + "}," +
        "\"OrCriterias\":[{\"Key\":\"" + key + "\",\"Values\":[\"" + id + "\"]}],\"Projection\":[\"ProgressLevel\"],\"Limit\":" + limit + "}";

    /// <summary>(endpoint, body, which data key goes with it: "player", "installation" or none).</summary>
    public static TheoryData<string, string, string> Bodies => new()
    {
        { "startup", TestBackend.InstallationJson("dev" + Lone), "" },
        { "startup", "{\"Platform\":\"android\",\"" + Lone + "\":1}", "" },
        { "player", "{\"ProgressLevel\":3,\"Name\":\"Zo" + Lone + "\"}", "player" },
        { "player", "{\"ProgressLevel\":3,\"Tasks\":[{\"Notes\":[\"x\",\"\\udc00y\"]}]}", "player" },
        { "player", "{\"ProgressLevel\":3,\"FacebookId\":\"fb" + Lone + "\"}", "player" },
        { "connect-to-fb-device", "{\"FacebookId\":\"fb" + Lone + "\",\"FacebookIdField\":\"FacebookId\",\"PlayerKey\":\"\"}", "installation" },
        { "connect-to-apple-cloud", "{\"AppleId\":\"a-1\",\"AppleIdField\":\"AppleId\",\"Extra\":\"" + Lone + "\"}", "installation" },
        { "find", Find(limit: "\"5\""), "" },
        { "find", Find(limit: "true"), "" },
        { "find", Find(limit: "5.5"), "" },
        { "find", Find(limit: "1e3"), "" },
        { "find", Find(count: "\"0\""), "" },
        { "find", Find(count: "true"), "" },
        { "find", Find(id: "fb" + Lone), "" },
        { "find", Find(key: Lone), "" },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public async Task AnOddShapeIsRefusedWith400AndNothingIsStored(string endpoint, string body, string dataKey)
    {
        await using var backend = await TestBackend.StartAsync();
        var (installationId, playerKey) = await backend.RegisterAsync();
        // The player cases send level 3, so a refused body that was stored anyway would show as 3
        // instead of this 4.
        await backend.Client.PostAsync("player", UserRecords.Wire(4, 40, facebookId: "fb-1"), playerKey);
        // An empty dataKey becomes null, so startup and find are sent without a key.
        var key = dataKey switch { "player" => playerKey, "installation" => installationId, _ => null };

        var reply = await backend.Client.PostAsync(endpoint, body, key);
        var load = await backend.Client.GetAsync("player", playerKey);
        // An ordinary look-up after the refusal shows that nothing was left behind that would
        // spoil later replies.
        var find = await backend.Client.PostAsync("find", Find());

        // The HTTP status and the Code in the reply must agree.
        Assert.Equal((HttpStatusCode.BadRequest, 400), (reply.Status, reply.Code));
        Assert.Equal(4, load.Data.GetProperty("ProgressLevel").GetInt64());
        // The single row comes from RegisterAsync, so the refused startup bodies registered
        // nothing.
        Assert.Equal(1, backend.QueryNumber("SELECT COUNT(*) FROM installations"));
        // The test on apple_id matters for the connect case whose id a-1 is fine and whose Extra
        // member alone is bad: the id must not be linked before the whole body is checked.
        Assert.Equal(1, backend.QueryNumber("SELECT COUNT(*) FROM players WHERE facebook_id = 'fb-1' AND apple_id = ''"));
        Assert.Single(find.Data.GetProperty("Items").EnumerateArray());
    }

    [Fact]
    public async Task ARecordStoredUnreadableBeforeIsLeftOutOfLookUpsInsteadOfFailingThem()
    {
        await using var backend = await TestBackend.StartAsync();
        var (_, playerKey) = await backend.RegisterAsync();
        var (_, otherKey) = await backend.RegisterAsync("other_device");
        await backend.Client.PostAsync("player", UserRecords.Wire(4, 40, facebookId: "fb-1"), playerKey);
        await backend.Client.PostAsync("player", UserRecords.Wire(5, 50, facebookId: "fb-2"), otherKey);
        // Writes to the database directly, because the player endpoint would refuse such a record.
        // With pooling off, the file is released as soon as this connection is disposed.
        using (var connection = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + backend.Handle.DatabasePath + ";Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // Only the record changes. The row keeps fb-2 in its id column, so the look-up below
            // still selects it and has to deal with the unreadable text.
            command.CommandText = "UPDATE players SET record = $record WHERE player_key = $key";
            command.Parameters.AddWithValue("$record", "{\"ProgressLevel\":\"" + Lone + "\"}");
            command.Parameters.AddWithValue("$key", otherKey);
            command.ExecuteNonQuery();
        }

        // Asks for both ids with a limit of 5, so the limit cannot be why the second player is
        // missing from the result.
        var find = await backend.Client.PostAsync("find",
            "{\"Type\":\"player\",\"OrCriterias\":[{\"Key\":\"FacebookId\",\"Values\":[\"fb-1\",\"fb-2\"]}],\"Projection\":[\"ProgressLevel\"],\"Limit\":5}");

        Assert.True(find.Success, find.Json);
        var item = Assert.Single(find.Data.GetProperty("Items").EnumerateArray());
        Assert.Equal(4, item.GetProperty("ProgressLevel").GetInt64());
    }

    [Fact]
    public async Task AScriptParameterWithALoneSurrogateIsRefusedWith400()
    {
        await using var backend = await TestBackend.StartAsync();

        var reply = await backend.Scripts.PostAsync("error_reporting.php", [], rawParameters: "{\"script_name\":\"x\",\"error\":\"a" + Lone + "\"}");

        Assert.Equal(HttpStatusCode.BadRequest, reply.Status);
        // The refused report must not be kept either.
        Assert.Empty(await backend.Handle.ReadErrorReportsAsync());
    }

    /// <summary>
    /// The lone surrogate appears once as a value and once as a member name, since a check of
    /// values alone would miss the second.
    /// </summary>
    [Theory]
    [InlineData("event_parameters", "{\"Phase\":\"a" + Lone + "\"}")]
    [InlineData("event_parameters", "{\"" + Lone + "\":1}")]
    public async Task AnAnalyticsJsonFieldWithALoneSurrogateIsRefusedWith400(string field, string value)
    {
        await using var backend = await TestBackend.StartAsync();
        var fields = backend.Analytics.Fields("dev-1", ("event_name", "Rate"), (field, value));

        var reply = await backend.Analytics.PostAsync("log_event.php", fields);

        Assert.Equal(HttpStatusCode.BadRequest, reply.Status);
        // Nothing of the refused event may be stored, although its other fields are ordinary.
        Assert.Empty(await backend.Handle.ReadAnalyticsPostsAsync());
    }
}
