/*
 * Checks Unix file modes on the database, its side files and the folders made for it, once for a
 * new store and once for a database whose mode was loosened between two starts. Both tests return
 * early on Windows, where these modes don't exist.
 */
namespace Backend.Tests.Storage;

/// <summary>The database holds every player's key: on Unix nobody but its owner may read it or list its folder.</summary>
public sealed class DataFolderTests
{
    private const UnixFileMode OwnerOnlyFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    /// <summary>
    /// A folder needs the execute bit to be entered, so its owner gets 0700 where a file gets 0600.
    /// </summary>
    private const UnixFileMode OwnerOnlyFolder = OwnerOnlyFile | UnixFileMode.UserExecute;

    [Fact]
    public async Task TheDatabaseItsJournalAndItsNewFoldersAreOwnerOnly()
    {
        if (OperatingSystem.IsWindows())
            return;
        var root = Path.Combine(Path.GetTempPath(), "backend-modes-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        // Two missing levels, so that the parent folder's mode is checked as well as the last
        // one's.
        var dataDir = Path.Combine(root, "new", "backend");
        try
        {
            using (var store = new Backend.Storage.BackendStore(dataDir, TimeProvider.System))
            {
                // A write makes SQLite create the -wal and -shm files. They are checked inside the
                // using block because SQLite normally removes them when the last connection
                // closes.
                await store.SaveErrorReportAsync("a.php", "e", "1", "android", CancellationToken.None);
                var db = store.DatabasePath;

                Assert.Equal(OwnerOnlyFolder, File.GetUnixFileMode(dataDir));
                Assert.Equal(OwnerOnlyFolder, File.GetUnixFileMode(Path.Combine(root, "new")));
                Assert.Equal(OwnerOnlyFile, File.GetUnixFileMode(db));
                Assert.Equal(OwnerOnlyFile, File.GetUnixFileMode(db + "-wal"));
                Assert.Equal(OwnerOnlyFile, File.GetUnixFileMode(db + "-shm"));
            }
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public async Task ADatabaseLeftReadableByOthersIsTightenedAtStart()
    {
        if (OperatingSystem.IsWindows())
            return;
        var root = Path.Combine(Path.GetTempPath(), "backend-modes-" + Guid.NewGuid().ToString("N"));
        try
        {
            string db;
            // Passing the root makes TestBackend leave the folder in place on disposal, so the
            // second start finds this database.
            await using (var first = await TestBackend.StartAsync(root))
            {
                await first.RegisterAsync();
                db = first.Handle.DatabasePath;
            }
            // Mode 0644, readable by group and others.
            File.SetUnixFileMode(db, OwnerOnlyFile | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

            await using var again = await TestBackend.StartAsync(root);

            Assert.Equal(OwnerOnlyFile, File.GetUnixFileMode(db));
            // The registration made before the restart is still there, so the database was kept
            // and not replaced by a new one.
            Assert.Equal(1, again.QueryNumber("SELECT COUNT(*) FROM installations"));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
