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
        Assert.Equal(1, backend.QueryNumber($"SELECT COUNT(*) FROM installations WHERE id = '{reply.Id}' AND player_key = '{playerKey}'"));
        Assert.Equal(1, backend.QueryNumber($"SELECT COUNT(*) FROM players WHERE player_key = '{playerKey}'"));
    }

    [Fact]
    public async Task LaterStartupWithTheInstallationKeyKeepsInstallationAndPlayer()
    {
        await using var backend = await TestBackend.StartAsync();
        var (installationId, playerKey) = await backend.RegisterAsync();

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
        Assert.Equal(2, backend.QueryNumber("SELECT COUNT(*) FROM installations"));
    }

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

    [Fact]
    public async Task LogsNeverShowKeysOrRecords()
    {
        await using var backend = await TestBackend.StartAsync();
        var (installationId, playerKey) = await backend.RegisterAsync();
        await backend.Client.PostAsync("player", UserRecords.Wire(12, 4321, name: "SecretName", facebookId: "fb-777"), playerKey);
        await backend.Client.GetAsync("player", playerKey);
        await backend.Client.GetAsync("player", "0000000000000000000000000000dead");

        Assert.NotEmpty(backend.Log.Lines);
        foreach (var line in backend.Log.Lines)
        {
            Assert.DoesNotContain(installationId, line);
            Assert.DoesNotContain(playerKey, line);
            Assert.DoesNotContain("0000000000000000000000000000dead", line);
            Assert.DoesNotContain("SecretName", line);
            Assert.DoesNotContain("fb-777", line);
            Assert.DoesNotContain(WireSecretsText, line);
        }
    }

    private static string WireSecretsText => Protocol.WireSecrets.Test.ApiSecret;
}
