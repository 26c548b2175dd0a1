/*
 * Tests saving and loading a player's record through the player endpoint, along with the method
 * rules and the server time. Most tests start a backend, register a device to get a player key,
 * post a record under that key and read it back with the same one. The rule behind them is that a
 * load returns the last accepted save, even after a restart, and that a refused save leaves it as
 * it was.
 */
using System.Net;
using System.Text.Json.Nodes;

namespace Backend.Tests.Endpoints;

public sealed class PlayerTests
{
    [Fact]
    public async Task PostedRecordComesBackByGetUnchanged()
    {
        await using var backend = await TestBackend.StartAsync();
        var (_, playerKey) = await backend.RegisterAsync();
        // The accented letter and the check mark show that text outside ASCII survives the
        // request, the storage and the reply.
        var record = UserRecords.Wire(37, 2150, name: "Zoë ✓");

        var save = await backend.Client.PostAsync("player", record, playerKey);
        var load = await backend.Client.GetAsync("player", playerKey);

        Assert.True(save.Success, save.Json);
        Assert.True(load.Success, load.Json);
        Assert.Equal(playerKey, load.Id);
        // Compares JSON trees, so spacing and member order may differ but no member or value may.
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse(record), JsonNode.Parse(load.Data.GetRawText())));
    }

    [Fact]
    public async Task RecordsAndKeysOutliveARestartOfTheServer()
    {
        // The test owns this folder because two backends in turn must use it. The random name
        // keeps runs from sharing data.
        var root = Path.Combine(Path.GetTempPath(), "backend-restart-" + Guid.NewGuid().ToString("N"));
        try
        {
            string installationId, playerKey;
            // The block disposes the first backend before the second starts on the same folder, so
            // what the second one knows can only come from disk.
            await using (var first = await TestBackend.StartAsync(root))
            {
                (installationId, playerKey) = await first.RegisterAsync();
                await first.Client.PostAsync("player", UserRecords.Wire(44, 4400), playerKey);
            }

            // Declared inside the try block, so it is disposed before the finally block deletes
            // the folder it works in.
            await using var second = await TestBackend.StartAsync(root);
            // Startup is repeated with the stored installation id. Getting the same player key
            // back shows the device was recognised, not registered as a new one.
            var startup = await second.Client.PostAsync("startup", TestBackend.InstallationJson("device-1_ad-1"), installationId);
            var load = await second.Client.GetAsync("player", playerKey);

            Assert.Equal(playerKey, startup.Data.GetProperty("PlayerKey").GetString());
            Assert.Equal(44, load.Data.GetProperty("ProgressLevel").GetInt64());
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public async Task ALaterSaveReplacesTheRecord()
    {
        await using var backend = await TestBackend.StartAsync();
        var (_, playerKey) = await backend.RegisterAsync();

        await backend.Client.PostAsync("player", UserRecords.Wire(3, 10), playerKey);
        await backend.Client.PostAsync("player", UserRecords.Wire(4, 20), playerKey);
        var load = await backend.Client.GetAsync("player", playerKey);

        Assert.Equal(4, load.Data.GetProperty("ProgressLevel").GetInt64());
    }

    [Fact]
    public async Task BeforeTheFirstSaveTheReplyHasNoData()
    {
        await using var backend = await TestBackend.StartAsync();
        var (_, playerKey) = await backend.RegisterAsync();

        // The player exists but has no record yet, which is a success without data. A 404 is kept
        // for keys that no player has.
        var load = await backend.Client.GetAsync("player", playerKey);

        Assert.True(load.Success);
        Assert.False(load.HasData);
    }

    /// <summary>
    /// A missing key gives 401, while a key that no player has gives 404.
    /// </summary>
    [Theory]
    [InlineData(null, HttpStatusCode.Unauthorized)]
    [InlineData("0123456789abcdef0123456789abcdef", HttpStatusCode.NotFound)]
    public async Task RequestsWithoutAKnownPlayerKeyAreRefused(string? playerKey, HttpStatusCode expected)
    {
        await using var backend = await TestBackend.StartAsync();
        // A real player exists, so a save that wrongly landed on it would raise the count checked
        // at the end.
        await backend.RegisterAsync();

        var save = await backend.Client.PostAsync("player", UserRecords.Wire(3, 10), playerKey);
        var load = await backend.Client.GetAsync("player", playerKey);

        Assert.Equal(expected, save.Status);
        Assert.Equal(expected, load.Status);
        Assert.False(save.Success);
        Assert.False(load.Success);
        Assert.Equal(0, backend.QueryNumber("SELECT COUNT(*) FROM players WHERE record IS NOT NULL"));
    }

    /// <summary>
    /// The cases are an array in place of an object, a number where FacebookId must be text, and
    /// JSON cut off after a colon.
    /// </summary>
    [Theory]
    [InlineData("[1,2]")]
    [InlineData("{\"FacebookId\":5}")]
    [InlineData("{\"ProgressLevel\":")]
    public async Task ARecordThatIsNotAnObjectOfTheRightShapeIsRefusedAndTheOldOneKept(string json)
    {
        await using var backend = await TestBackend.StartAsync();
        var (_, playerKey) = await backend.RegisterAsync();
        // Level 9 must still be there after the refused save, which shows the old record was
        // neither replaced nor cleared.
        await backend.Client.PostAsync("player", UserRecords.Wire(9, 99), playerKey);

        var save = await backend.Client.PostAsync("player", json, playerKey);
        var load = await backend.Client.GetAsync("player", playerKey);

        Assert.Equal(HttpStatusCode.BadRequest, save.Status);
        Assert.Equal(9, load.Data.GetProperty("ProgressLevel").GetInt64());
    }

    [Fact]
    public async Task EndpointsAnswerOnlyTheirOwnMethods()
    {
        await using var backend = await TestBackend.StartAsync();

        var getStartup = await backend.Client.GetAsync("startup");
        var postTime = await backend.Client.PostAsync("time", "{}");
        var unknown = await backend.Client.PostAsync("push", "{}");

        // A known endpoint called with the wrong method gives 405, while a name the server does
        // not know gives 404.
        Assert.Equal(HttpStatusCode.MethodNotAllowed, getStartup.Status);
        Assert.Equal(HttpStatusCode.MethodNotAllowed, postTime.Status);
        Assert.Equal(HttpStatusCode.NotFound, unknown.Status);
        Assert.All(new[] { getStartup, postTime, unknown }, r => Assert.False(r.Success));
    }

    [Fact]
    public async Task TimeAnswersTheServerClockInWholeSeconds()
    {
        await using var backend = await TestBackend.StartAsync();
        // The 900 milliseconds tell cutting off from rounding: the reply must give second 5, and
        // rounding would give 6.
        backend.Clock.Now = new DateTimeOffset(2027, 1, 2, 3, 4, 5, 900, TimeSpan.Zero);

        var reply = await backend.Client.GetAsync("time");

        Assert.True(reply.Success);
        Assert.Equal(new DateTimeOffset(2027, 1, 2, 3, 4, 5, TimeSpan.Zero).ToUnixTimeSeconds(), reply.Data.GetProperty("TimeUtc").GetInt64());
    }
}
