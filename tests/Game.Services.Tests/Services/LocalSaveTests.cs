/*
 * Pins down how UserDataLoader keeps the player's record on disk: the layers of encoding, the two
 * hashed settings keys, and what a load gives when an entry is missing, half written or damaged.
 * Each test has its own settings file in a temporary folder, reached through a store that can be
 * told to fail after a number of writes. Start builds that store and a harness on it, and Restart
 * does so again over the same file, so that a later load sees what reached the disk.
 */
using System.Text;
using Engine.Settings;
using Game.Foundation.Security;
using Game.Services.Progress;

namespace Game.Tests.Services;

[Collection(ServicesStatics.Name)]
public sealed class LocalSaveTests : IDisposable
{
    /// <summary>
    /// The random part of the name keeps tests and parallel runs from sharing a settings file.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "local-save-" + Guid.NewGuid().ToString("N"));
    private readonly TestSecrets secrets = TestSecrets.Draw();
    private WatchedSettingsStore store = null!;
    private ServiceHarness harness;

    public LocalSaveTests() => harness = Start();

    private string SettingsFile => Path.Combine(folder, "settings.json");

    /// <summary>
    /// The harness goes first because its store works on a file inside the folder that is then
    /// deleted.
    /// </summary>
    public void Dispose()
    {
        harness.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void SaveIsBase64OfGzipOfBase64OfAesUnderHashedKeysWithAFreshIv()
    {
        var record = new ZVUserData { UserInitialized = true, ProgressLevel = 12 };
        record.Currencies["coins"] = 321;

        UserDataLoader.SaveLocalData(record);
        string firstData = PlayerPrefs.GetString(Encryption.sha1("player"));
        // The IV has an entry of its own. Its key is the hash of the already hashed data key with
        // a suffix, so changing either part makes existing saves unreadable.
        string firstIv = PlayerPrefs.GetString(Encryption.sha1(Encryption.sha1("player") + "_s4l7"));
        // Saving the same record again must change both entries: a fresh IV gives different cipher
        // text even for equal JSON.
        UserDataLoader.SaveLocalData(record);

        Assert.Equal(Encryption.sha1("player"), UserDataLoader.GetLocalDataPrefName<ZVUserData>());
        byte[] iv = Convert.FromBase64String(firstIv);
        Assert.Equal(16, iv.Length);
        // The layers come off from the outside in: base64, gzip, the inner base64, then AES with
        // the API secret's ASCII bytes as key and the stored IV.
        string innerBase64 = Encoding.UTF8.GetString(Encryption.ReadCompressedDataWithGzip(Convert.FromBase64String(firstData)));
        string json = Encoding.UTF8.GetString(Encryption.DecryptString(innerBase64, Encoding.ASCII.GetBytes(secrets.ApiSecret), iv));
        Assert.Equal(UserDataJson.Serialize(record), json);
        Assert.Contains("\"Currencies\":{\"coins\":321}", json);

        Assert.NotEqual(firstIv, PlayerPrefs.GetString(UserDataLoader.GetLocalDataPrefSaltName<ZVUserData>()));
        Assert.NotEqual(firstData, PlayerPrefs.GetString(UserDataLoader.GetLocalDataPrefName<ZVUserData>()));

        // Loading after a restart proves that the record comes from the settings file and not from
        // values still held in memory.
        harness = Restart();
        ZVUserData loaded = UserDataLoader.LoadLocalData<ZVUserData>();
        Assert.Equal(12, loaded.ProgressLevel);
        Assert.Equal(321, loaded.Currencies["coins"]);
    }

    [Fact]
    public void MissingEntryGivesANewRecord()
    {
        UserDataLoader.SaveLocalData(new ZVUserData { UserInitialized = true, ProgressLevel = 4 });
        // Only the IV is removed. The data entry is still there but cannot be decrypted alone, so
        // the pair counts as missing and the load gives a new record at level 1 instead of the
        // saved level 4.
        PlayerPrefs.DeleteKey(UserDataLoader.GetLocalDataPrefSaltName<ZVUserData>());

        ZVUserData loaded = UserDataLoader.LoadLocalData<ZVUserData>();

        Assert.False(loaded.UserInitialized);
        Assert.Equal(1, loaded.ProgressLevel);
    }

    [Fact]
    public void WriteInterruptedHalfWayLeavesThePreviousSaveReadable()
    {
        UserDataLoader.SaveLocalData(new ZVUserData { UserInitialized = true, ProgressLevel = 4 });

        // The next save dies after writing the data entry, before its IV, leaving a torn temporary file.
        store.DieAfterWrites(1);
        Assert.Throws<IOException>(() => UserDataLoader.SaveLocalData(new ZVUserData { UserInitialized = true, ProgressLevel = 9 }));
        // The text breaks off inside a string, so it is not valid JSON. The load has to ignore
        // this temporary file and read the settings file beside it.
        File.WriteAllText(SettingsFile + ".tmp", "{\"format\":1,\"entries\":{\"" + Encryption.sha1("player") + "\":{\"kind\":\"str");

        // Leaving out the orderly shutdown imitates a crash. A save on quit could write out the
        // new data entry together with the old IV, which do not belong together.
        harness = Restart(saveOnQuit: false);
        ZVUserData loaded = UserDataLoader.LoadLocalData<ZVUserData>();

        Assert.True(loaded.UserInitialized);
        Assert.Equal(4, loaded.ProgressLevel);
    }

    /// <summary>
    /// Each row fails at a later layer: the first is not base64, "AAAA" decodes to three zero bytes
    /// that are not gzip, and the last decrypts properly but holds a JSON array where a record is
    /// expected.
    /// </summary>
    [Theory]
    [InlineData("not base64 at all")]
    [InlineData("AAAA")]
    [InlineData("valid wrapping, wrong record")]
    public void DamagedSaveIsKeptAsideLoggedAndTreatedAsMissing(string damage)
    {
        UserDataLoader.SaveLocalData(new ZVUserData { UserInitialized = true, ProgressLevel = 4 });
        string dataKey = UserDataLoader.GetLocalDataPrefName<ZVUserData>();
        string ivKey = UserDataLoader.GetLocalDataPrefSaltName<ZVUserData>();
        byte[] iv = Convert.FromBase64String(PlayerPrefs.GetString(ivKey));
        string damaged = damage == "valid wrapping, wrong record"
            ? Encryption.EncryptAndGzipData("[1,2,3]", iv)
            : damage;
        PlayerPrefs.SetString(dataKey, damaged);

        ZVUserData loaded = UserDataLoader.LoadLocalData<ZVUserData>();

        Assert.False(loaded.UserInitialized);
        // Data and IV are both copied under the suffixed keys, since the data could not be
        // decrypted later without its IV. The original data key is removed, so the next load finds
        // no save there.
        Assert.Equal(damaged, PlayerPrefs.GetString(dataKey + UserDataLoader.DamagedSuffix));
        Assert.Equal(Convert.ToBase64String(iv), PlayerPrefs.GetString(ivKey + UserDataLoader.DamagedSuffix));
        Assert.False(PlayerPrefs.HasKey(dataKey));
        Assert.Contains(harness.Log.Lines, l => l.Type == Engine.Logging.LogType.Error && l.Line.Contains("could not be read"));
        Assert.DoesNotContain(damaged, harness.Log.All);
    }

    /// <summary>
    /// The store is kept in a field as well as given to the harness, so that a test can make its
    /// later writes fail.
    /// </summary>
    private ServiceHarness Start()
    {
        store = new WatchedSettingsStore(new FileSettingsStore(SettingsFile));
        return new(secrets, serverAddress: null, store);
    }

    /// <summary>
    /// The old harness is disposed before a new store opens the same file. Pass false to skip the
    /// host's shutdown and so imitate a process that died.
    /// </summary>
    private ServiceHarness Restart(bool saveOnQuit = true)
    {
        if (saveOnQuit)
            harness.Host.Shutdown();
        harness.Dispose();
        return Start();
    }
}
