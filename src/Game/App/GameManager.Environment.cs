using Engine.Platform;
using Game.Foundation.Extensions;
using Game.Foundation.Logging;
using Game.Foundation.Session;
using Game.Foundation.Settings;

namespace Game.App;

public sealed partial class GameManager
{
    /// <summary>
    /// Development mode: on in a development build (compiled with DEVELOPMENT_BUILD) or when the program was
    /// started with --dev (<see cref="RunEnvironment"/>). The user record's development flag is kept and stored but never switches it on.
    /// </summary>
    public static bool DevMode => RunSession.Current.Environment.DevelopmentMode;

    /// <summary>The stored "UseDevAPI" is 1: the development script backend is used from the next start.</summary>
    public static bool DevAPI => StoredSettings.GetIntPrefWithName(StringRepo.PrefKeys.useDevApi, 0) == 1;

    /// <summary>The record's custom remote-content directory is exactly "dev".</summary>
    public static bool DevContent => Ports.PlayerRecord.CustomRemoteContentDirectory == "dev";

    /// <summary>The record's flag for the development remote-configuration project.</summary>
    public static bool DevRemoteConfig => Ports.PlayerRecord.UseDevRemoteConfig;

    /// <summary>The application's version as a dotted version.</summary>
    public static Version Version => VersionUtils.ToVersion(Application.version);

    /// <summary>
    /// Whether <paramref name="currentVersion"/> is <paramref name="requiredVersion"/> or newer. A text that is
    /// not a dotted version (a bad settings reply) is logged and does not lock the player out.
    /// </summary>
    public static bool HasRequriredVersion(string currentVersion, string requiredVersion)
    {
        if (!VersionUtils.TryParse(currentVersion, out int[] current) || !VersionUtils.TryParse(requiredVersion, out int[] required))
        {
            Logger.LogError($"Version check skipped: \"{currentVersion}\" against the required \"{requiredVersion}\" is not a comparison of dotted versions.");
            return true;
        }
        return VersionUtils.Compare(current, required) >= 0;
    }

    private static string LaunchedVersionKey => LAUNCHED_VERSION_PREFKEY + Application.version;

    /// <summary>The stored flag of this app version having been launched.</summary>
    public static bool WasVersionLaunched() => StoredSettings.GetIntPrefWithName(LaunchedVersionKey) == 1;

    public static void SetVersionLaunchedStatus(bool launched) => StoredSettings.SetIntPrefWithName(LaunchedVersionKey, launched ? 1 : 0);
}
