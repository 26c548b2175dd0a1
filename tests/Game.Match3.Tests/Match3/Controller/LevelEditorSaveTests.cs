/*
 * Checks what saving a level from the editor leaves behind: an opened admin page that carries the
 * level as base64 JSON, and two copies on disk. The constructor points the current run's host at a
 * level source that answers at once and at a temporary folder with a unique name. Each test calls
 * LevelData.SaveLevelDataToJSON and then reads the recorded warnings, errors, opened URLs and
 * files.
 */
using System.Text;
using Game.Foundation.Serialization;
using Game.Match3;
using Game.Match3.Controller;
using Game.Tests.Foundation;

namespace Game.Tests.Match3.Controller;

[Collection(FoundationStatics.Name)]
public sealed class LevelEditorSaveTests : IDisposable
{
    private readonly Match3Fixture world = new();
    private readonly string root = Path.Combine(Path.GetTempPath(), "match3-save-" + Guid.NewGuid().ToString("N"));
    private readonly QueuedLevelSource host = new() { AnswerAtOnce = true };

    public LevelEditorSaveTests()
    {
        Match3Run.Current.Host.LevelSource = host;
        Match3Run.Current.Host.AdminHost = "https://admin.example/";
        Match3Run.Current.Host.EditorDataFolder = () => root;
        Match3Run.Current.Host.IsDevelopmentMode = static () => true;
    }

    public void Dispose()
    {
        world.Dispose();
        if (Directory.Exists(root))
            Directory.Delete(root, recursive: true);
    }

    [Theory]
    [InlineData(true, "Level 3 update request opened!", "https://admin.example/?page=edit_level&i=3&data=")]
    [InlineData(false, "Level 3 create request opened!", "https://admin.example/?page=add_level&data=")]
    public void SaveOpensTheAdminPageAndWritesBothCopies(bool exists, string warning, string page)
    {
        // Whether the source holds file 3 decides the page: found opens edit_level with i=3, not
        // found opens add_level.
        if (exists)
            host.Files[3] = QueuedLevelSource.LevelFile(3);
        LevelData level = LevelData.TheLevelZero();
        level.id = 3;
        // The old copy is there so that the save has to overwrite it; a save that skipped existing
        // files would leave "old" and fail the last comparison.
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(Path.Combine(root, "all_levels")).FullName, "3.json"), "old");

        LevelData.SaveLevelDataToJSON(level);

        string json = RecordJson.Serialize(level);
        Assert.Contains(world.Warnings, w => w.EndsWith(warning, StringComparison.Ordinal));
        string url = Assert.Single(world.Host.Headless.OpenedUrls).OriginalString;
        Assert.StartsWith(page, url);
        // In the create address more parameters follow the data, starting at "&ln=3", so the slice
        // stops there; in the edit address the data runs to the end.
        string data = exists ? url[page.Length..] : url[page.Length..url.IndexOf("&ln=3", StringComparison.Ordinal)];
        Assert.Equal(json, Encoding.UTF8.GetString(Convert.FromBase64String(Uri.UnescapeDataString(data))));
        Assert.Equal(json, File.ReadAllText(Path.Combine(root, "Preview", "Level_3")));
        Assert.Equal(json, File.ReadAllText(Path.Combine(root, "all_levels", "3.json")));
        Assert.Empty(Directory.GetFiles(root, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void AFailedCopyIsLoggedAndTheOtherStillWritten()
    {
        Directory.CreateDirectory(root);
        // A file named Preview blocks the folder of the same path, so one copy fails while
        // all_levels can still be written.
        File.WriteAllText(Path.Combine(root, "Preview"), "a file where the folder should be");
        LevelData.SaveLevelDataToJSON(LevelData.TheLevelZero());
        Assert.Contains(world.Errors, e => e.Contains("was not written", StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(root, "all_levels", "0.json")));
    }
}
