using Engine.Hosting;
using Engine.Platform;
using Engine.Settings;

namespace Game.Services.Api;

/// <summary>
/// The data keys that make this device's identity, the installation id and the player key, kept a second time in a
/// small file of their own, "identity.json" in the data folder, written atomically and readable by its owner only
/// (the engine's file store). A damaged settings file then loses no player: <see cref="DataKeys"/> takes the keys
/// back from here. Without a data folder (tests in memory) there is no such file and nothing is kept. Main thread only.
/// </summary>
public static class IdentityFile
{
    public const string FileName = "identity.json";

    /// <summary>
    /// The file's store for the current data folder, read once per host run and start of the program (the services'
    /// launch state keeps it open); null without a data folder.
    /// </summary>
    private static FileSettingsStore? Store
    {
        get
        {
            string folder = Application.persistentDataPath;
            if (string.IsNullOrEmpty(folder))
                return null;
            string path = Path.GetFullPath(Path.Combine(folder, FileName));
            ServicesLaunch launch = ServicesRun.Current.Launch;
            if (launch.IdentityFile is not { } file || file.Store.FilePath != path || file.Host != EngineHost.Current)
            {
                file = (new FileSettingsStore(path), EngineHost.Current);
                launch.IdentityFile = file;
            }
            return file.Store;
        }
    }

    /// <summary>The key kept under the setting's name; empty when none is kept.</summary>
    public static string Read(string settingName) =>
        Store is { } file && file.TryGetString(settingName, out string key) ? key : string.Empty;

    /// <summary>Keeps the key under the setting's name and writes the file at once, unless it holds that key already.</summary>
    public static void Keep(string settingName, string key)
    {
        if (Store is not { } file || (file.TryGetString(settingName, out string kept) && kept == key))
            return;
        file.SetString(settingName, key);
        file.Save();
    }
}
