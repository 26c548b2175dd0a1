/*
 * Tests the find query by social id and the connect endpoints that tie a Facebook or Apple id to a
 * player. The tests register devices, save records under the player key and connect under the
 * installation key, then use find, a load or a count on the players table to see which player
 * holds the id. The find query is sent without a key and must have a narrow shape, or it gets 400.
 * In these tests connect-to-fb-device puts the id on the player named in the body, while the cloud
 * variants return the player that holds it, or link it if nobody does.
 */
using System.Net;

namespace Backend.Tests.Endpoints;

public sealed class FindTests
{
    /// <summary>
    /// The first test expects exactly these six members back, so a change here needs the same
    /// change in its sorted list.
    /// </summary>
    private const string Projection = "[\"FacebookId\",\"AppleId\",\"Currencies\",\"ProgressLevel\",\"CompletedTasks\",\"UserInitialized\"]";

    /// <summary>
    /// Joins the query from strings without escaping, so key, value and type must already be valid
    /// inside JSON quotes, and projection must be a complete JSON array. Criterias stays empty,
    /// which leaves OrCriterias as the only filter.
    /// </summary>
    private static string SocialLookup(string key, string value, string type = "player", string projection = Projection, int limit = 1) =>
        "{\"Type\":\"" + type + "\",\"Criterias\":{\"_keys\":[],\"_values\":[],\"_count\":0}," +
        "\"OrCriterias\":[{\"Key\":\"" + key + "\",\"Values\":[\"" + value + "\"]}]," +
        "\"Projection\":" + projection + ",\"Limit\":" + limit + "}";

    [Fact]
    public async Task TheSocialLookUpFindsTheSavedRecordWithOnlyTheProjectedMembers()
    {
        await using var backend = await TestBackend.StartAsync();
        var (_, playerKey) = await backend.RegisterAsync();
        await backend.Client.PostAsync("player", UserRecords.Wire(14, 800, facebookId: "fb-100"), playerKey);
        // A second player with another id makes the single item below prove that the query
        // filters, not just that the table has one row.
        var (_, otherKey) = await backend.RegisterAsync("other_device");
        await backend.Client.PostAsync("player", UserRecords.Wire(2, 5, facebookId: "fb-200"), otherKey);

        var reply = await backend.Client.PostAsync("find", SocialLookup("FacebookId", "fb-100"));

        Assert.True(reply.Success, reply.Json);
        var item = Assert.Single(reply.Data.GetProperty("Items").EnumerateArray());
        Assert.Equal(14, item.GetProperty("ProgressLevel").GetInt64());
        Assert.Equal("fb-100", item.GetProperty("FacebookId").GetString());
        // Sorting makes the check independent of member order. Comparing the whole list fails on
        // an extra member as well as on a missing one.
        var members = item.EnumerateObject().Select(p => p.Name).Order().ToArray();
        Assert.Equal(["AppleId", "CompletedTasks", "Currencies", "FacebookId", "ProgressLevel", "UserInitialized"], members);
    }

    /// <summary>
    /// The first value would match every row if it were pasted into SQL text. It has to be treated
    /// as an ordinary id that no player holds.
    /// </summary>
    [Theory]
    [InlineData("x' OR '1'='1")]
    [InlineData("fb-999")]
    public async Task ALookUpForAnIdNobodyHoldsFindsNothing(string value)
    {
        await using var backend = await TestBackend.StartAsync();
        var (_, playerKey) = await backend.RegisterAsync();
        await backend.Client.PostAsync("player", UserRecords.Wire(14, 800, facebookId: "fb-100"), playerKey);

        var reply = await backend.Client.PostAsync("find", SocialLookup("FacebookId", value));

        // Finding nobody is a success with an empty Items array, unlike a malformed query, which
        // is refused.
        Assert.True(reply.Success);
        Assert.Empty(reply.Data.GetProperty("Items").EnumerateArray());
    }

    /// <summary>
    /// Each query leaves the accepted shape at some point: a type other than player, a key or
    /// projected member that is not allowed, a limit of 0 or 1000, an empty id, a filter placed in
    /// Criterias, keys without matching values, no filter at all, or a body that is not an object.
    /// The names player_key and record are columns of the players table, so those cases also check
    /// that a query cannot name columns directly.
    /// </summary>
    public static TheoryData<string> RefusedQueries => new()
    {
        SocialLookup("FacebookId", "fb-100", type: "installation"),
        SocialLookup("FacebookId", "fb-100", type: "players"),
        SocialLookup("Name", "Zoë"),
        SocialLookup("player_key", "fb-100"),
        SocialLookup("FacebookId", "fb-100", projection: "[\"Name\"]"),
        SocialLookup("FacebookId", "fb-100", projection: "[\"record\"]"),
        SocialLookup("FacebookId", "fb-100", limit: 0),
        SocialLookup("FacebookId", "fb-100", limit: 1000),
        SocialLookup("FacebookId", ""),
        "{\"Type\":\"player\",\"Criterias\":{\"_keys\":[\"Name\"],\"_values\":[\"Zoë\"],\"_count\":1},\"Projection\":[],\"Limit\":1}",
        "{\"Type\":\"player\",\"Criterias\":{\"_keys\":[\"FacebookId\"],\"_values\":[],\"_count\":1},\"Projection\":[],\"Limit\":1}",
        "{\"Type\":\"player\",\"Projection\":[],\"Limit\":1}",
        "[]",
    };

    [Theory]
    [MemberData(nameof(RefusedQueries))]
    public async Task QueriesOutsideTheSocialLookUpAreRefused(string query)
    {
        await using var backend = await TestBackend.StartAsync();
        var (_, playerKey) = await backend.RegisterAsync();
        // A record that holds fb-100 exists before the query, so a query wrongly let through would
        // have something to return.
        await backend.Client.PostAsync("player", UserRecords.Wire(14, 800, facebookId: "fb-100"), playerKey);

        var reply = await backend.Client.PostAsync("find", query);

        Assert.Equal(HttpStatusCode.BadRequest, reply.Status);
        Assert.False(reply.Success);
    }

    [Fact]
    public async Task ConnectingToTheCloudAdoptsThePlayerThatHoldsTheSocialId()
    {
        await using var backend = await TestBackend.StartAsync();
        var (phone, phonePlayer) = await backend.RegisterAsync("phone");
        await backend.Client.PostAsync("player", UserRecords.Wire(30, 1200), phonePlayer);
        // The request key is the phone's installation key, while the body names the phone's
        // player. This is what puts fb-42 on that player.
        var linked = await backend.Client.PostAsync("connect-to-fb-device",
            "{\"FacebookId\":\"fb-42\",\"FacebookIdField\":\"FacebookId\",\"PlayerKey\":\"" + phonePlayer + "\"}", phone);
        // The tablet starts with a player of its own, which the cloud connect below has to
        // replace.
        var (tablet, tabletPlayer) = await backend.RegisterAsync("tablet");

        var adopted = await backend.Client.PostAsync("connect-to-fb-cloud", "{\"FacebookId\":\"fb-42\",\"FacebookIdField\":\"FacebookId\"}", tablet);
        var adoptedKey = adopted.Data.GetProperty("PlayerKey").GetString()!;
        var load = await backend.Client.GetAsync("player", adoptedKey);
        // A new startup under the same installation key shows that the adoption was stored and not
        // merely answered once.
        var again = await backend.Client.PostAsync("startup", TestBackend.InstallationJson("tablet"), tablet);

        Assert.True(linked.Success, linked.Json);
        Assert.True(adopted.Success, adopted.Json);
        // The reply still carries the tablet's installation id, because only the player behind it
        // changes.
        Assert.Equal(tablet, adopted.Id);
        // Guards the next check: had both devices shared a player from the start, equal keys would
        // prove nothing.
        Assert.NotEqual(tabletPlayer, phonePlayer);
        Assert.Equal(phonePlayer, adoptedKey);
        Assert.Equal(30, load.Data.GetProperty("ProgressLevel").GetInt64());
        Assert.Equal(phonePlayer, again.Data.GetProperty("PlayerKey").GetString());
    }

    [Fact]
    public async Task ConnectingAnAppleIdNobodyHoldsLinksItToThisPlayer()
    {
        await using var backend = await TestBackend.StartAsync();
        var (installation, playerKey) = await backend.RegisterAsync();
        await backend.Client.PostAsync("player", UserRecords.Wire(8, 80), playerKey);

        // No player holds apple-1 yet, so the caller gets its own player key back, and the find
        // that follows shows the id now leads to a record.
        var reply = await backend.Client.PostAsync("connect-to-apple-cloud", "{\"AppleId\":\"apple-1\",\"AppleIdField\":\"AppleId\"}", installation);
        var found = await backend.Client.PostAsync("find", SocialLookup("AppleId", "apple-1"));

        Assert.Equal(playerKey, reply.Data.GetProperty("PlayerKey").GetString());
        var item = Assert.Single(found.Data.GetProperty("Items").EnumerateArray());
        Assert.Equal("apple-1", item.GetProperty("AppleId").GetString());
    }

    /// <summary>
    /// Two devices on one social account: the first device's save claims the account nobody held; the second device's
    /// session choice ("Device") takes it; from then on ordinary saves from either device, carrying the id or not,
    /// leave it on the chosen player, and a third device's look-up finds that player.
    /// </summary>
    [Fact]
    public async Task TheAccountStaysOnTheChosenPlayerThroughOrdinarySavesOnBothDevices()
    {
        await using var backend = await TestBackend.StartAsync();
        var (_, phonePlayer) = await backend.RegisterAsync("phone");
        var (tablet, tabletPlayer) = await backend.RegisterAsync("tablet");
        // Tells the holder by its ProgressLevel, which works because the two players have
        // different levels at each check. The look-up has a limit of 1, so it cannot reveal a
        // second holder; the row count further down does that.
        async Task<long> Owner()
        {
            var found = await backend.Client.PostAsync("find", SocialLookup("FacebookId", "fb-42"));
            return Assert.Single(found.Data.GetProperty("Items").EnumerateArray()).GetProperty("ProgressLevel").GetInt64();
        }

        await backend.Client.PostAsync("player", UserRecords.Wire(30, 1200, facebookId: "fb-42"), phonePlayer);
        Assert.Equal(30, await Owner());
        // The tablet needs a saved level of its own before the connect, since Owner reads that
        // level: the answer goes from 30 to 5 when the account moves.
        await backend.Client.PostAsync("player", UserRecords.Wire(5, 50), tabletPlayer);
        var chosen = await backend.Client.PostAsync("connect-to-fb-device",
            "{\"FacebookId\":\"fb-42\",\"FacebookIdField\":\"FacebookId\",\"PlayerKey\":\"" + tabletPlayer + "\"}", tablet);
        Assert.True(chosen.Success, chosen.Json);
        Assert.Equal(5, await Owner());

        // Changes only with the tablet's saves, so it is the level Owner must report. After the
        // five saves below that gives 5, 6, 6, 6 and 7.
        long tabletLevel = 5;
        // The phone sends fb-42 with levels 31 and 32 and an empty id with 33. The first two must
        // not win the account back, and the last must not clear it from the tablet.
        foreach (var (player, level, id) in new[] { (phonePlayer, 31L, "fb-42"), (tabletPlayer, 6L, "fb-42"), (phonePlayer, 32L, "fb-42"), (phonePlayer, 33L, ""), (tabletPlayer, 7L, "fb-42") })
        {
            var saved = await backend.Client.PostAsync("player", UserRecords.Wire(level, 10, facebookId: id), player);
            Assert.True(saved.Success, saved.Json);
            if (player == tabletPlayer) tabletLevel = level;
            Assert.Equal(tabletLevel, await Owner());
        }
        // Exactly one row may hold the id. The phone's saves that carried it must not have left a
        // second copy in the column.
        Assert.Equal(1, backend.QueryNumber("SELECT COUNT(*) FROM players WHERE facebook_id = 'fb-42'"));

        var (third, _) = await backend.RegisterAsync("laptop");
        var adopted = await backend.Client.PostAsync("connect-to-fb-cloud", "{\"FacebookId\":\"fb-42\",\"FacebookIdField\":\"FacebookId\"}", third);
        Assert.Equal(tabletPlayer, adopted.Data.GetProperty("PlayerKey").GetString());
    }

    /// <summary>
    /// A player key that does not belong to the calling installation gives 403. A field name that
    /// does not fit the endpoint, or an empty id, gives 400.
    /// </summary>
    [Theory]
    [InlineData("connect-to-fb-device", "{\"FacebookId\":\"fb-1\",\"FacebookIdField\":\"FacebookId\",\"PlayerKey\":\"0123456789abcdef0123456789abcdef\"}", HttpStatusCode.Forbidden)]
    [InlineData("connect-to-fb-device", "{\"FacebookId\":\"fb-1\",\"FacebookIdField\":\"Name\",\"PlayerKey\":\"\"}", HttpStatusCode.BadRequest)]
    [InlineData("connect-to-apple-cloud", "{\"AppleId\":\"a-1\",\"AppleIdField\":\"FacebookId\"}", HttpStatusCode.BadRequest)]
    [InlineData("connect-to-apple-device", "{\"AppleId\":\"\",\"AppleIdField\":\"AppleId\"}", HttpStatusCode.BadRequest)]
    public async Task AConnectWithTheWrongPlayerOrFieldIsRefused(string endpoint, string body, HttpStatusCode expected)
    {
        await using var backend = await TestBackend.StartAsync();
        var (installation, _) = await backend.RegisterAsync();

        var reply = await backend.Client.PostAsync(endpoint, body, installation);

        Assert.Equal(expected, reply.Status);
        Assert.False(reply.Success);
        // The status alone would not show a link written before the refusal, so the id columns are
        // checked as well.
        Assert.Equal(0, backend.QueryNumber("SELECT COUNT(*) FROM players WHERE facebook_id <> '' OR apple_id <> ''"));
    }

    [Fact]
    public async Task AConnectFromAnUnknownInstallationIsRefused()
    {
        await using var backend = await TestBackend.StartAsync();

        // No device is registered in this backend, so the installation key matches nothing and the
        // answer is 404, not the 403 given for a foreign player key.
        var reply = await backend.Client.PostAsync("connect-to-fb-cloud", "{\"FacebookId\":\"fb-1\",\"FacebookIdField\":\"FacebookId\"}", "0123456789abcdef0123456789abcdef");

        Assert.Equal(HttpStatusCode.NotFound, reply.Status);
    }
}
