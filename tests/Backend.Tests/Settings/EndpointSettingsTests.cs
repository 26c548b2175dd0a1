/*
 * Checks that the repository's own services.json loads, and that one bad endpoint setting stops
 * the server's start with an error naming the key. The second test spoils a valid settings text
 * from TestBackend and starts the server on it directly, since TestBackend would write its own
 * good settings.
 */
using System.Text.Json.Nodes;
using Backend.Settings;

namespace Backend.Tests.Settings;

public sealed class EndpointSettingsTests
{
    [Fact]
    public void TheShippedServicesFileHoldsValidEndpointSettings()
    {
        var path = Path.Combine(RepositoryRoot(), "content", "services.json");

        var settings = EndpointSettings.Load(path);

        Assert.Equal("/zavlorn/", settings.ApiBase);
        // Keeps the secret out of places where the settings are formatted as text.
        Assert.DoesNotContain(settings.ApiSecret, settings.ToString());
    }

    /// <summary>
    /// Each row breaks one rule: letter case, length, or the slashes around apiBase. Null stands
    /// for a missing key.
    /// </summary>
    [Theory]
    [InlineData("applicationKey", "465A9C872D154CAAED5AAE0E1293982E9FE49DE8")]
    [InlineData("applicationKey", "465a9c87")]
    [InlineData("apiSecret", "26297f33d1142a6d640d8b177a46f08da8c0a38b147f188c3ac3e0c8a15348cf")]
    [InlineData("signatureSalt1", "o5bs3")]
    [InlineData("signatureSalt2", "PQ8TZTLLS4")]
    [InlineData("apiBase", "zavlorn")]
    [InlineData("apiSecret", null)]
    public async Task ABadSettingStopsTheStartNamingTheKey(string key, string? value)
    {
        var root = Path.Combine(Path.GetTempPath(), "backend-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        try
        {
            var json = JsonNode.Parse(TestBackend.SettingsJson(Protocol.WireSecrets.Test))!;
            // Removing the member tests absence; assigning null would leave the key in place with
            // a JSON null.
            if (value is null)
                json["endpointBackend"]!.AsObject().Remove(key);
            else
                json["endpointBackend"]![key] = value;
            var path = Path.Combine(root, "services.json");
            await File.WriteAllTextAsync(path, json.ToJsonString());

            // ThrowsAsync accepts this exact exception type only, not a derived one.
            var error = await Assert.ThrowsAsync<InvalidDataException>(() => BackendServer.StartAsync(new BackendOptions
            {
                DataDir = Path.Combine(root, "data"),
                ContentDir = root,
                SettingsPath = path,
                LogToConsole = false,
            }));

            Assert.Contains("endpointBackend." + key, error.Message);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Climbs from the test binaries' folder until Game.slnx is found, so the result doesn't depend
    /// on the working directory.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Game.slnx")))
                return dir.FullName;
        }
        throw new InvalidOperationException("The repository root (with Game.slnx) is not above the test binaries.");
    }
}
