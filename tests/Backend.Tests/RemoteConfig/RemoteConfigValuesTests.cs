/*
 * Checks what the server answers at /remote-config over plain HTTP, using a TestBackend that each
 * test starts for itself. The values are written into that backend's content folder after the
 * server is up, so the tests also show that the answer follows the file without a restart.
 */
using System.Net;
using System.Text.Json;

namespace Backend.Tests.RemoteConfig;

public sealed class RemoteConfigValuesTests
{
    [Fact]
    public async Task ValuesAreAnsweredAsTexts()
    {
        await using var backend = await TestBackend.StartAsync();
        var missing = await backend.Http.GetStringAsync(new Uri(backend.Handle.BaseAddress, "/remote-config"));
        // TestBackend writes no remote-config.json, so this covers the absent file; GetStringAsync
        // would throw on an error status.
        Assert.Equal("{}", missing);

        await File.WriteAllTextAsync(Path.Combine(backend.ContentDir, "config", "remote-config.json"),
            """{"max_lives":"7","userdata_update_interval":7.5,"InterstitialAdsEnabled":true,"video_caps":{"GameScene":{"t":"60","c":"2"}}}""");
        using var values = JsonDocument.Parse(await backend.Http.GetStringAsync(new Uri(backend.Handle.BaseAddress, "/remote-config")));

        Assert.Equal("7", values.RootElement.GetProperty("max_lives").GetString());
        // Non-string values come back as their JSON text: 7.5 as "7.5", the nested object in
        // compact form.
        Assert.Equal("7.5", values.RootElement.GetProperty("userdata_update_interval").GetString());
        Assert.Equal("true", values.RootElement.GetProperty("InterstitialAdsEnabled").GetString());
        Assert.Equal("{\"GameScene\":{\"t\":\"60\",\"c\":\"2\"}}", values.RootElement.GetProperty("video_caps").GetString());
    }

    [Fact]
    public async Task ABrokenValuesFileAnswers500()
    {
        await using var backend = await TestBackend.StartAsync();
        // Well-formed JSON, but an array instead of an object with named values.
        await File.WriteAllTextAsync(Path.Combine(backend.ContentDir, "config", "remote-config.json"), "[1,2]");
        using var response = await backend.Http.GetAsync(new Uri(backend.Handle.BaseAddress, "/remote-config"));
        Assert.Equal(HttpStatusCode.InternalServerError, response.StatusCode);
    }
}
