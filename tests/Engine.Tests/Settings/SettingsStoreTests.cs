/*
 * Covers the memory and file settings stores and the PlayerPrefs facade: typed keys, saving and
 * reloading, and what happens when the file is damaged, locked, of an odd type or cannot be
 * written. The tests work in a temporary folder of their own and capture the engine's log. They
 * check what the store returns, which files lie beside the settings file (".tmp" for a save in
 * progress, ".bad" for contents set aside) and what was logged. FileSettingsStore reads its file
 * on construction, so a second store on the same path proves what reached the disk.
 */
using Engine.Headless;
using Engine.Logging;
using Engine.Settings;

namespace Engine.Tests.Settings;

public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// The GUID gives every test instance its own folder, so runs cannot see one another's files.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "engine-settings-" + Guid.NewGuid().ToString("N"));
    private readonly List<(string Text, LogType Type)> logged = new();

    public SettingsStoreTests()
    {
        Directory.CreateDirectory(dir);
        Debug.WriteToConsole = false;
        Debug.logMessageReceived += OnLog;
    }

    /// <summary>
    /// The log hook and the console switch are static; without undoing them, later tests would go
    /// on writing into this instance's list.
    /// </summary>
    public void Dispose()
    {
        Debug.logMessageReceived -= OnLog;
        Debug.WriteToConsole = true;
        Directory.Delete(dir, recursive: true);
    }

    private void OnLog(string text, string stack, LogType type) => logged.Add((text, type));

    private string FilePath => Path.Combine(dir, "settings.json");

    public static TheoryData<string> Kinds => new() { "int", "float", "string" };

    private static void Write(ISettingsStore s, string kind)
    {
        switch (kind)
        {
            case "int": s.SetInt("k", 5); break;
            case "float": s.SetFloat("k", 2.5f); break;
            default: s.SetString("k", "five"); break;
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AKeyReadsOnlyAsTheKindItWasWrittenAs(string kind)
    {
        foreach (var store in new ISettingsStore[] { new MemorySettingsStore(), new FileSettingsStore(FilePath) })
        {
            Write(store, kind);
            // Just the matching getter succeeds: an int is not widened to a float and a string is
            // not parsed, while HasKey is true for any kind.
            Assert.Equal(kind == "int", store.TryGetInt("k", out _));
            Assert.Equal(kind == "float", store.TryGetFloat("k", out _));
            Assert.Equal(kind == "string", store.TryGetString("k", out _));
            Assert.True(store.HasKey("k"));
        }
    }

    [Fact]
    public void FacadeReadsMismatchedKindAsTheDefault()
    {
        using var host = new HeadlessHost();
        PlayerPrefs.SetString("Coins", "12");
        // The text "12" is not parsed as a number; the caller's default of -1 comes back.
        Assert.Equal(-1, PlayerPrefs.GetInt("Coins", -1));
        Assert.Equal(0, PlayerPrefs.GetInt("Missing"));
        Assert.Equal("", PlayerPrefs.GetString("Missing"));
        PlayerPrefs.DeleteKey("Coins");
        Assert.False(PlayerPrefs.HasKey("Coins"));
    }

    [Fact]
    public void SavedValuesSurviveReloadWithTheirKinds()
    {
        var a = new FileSettingsStore(FilePath);
        a.SetInt("i", -7);
        a.SetFloat("f", 0.1f);
        // JSON has no number literal for NaN, so this value needs a special form on disk. It is
        // checked with IsNaN because NaN never equals itself.
        a.SetFloat("nan", float.NaN);
        // An accented letter, quotes and a line break exercise the escaping and the text encoding.
        a.SetString("s", "héllo \"quoted\"\nline");
        Assert.True(a.Save());
        var b = new FileSettingsStore(FilePath);
        Assert.True(b.TryGetInt("i", out int i) && i == -7);
        Assert.True(b.TryGetFloat("f", out float f) && f == 0.1f);
        Assert.True(b.TryGetFloat("nan", out float nan) && float.IsNaN(nan));
        Assert.True(b.TryGetString("s", out var s) && s == "héllo \"quoted\"\nline");
        Assert.False(File.Exists(FilePath + ".tmp"));
        // On Unix the saved file may be read and written by its owner alone.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(FilePath));
    }

    [Fact]
    public void FailedWriteKeepsThePreviousFileAndTheChangesPending()
    {
        var store = new FileSettingsStore(FilePath);
        store.SetInt("level", 1);
        Assert.True(store.Save());
        var before = File.ReadAllBytes(FilePath);

        // A directory where the temporary file should go makes the write fail.
        Directory.CreateDirectory(FilePath + ".tmp");
        store.SetInt("level", 2);
        Assert.False(store.Save());
        Assert.Equal(before, File.ReadAllBytes(FilePath));
        // The store stays dirty after the failure, so once the obstacle is gone the next Save
        // writes level 2 without its being set again.
        Assert.True(store.IsDirty);
        Assert.Contains(logged, l => l.Type == LogType.Error && l.Text.Contains("previous file is kept", StringComparison.Ordinal));

        Directory.Delete(FilePath + ".tmp");
        Assert.True(store.Save());
        Assert.True(new FileSettingsStore(FilePath).TryGetInt("level", out int level) && level == 2);
    }

    /// <summary>
    /// The cases fail at successive stages: text that is not JSON, JSON whose root is not an
    /// object, a format number the store does not accept, and a file without entries.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"format\":99,\"entries\":{}}")]
    [InlineData("{\"format\":1}")]
    public void UnreadableFileIsLoggedKeptAsideAndTheStoreStartsEmpty(string content)
    {
        File.WriteAllText(FilePath, content);
        var store = new FileSettingsStore(FilePath);
        Assert.False(store.HasKey("anything"));
        Assert.Contains(logged, l => l.Type == LogType.Error && l.Text.Contains("is not valid", StringComparison.Ordinal));
        Assert.Equal(content, File.ReadAllText(FilePath + ".bad"));
    }

    /// <summary>
    /// The cases are an unknown kind, a value that does not fit its kind, a kind that is a number,
    /// null or an array, a missing kind, and an entry that is not an object.
    /// </summary>
    [Theory]
    [InlineData("{\"kind\":\"bool\",\"value\":true}")]
    [InlineData("{\"kind\":\"int\",\"value\":\"x\"}")]
    [InlineData("{\"kind\":5,\"value\":1}")]
    [InlineData("{\"kind\":null,\"value\":1}")]
    [InlineData("{\"kind\":[\"int\"],\"value\":1}")]
    [InlineData("{\"value\":1}")]
    [InlineData("7")]
    public void ABadEntryIsSkippedAndTheRestKept(string badEntry)
    {
        // The bad entry sits between two good ones, so finding "after" proves that reading carries
        // on past it.
        File.WriteAllText(FilePath, "{\"format\":1,\"entries\":{\"good\":{\"kind\":\"int\",\"value\":3},\"bad\":" + badEntry
            + ",\"after\":{\"kind\":\"string\",\"value\":\"kept\"}}}");
        var store = new FileSettingsStore(FilePath);
        Assert.True(store.TryGetInt("good", out int g) && g == 3);
        Assert.True(store.TryGetString("after", out var a) && a == "kept");
        Assert.False(store.HasKey("bad"));
        // One bad entry costs one warning and no error, yet a copy of the file is still kept as
        // ".bad", so the skipped entry is not lost by a later save.
        Assert.Single(logged, l => l.Type == LogType.Warning && l.Text.Contains("'bad'", StringComparison.Ordinal));
        Assert.DoesNotContain(logged, l => l.Type == LogType.Error);
        Assert.True(File.Exists(FilePath + ".bad"));
    }

    [Fact]
    public void DeleteAllIsWrittenOut()
    {
        var store = new FileSettingsStore(FilePath);
        store.SetInt("a", 1);
        store.Save();
        // An emptied store still has to overwrite the file, or the old key would return on the
        // next load.
        store.DeleteAll();
        store.Save();
        Assert.False(new FileSettingsStore(FilePath).HasKey("a"));
    }

    [Fact]
    public void AFileThatCannotBeOpenedIsMovedAsideWholeBeforeANewOneReplacesIt()
    {
        var original = new FileSettingsStore(FilePath);
        original.SetInt("level", 7);
        Assert.True(original.Save());
        var bytes = File.ReadAllBytes(FilePath);

        FileSettingsStore store;
        // The exclusive handle makes the constructor's open fail, and it is released before the
        // save. The good file is then back within reach but was never read, so saving over it
        // would lose level 7; it has to be moved to ".bad" first, byte for byte.
        using (new FileStream(FilePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            store = new FileSettingsStore(FilePath);
        Assert.False(store.HasKey("level"));
        store.SetInt("volume", 3);
        Assert.True(store.Save());

        Assert.Equal(bytes, File.ReadAllBytes(FilePath + ".bad"));
        Assert.Contains(logged, l => l.Type == LogType.Error && l.Text.Contains(".bad", StringComparison.Ordinal));
    }

    public static TheoryData<string> UnwritablePlaces
    {
        get
        {
            var cases = new TheoryData<string> { "a folder in the file's place", "a file in the folder's place" };
            // Permissions do not stop a privileged user.
            if (!OperatingSystem.IsWindows() && !Environment.IsPrivilegedProcess)
                cases.Add("a read-only folder");
            return cases;
        }
    }

    [Theory]
    [MemberData(nameof(UnwritablePlaces))]
    public void AStoreThatCannotBeWrittenSaysWhereAndWhy(string place)
    {
        string path = FilePath;
        switch (place)
        {
            case "a folder in the file's place":
                break;
            case "a file in the folder's place":
                // The parent "data" is an ordinary file, so no folder can be made there to hold
                // the settings.
                File.WriteAllText(Path.Combine(dir, "data"), "a file");
                path = Path.Combine(dir, "data", "settings.json");
                break;
            default:
                Directory.CreateDirectory(Path.Combine(dir, "ro"));
                path = Path.Combine(dir, "ro", "settings.json");
                // Read and execute rights let the folder be entered and listed, but no file can be
                // created in it.
                if (!OperatingSystem.IsWindows())
                    File.SetUnixFileMode(Path.Combine(dir, "ro"), UnixFileMode.UserRead | UnixFileMode.UserExecute);
                break;
        }
        ISettingsStore store = new FileSettingsStore(path);
        // One there at the start is set aside (see the odd files); this one comes while the game runs.
        if (place == "a folder in the file's place")
            Directory.CreateDirectory(FilePath);

        // Asked before anything is set, so the answer cannot depend on pending changes or on a
        // failed Save.
        string? problem = store.FindWriteProblem();
        store.SetInt("k", 1);

        Assert.NotNull(problem);
        // The message must name the thing in the way: the settings path itself when a folder sits
        // there, otherwise the folder that should hold it.
        Assert.Contains(place == "a folder in the file's place" ? path : Path.GetDirectoryName(path)!, problem);
        Assert.False(store.Save());
        if (!OperatingSystem.IsWindows() && place == "a read-only folder")
            File.SetUnixFileMode(Path.GetDirectoryName(path)!, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    [Fact]
    public void AWritableStoreHasNoProblemAndTheCheckLeavesNothingBehind()
    {
        ISettingsStore file = new FileSettingsStore(Path.Combine(dir, "new", "settings.json"));
        ISettingsStore memory = new MemorySettingsStore();

        // The "new" folder does not exist yet. The check creates it, as asserted below, but must
        // leave no trial file inside.
        Assert.Null(file.FindWriteProblem());
        Assert.Null(memory.FindWriteProblem());
        Assert.True(Directory.Exists(Path.Combine(dir, "new")));
        Assert.Empty(Directory.GetFileSystemEntries(Path.Combine(dir, "new")));
    }

    private static void MakeFifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        // The exit code can be read only after the process has ended, so the bounded wait comes
        // first in the condition.
        Assert.True(mkfifo.WaitForExit(TimeSpan.FromSeconds(10)) && mkfifo.ExitCode == 0, "mkfifo failed");
    }

    private string Outside => Path.Combine(dir, "outside.txt");

    /// <summary>Odd things in the settings file's place; the folder of the store is "data", the outside file beside it.</summary>
    private static readonly Dictionary<string, Action<string, string>> oddFiles = new()
    {
        ["a symlink to /dev/zero"] = (path, outside) => File.CreateSymbolicLink(path, "/dev/zero"),
        ["a FIFO"] = (path, outside) => MakeFifo(path),
        ["a directory"] = (path, outside) => Directory.CreateDirectory(Path.Combine(path, "inner")),
        ["a huge file"] = (path, outside) =>
        {
            using var huge = new FileStream(path, FileMode.CreateNew);
            // This sets the length to 4 GiB without writing the contents. The long literal
            // matters: as an int, 4 << 30 would overflow to 0.
            huge.SetLength(4L << 30);
        },
        ["a symlink to a file outside the folder"] = (path, outside) => File.CreateSymbolicLink(path, outside),
        ["a symlink to a folder"] = (path, outside) => File.CreateSymbolicLink(path, Path.GetDirectoryName(outside)!),
    };

    /// <summary>
    /// The theory data holds only the names; the test looks up the matching action in the
    /// dictionary.
    /// </summary>
    public static TheoryData<string> OddFiles => new(oddFiles.Keys);

    [Theory]
    [MemberData(nameof(OddFiles))]
    public async Task AnOddFileInTheSettingsPlaceIsSetAsideAndTheStoreStartsEmpty(string odd)
    {
        if (OperatingSystem.IsWindows()) return;
        string folder = Path.Combine(dir, "data");
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, "settings.json");
        // A valid settings file with a telling key: if the store followed a link to it,
        // HasKey("secret") would be true.
        File.WriteAllText(Outside, "{\"format\":1,\"entries\":{\"secret\":{\"kind\":\"int\",\"value\":1}}}");
        oddFiles[odd](path, Outside);

        // The time-out turns a hang into a failure (a FIFO's open waits for a writer); the store logs on this thread.
        await Task.Run(() => DataFile.TryRead(path, FileSettingsStore.MaxFileBytes, out _)).WaitAsync(TimeSpan.FromSeconds(10));
        using var host = new HeadlessHost();
        var store = new FileSettingsStore(path);
        store.SetInt("level", 4);
        bool saved = store.Save();

        Assert.False(store.HasKey("secret"));
        Assert.Single(logged, l => l.Type == LogType.Error && l.Text.Contains(path + ".bad", StringComparison.Ordinal));
        Assert.True(saved);
        // The odd thing is moved as it is, so a directory remains one under the new name and
        // either check may be the one that holds.
        Assert.True(File.Exists(path + ".bad") || Directory.Exists(path + ".bad"));
        // A null link target shows that the save put a real file in place instead of writing
        // through a link.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.True(new FileSettingsStore(path).TryGetInt("level", out int level) && level == 4);
        Assert.Equal("{\"format\":1,\"entries\":{\"secret\":{\"kind\":\"int\",\"value\":1}}}", File.ReadAllText(Outside));
    }

    [Theory]
    [InlineData("settings.json.tmp")]
    [InlineData("settings.json.bad")]
    public void ASymlinkBesideTheFileIsNeverWrittenThrough(string name)
    {
        if (OperatingSystem.IsWindows()) return;
        File.WriteAllText(Outside, "outside");
        File.CreateSymbolicLink(Path.Combine(dir, name), Outside);
        // The unreadable content makes the store write ".bad", and the save below writes ".tmp",
        // so both names are used whichever of them is the link.
        File.WriteAllText(FilePath, "not json, so a copy is kept aside");

        var store = new FileSettingsStore(FilePath);
        store.SetInt("level", 2);
        bool saved = store.Save();

        Assert.True(saved);
        Assert.Equal("outside", File.ReadAllText(Outside));
        Assert.True(new FileSettingsStore(FilePath).TryGetInt("level", out int level) && level == 2);
        // File.Exists follows links, so this would still be true had the planted ".tmp" link been
        // left in place.
        Assert.False(File.Exists(FilePath + ".tmp"));
    }
}
