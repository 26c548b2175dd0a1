/*
 * Reads the real content folder with the backend's own loaders, so a settings file they can no
 * longer read fails the test run.
 */
using Backend.Content;
using Backend.RemoteConfig;
using Microsoft.Extensions.Logging.Abstractions;

namespace Backend.Tests.Content;

public sealed class ShippedContentTests
{
    private static string ContentDir()
    {
        // Climbs one parent at a time, and the nearest content folder that holds services.json
        // wins. The parent of a root is null, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var content = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(content, "services.json")))
                return content;
        }
        throw new DirectoryNotFoundException("No content/ folder above the test's folder.");
    }

    [Fact]
    public async Task TheShippedAppSettingsAndRemoteValuesRead()
    {
        var content = ContentDir();
        Assert.Contains("\"requiredAndroidVersion\"", await new AppSettingsFile(content).ReadAsync(CancellationToken.None));
        Assert.StartsWith("{", await new RemoteConfigValues(content, NullLogger.Instance).ReadAsync(CancellationToken.None));
        // Both loaders read the same services.json, and a null from either one fails the test.
        Assert.NotNull(Backend.Settings.ScriptHostSettings.TryLoad(Path.Combine(content, "services.json")));
        Assert.NotNull(Backend.Settings.AnalyticsSettings.TryLoad(Path.Combine(content, "services.json")));
    }
}
