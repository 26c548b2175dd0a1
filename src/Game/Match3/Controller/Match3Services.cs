using System.Collections;
using Game.App;
using Game.Foundation.Session;
using Game.Foundation.Settings;
using Game.Services.Progress;

namespace Game.Match3.Controller;

/// <summary>
/// The one seam through which the match-three controller reaches services of other subsystems: the user data's
/// progress level, remote configuration, the level host, board sounds and the replay's transition screen. Every
/// member has a safe default, so a level plays headless with nothing wired; the app shell replaces the rest at
/// start-up, on the main thread, before the first level. Already wired to their owners: the user data's progress
/// level and development mode.
/// </summary>
public static class Match3Services
{
    private static int memoryProgressLevel = 1;

    /// <summary>
    /// The user data's progress level as stored (it may be below 1; readers clamp); kept in memory while no user data
    /// is loaded.
    /// </summary>
    public static Func<int> ReadProgressLevel { get; set; } = DefaultReadProgressLevel;

    /// <summary>Stores the user data's progress level (which marks the record changed); in memory while no user data is loaded.</summary>
    public static Action<int> WriteProgressLevel { get; set; } = DefaultWriteProgressLevel;

    /// <summary>A remote-configuration value as text, or null when the key is absent (built-in defaults then apply).</summary>
    public static Func<string, string?> RemoteValue { get; set; } = static _ => null;

    /// <summary>Whether the app runs in development mode (editor lines, the development level count).</summary>
    public static Func<bool> IsDevelopmentMode { get; set; } = static () => RunSession.Current.Environment.DevelopmentMode;

    /// <summary>Level files from the level host; none until wired, so level zero is played.</summary>
    public static ILevelSource LevelSource { get; set; } = new NoLevelSource();

    /// <summary>
    /// Plays a board sound: the sound repository's clip reference name and the volume, on the effects group.
    /// Null (the default) plays nothing.
    /// </summary>
    public static Action<string, float>? PlayEffect { get; set; }

    /// <summary>The unlock level of a pre-game booster from the economy's data; 0 (never the progress level) until wired.</summary>
    public static Func<string, int> PreboosterUnlockedLevel { get; set; } = static _ => 0;

    /// <summary>Covers the screen with the named transition screen; the routine ends when it is in.</summary>
    public static Func<string, IEnumerator> TransitionIn { get; set; } = static _ => Empty();

    /// <summary>Takes the transition screen out; the routine ends when it is out.</summary>
    public static Func<IEnumerator> TransitionOut { get; set; } = static () => Empty();

    /// <summary>Resets the match-three top HUD to its previous state; null while there is no HUD.</summary>
    public static Action? ResetHudToPreviousState { get; set; }

    /// <summary>Fetches any address as text (null on any failure), answered once on the main loop: a plain GET by default.</summary>
    public static Action<string, Action<string?>> FetchUrl { get; set; } = DefaultFetchUrl;

    /// <summary>The level-administration site's base address (a setting); null until set.</summary>
    public static string? AdminHost { get; set; }

    /// <summary>
    /// The folder that holds the level editor's two local copies, in its "Preview" and "all_levels" folders: the
    /// app's data folder unless set.
    /// </summary>
    public static Func<string> EditorDataFolder { get; set; } = DefaultEditorDataFolder;

    /// <summary>
    /// Binds the board engine of a level whose link nothing bound before its first start; null (the default) leaves
    /// the level to our own board engine.
    /// </summary>
    public static Action<BoardEngineLink>? BindBoardEngine { get; set; }

    /// <summary>Random numbers for seeds and replay levels; tests give a seeded one.</summary>
    public static Random Random { get; set; } = new();

    /// <summary>Puts every member back to its default (tests, restart).</summary>
    public static void Reset()
    {
        memoryProgressLevel = 1;
        ReadProgressLevel = DefaultReadProgressLevel;
        WriteProgressLevel = DefaultWriteProgressLevel;
        RemoteValue = static _ => null;
        IsDevelopmentMode = static () => RunSession.Current.Environment.DevelopmentMode;
        LevelSource = new NoLevelSource();
        PlayEffect = null;
        PreboosterUnlockedLevel = static _ => 0;
        TransitionIn = static _ => Empty();
        TransitionOut = static () => Empty();
        ResetHudToPreviousState = null;
        FetchUrl = DefaultFetchUrl;
        AdminHost = null;
        EditorDataFolder = DefaultEditorDataFolder;
        BindBoardEngine = null;
        Random = new Random();
    }

    /// <summary>A remote integer, or <paramref name="fallback"/> when absent or not a whole number.</summary>
    public static int RemoteInt(string key, int fallback) =>
        int.TryParse(RemoteValue(key), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int v) ? v : fallback;

    /// <summary>A remote flag: true only for "1" (or "true").</summary>
    public static bool RemoteFlag(string key)
    {
        string? v = RemoteValue(key);
        return v == "1" || string.Equals(v, "true", StringComparison.OrdinalIgnoreCase);
    }

    private static int DefaultReadProgressLevel() =>
        UserDataManager.Data is { } data ? (int)Math.Clamp(data.ProgressLevel, int.MinValue, int.MaxValue) : memoryProgressLevel;

    private static void DefaultWriteProgressLevel(int n)
    {
        if (UserDataManager.Data is not null)
            UserDataManager.SetProgressLevel(n);
        else
            memoryProgressLevel = n;
    }

    /// <summary>
    /// Whether a booster's first-time tutorial is still due: while its stored flag of the foundation's key table
    /// ("TutorialPreBooster_&lt;n&gt;FirstTime" for "Prebooster_&lt;n&gt;", "TutorialBooster_&lt;n&gt;FirstTime" for
    /// "Booster_&lt;n&gt;") is not 1; false for other names.
    /// </summary>
    public static bool IsFirstTimeBoosterTutorial(string name)
    {
        if (name.Length < 2 || name[^2] != '_' || !char.IsDigit(name[^1]))
            return false;
        string kind = name[..^2];
        string? key = kind.Equals("Prebooster", StringComparison.OrdinalIgnoreCase) ? "TutorialPreBooster_" + name[^1] + "FirstTime"
            : kind.Equals("Booster", StringComparison.OrdinalIgnoreCase) ? "TutorialBooster_" + name[^1] + "FirstTime"
            : null;
        return key is not null && StoredSettings.GetIntPrefWithName(key) != 1;
    }

    private static void DefaultFetchUrl(string url, Action<string?> done)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? address) || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            done(null);
            return;
        }
        var request = new Engine.Net.WebRequest("GET", address) { Timeout = TimeSpan.FromSeconds(15) };
        Engine.Net.WebRequests.Send(request, result => done(result.IsSuccess ? result.Text : null));
    }

    private static string DefaultEditorDataFolder() => Engine.Platform.Application.persistentDataPath;

    private static IEnumerator Empty()
    {
        yield break;
    }
}
