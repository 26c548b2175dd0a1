namespace Backend.Tests.Endpoints;

public sealed class LoggingTests
{
    [Fact]
    public async Task LogsNeverShowKeysOrRecords()
    {
        await using var backend = await TestBackend.StartAsync();
        var (installationId, playerKey) = await backend.RegisterAsync();
        await backend.Client.PostAsync("player", UserRecords.Wire(12, 4321, name: "SecretName", facebookId: "fb-777"), playerKey);
        await backend.Client.GetAsync("player", playerKey);
        await backend.Client.GetAsync("player", "0000000000000000000000000000dead");
        await backend.Client.PostAsync("player", UserRecords.Wire(1, 1, name: "SecretName"), playerKey, t => t.Token = new string('0', 40));
        await backend.Client.PostAsync("connect-to-fb-device", "{\"FacebookId\":\"fb-777\",\"FacebookIdField\":\"FacebookId\",\"PlayerKey\":\"" + playerKey + "\"}", installationId);
        await backend.Client.PostAsync("find", "{\"Type\":\"player\",\"OrCriterias\":[{\"Key\":\"FacebookId\",\"Values\":[\"fb-777\"]}],\"Projection\":[\"FacebookId\"],\"Limit\":1}");

        Assert.NotEmpty(backend.Log.Lines);
        foreach (var line in backend.Log.Lines)
        {
            Assert.DoesNotContain(installationId, line);
            Assert.DoesNotContain(playerKey, line);
            Assert.DoesNotContain("0000000000000000000000000000dead", line);
            Assert.DoesNotContain("SecretName", line);
            Assert.DoesNotContain("fb-777", line);
            Assert.DoesNotContain(Protocol.WireSecrets.Test.ApiSecret, line);
            Assert.DoesNotContain(Protocol.WireSecrets.Test.ApplicationKey, line);
        }
    }
}
