/*
 * Reads the captured log of a started backend to check three rules: keys, secrets and record
 * contents stay out of it, a run of refusals is logged up to a limit per time window and summed up
 * later, and device text loses its control and format characters. Each test sends its requests
 * first and then searches backend.Log.Lines.
 */
using Backend.Logging;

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
        // The unknown key here and the overwritten token in the next call cover requests that are
        // not plain successes, where a log line could easily quote the key or body it was given.
        await backend.Client.GetAsync("player", "0000000000000000000000000000dead");
        await backend.Client.PostAsync("player", UserRecords.Wire(1, 1, name: "SecretName"), playerKey, t => t.Token = new string('0', 40));
        await backend.Client.PostAsync("connect-to-fb-device", "{\"FacebookId\":\"fb-777\",\"FacebookIdField\":\"FacebookId\",\"PlayerKey\":\"" + playerKey + "\"}", installationId);
        await backend.Client.PostAsync("find", "{\"Type\":\"player\",\"OrCriterias\":[{\"Key\":\"FacebookId\",\"Values\":[\"fb-777\"]}],\"Projection\":[\"FacebookId\"],\"Limit\":1}");

        // With an empty log the loop below would pass without checking anything.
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

    [Fact]
    public async Task ARunOfRefusalsIsLoggedInPartAndCountedWhenTheNextWindowOpens()
    {
        await using var backend = await TestBackend.StartAsync();
        const int refused = 50;

        for (var i = 0; i < refused; i++)
            await backend.Client.GetAsync("no-such-endpoint");
        // Counted before the clock moves, because the request after it adds a refusal line of its
        // own.
        var logged = backend.Log.Lines.Count(l => l.Contains("refused with 404"));
        // Moving the clock by a full window makes the next refusal open a new one. That request
        // brings out the count of the skipped lines, 50 less LinesPerWindow, and is logged itself,
        // hence LinesPerWindow + 1 in the last check.
        backend.Clock.Now += RefusalLog.Window;
        await backend.Client.GetAsync("no-such-endpoint");

        Assert.Equal(RefusalLog.LinesPerWindow, logged);
        Assert.Contains(backend.Log.Lines, l => l.Contains((refused - RefusalLog.LinesPerWindow) + " more refusals were not logged"));
        Assert.Equal(RefusalLog.LinesPerWindow + 1, backend.Log.Lines.Count(l => l.Contains("refused with 404")));
    }

    /// <summary>
    /// The doubled backslashes keep these as JSON escapes, so the server decodes them itself into a
    /// direction override, a zero-width space with an isolate, a terminal colour sequence and a
    /// line break.
    /// </summary>
    [Theory]
    [InlineData("\\u202Eevil")]
    [InlineData("\\u200Bevil\\u2066")]
    [InlineData("\\u001B[31mevil")]
    [InlineData("\\r\\nevil")]
    public async Task DeviceTextReachesTheLogWithoutControlOrFormatCharacters(string escaped)
    {
        await using var backend = await TestBackend.StartAsync();
        var json = "{\"Platform\":\"android" + escaped + "\",\"DeviceId\":\"d\",\"Version\":\"1.4.2" + escaped + "\",\"Locale\":\"\",\"Device\":\"\",\"PlayerKey\":\"\"}";

        var reply = await backend.Client.PostAsync("startup", json);

        Assert.True(reply.Success, reply.Json);
        var line = Assert.Single(backend.Log.Lines, l => l.StartsWith("startup:", StringComparison.Ordinal));
        // The gap of up to four characters leaves room for "[31m", the visible rest of the colour
        // sequence once its escape character is gone.
        Assert.Matches("android.{0,4}evil", line);
        Assert.DoesNotContain(line, c => char.IsControl(c) || char.GetUnicodeCategory(c) == System.Globalization.UnicodeCategory.Format);
    }
}
