/*
 * Exercises the startup endpoint, which ties an installation to a player. Each test starts its own
 * backend, posts an installation through the signing client, then compares the reply with rows
 * counted straight from the database. The counts are absolute, so a test relies on starting with
 * empty tables and on knowing how many startups it has sent.
 */
using System.Net;

namespace Backend.Tests.Endpoints;

public sealed class StartupTests
{
    [Fact]
    public async Task FirstStartupRegistersTheInstallationAndHandsOutBothDataKeys()
    {
        await using var backend = await TestBackend.StartAsync();

        var reply = await backend.Client.PostAsync("startup", TestBackend.InstallationJson("dev-1_ad-1"));

        Assert.Equal(HttpStatusCode.OK, reply.Status);
        Assert.True(reply.Success);
        Assert.Matches("^[0-9a-f]{32}$", reply.Id);
        var playerKey = reply.Data.GetProperty("PlayerKey").GetString()!;
        Assert.Matches("^[0-9a-f]{32}$", playerKey);
        Assert.NotEqual(reply.Id, playerKey);
        Assert.Equal("dev-1_ad-1", reply.Data.GetProperty("DeviceId").GetString());
        // Both keys are matched in one row, so a player key stored with some other installation
        // would give 0 here.
        Assert.Equal(1, backend.QueryNumber("SELECT COUNT(*) FROM installations WHERE id = $id AND player_key = $key", ("$id", reply.Id), ("$key", playerKey)));
        Assert.Equal(1, backend.QueryNumber("SELECT COUNT(*) FROM players WHERE player_key = $key", ("$key", playerKey)));
        Assert.Equal("127.0.0.1", backend.Handle.BaseAddress.Host);
    }

    [Fact]
    public async Task LaterStartupWithTheInstallationKeyKeepsInstallationAndPlayer()
    {
        await using var backend = await TestBackend.StartAsync();
        var (installationId, playerKey) = await backend.RegisterAsync();

        // The third argument is the data key, here the id from the first startup. The version must
        // change in the existing row, hence a total of 1 and also 1 row at 1.5.0.
        var again = await backend.Client.PostAsync("startup", TestBackend.InstallationJson("dev-1_ad-1", version: "1.5.0"), installationId);

        Assert.True(again.Success);
        Assert.Equal(installationId, again.Id);
        Assert.Equal(playerKey, again.Data.GetProperty("PlayerKey").GetString());
        Assert.Equal(1, backend.QueryNumber("SELECT COUNT(*) FROM installations"));
        Assert.Equal(1, backend.QueryNumber("SELECT COUNT(*) FROM installations WHERE version = '1.5.0'"));
    }

    [Fact]
    public async Task StartupWithAnInstallationKeyTheServerDoesNotKnowRegistersAfresh()
    {
        await using var backend = await TestBackend.StartAsync();
        var (_, firstPlayer) = await backend.RegisterAsync();

        var reply = await backend.Client.PostAsync("startup", TestBackend.InstallationJson("dev-2_ad-2"), "feedfacefeedfacefeedfacefeedface");

        Assert.True(reply.Success);
        Assert.NotEqual("feedfacefeedfacefeedfacefeedface", reply.Id);
        Assert.NotEqual(firstPlayer, reply.Data.GetProperty("PlayerKey").GetString());
        // One row comes from RegisterAsync, the other from the startup with the unknown key.
        Assert.Equal(2, backend.QueryNumber("SELECT COUNT(*) FROM installations"));
    }

    /// <summary>
    /// The client signs and encrypts these texts correctly, so the refusal is due to the JSON
    /// alone: a root that is no object, a member of the wrong type, or broken syntax.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("\"startup\"")]
    [InlineData("{\"Platform\":7}")]
    [InlineData("{\"DeviceId\":[\"a\"]}")]
    [InlineData("{not json")]
    public async Task MalformedInstallationIsRefusedAndRegistersNothing(string json)
    {
        await using var backend = await TestBackend.StartAsync();

        var reply = await backend.Client.PostAsync("startup", json);

        Assert.Equal(HttpStatusCode.BadRequest, reply.Status);
        Assert.False(reply.Success);
        Assert.Equal(400, reply.Code);
        Assert.Equal(0, backend.QueryNumber("SELECT COUNT(*) FROM installations"));
    }
}
