/*
 * Checks how an app version is matched to a content folder and how the settings that supply the
 * version table are read. The choice takes the last entry not above the app version, or the first
 * entry when all are above it, and gives null when no folder can be used. Parsing refuses a table
 * whose versions fall, and a missing settings file counts as an empty table.
 */
using Game.App;
using Game.App.Startup;

namespace Game.Tests.App.Startup;

[Collection(Game.Tests.Foundation.FoundationStatics.Name)]
public sealed class ContentFolderChoiceTests
{
    private static readonly VersionRemoteAssetPath[] Table =
        [new("1.0", "A"), new("1.2", "B"), new("2.0", "C")];

    /// <summary>
    /// Versions compare part by part as numbers, not as text: 1.10 is above 1.2 and gives B. 0.9 is
    /// below the whole table and falls back to the first entry, A.
    /// </summary>
    [Theory]
    [InlineData("0.9", "A")]
    [InlineData("1.0", "A")]
    [InlineData("1.0.0", "A")]
    [InlineData("1.1", "A")]
    [InlineData("1.2", "B")]
    [InlineData("1.9", "B")]
    [InlineData("1.10", "B")]
    [InlineData("2.0", "C")]
    [InlineData("3.0", "C")]
    public void TheFolderIsTheLastEntryNotAboveTheAppElseTheFirst(string app, string folder) =>
        Assert.Equal(folder, ContentFolderChoice.Choose(app, Table));

    [Theory]
    [MemberData(nameof(NoFolder))]
    public void NoUsableEntryGivesNoFolder(string app, VersionRemoteAssetPath[] table) =>
        Assert.Null(ContentFolderChoice.Choose(app, table));

    /// <summary>
    /// In the second row 1.5 selects the 1.2 entry, whose path is empty; the result is null and not
    /// the earlier folder A. The last two rows have a version that cannot be parsed, first the
    /// app's and then the entry's.
    /// </summary>
    public static TheoryData<string, VersionRemoteAssetPath[]> NoFolder => new()
    {
        { "1.0", [] },
        { "1.5", [new("1.0", "A"), new("1.2", "")] },
        { "not a version", [new("1.0", "A")] },
        { "1.5", [new("1.x", "A")] },
    };

    [Fact]
    public void AppSettingsRefuseATableThatDoesNotRiseAndNameTheBadKey()
    {
        var good = AppConfig.Parse("""{ "remoteAssetPathsPerVersion": [ { "version": "1.0", "path": "1" }, { "version": "1.2", "path": "2" } ], "apiURL": "https://a/" }""");
        Assert.Equal(["1", "2"], good.RemoteAssetPathsPerVersion.Select(e => e.path));
        Assert.Equal("https://a/", good.ApiUrl);

        // 1.0 after 1.2 breaks the rising order, and the message must name the offending version.
        var falling = Assert.Throws<FormatException>(() => AppConfig.Parse("""{ "remoteAssetPathsPerVersion": [ { "version": "1.2", "path": "1" }, { "version": "1.0", "path": "2" } ] }"""));
        Assert.Contains("1.0", falling.Message);
        var wrongType = Assert.Throws<FormatException>(() => AppConfig.Parse("""{ "apiURL": 5 }"""));
        Assert.Contains("apiURL", wrongType.Message);
    }

    [Fact]
    public void AMissingSettingsFileGivesAnEmptyTable()
    {
        // A new GUID as the folder name makes sure that the path does not exist.
        var config = AppConfig.Load(Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"), "app.json"));
        Assert.Empty(config.RemoteAssetPathsPerVersion);
    }

    [Fact]
    public void TheShippedSettingsGiveTheShippedVersionAFolder()
    {
        var config = AppConfig.Load();
        Assert.NotNull(ContentFolderChoice.Choose("1.0.0", config.RemoteAssetPathsPerVersion));
    }
}
