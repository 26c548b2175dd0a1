using System.Collections;
using Game.Foundation.Session;
using Game.Services.Progress;

namespace Game.Match3.Controller;

/// <summary>
/// The level's host: what a match-three level reaches of the game around it (the user data's progress level, remote
/// configuration, the level files, board sounds, the replay's transition screen, the level editor's folders, the
/// board engine's binding and the random numbers). The composition root builds one for each run and the level
/// scene's builder hands it to the level (<see cref="BoardLevel.Host"/>); the class-wide members of the level data
/// and the shared functions read the run's (<see cref="Match3Run.Host"/>). Every member has a safe default, so a
/// level plays headless with nothing wired: the progress level is the user data's (in memory while none is loaded)
/// and development mode is the run's. Main thread only.
/// </summary>
public sealed class LevelHost
{
    private int memoryProgressLevel = 1;

    public LevelHost()
    {
        ReadProgressLevel = DefaultReadProgressLevel;
        WriteProgressLevel = DefaultWriteProgressLevel;
    }

    /// <summary>
    /// The user data's progress level as stored (it may be below 1; readers clamp); kept in memory while no user data
    /// is loaded.
    /// </summary>
    public Func<int> ReadProgressLevel { get; set; }

    /// <summary>Stores the user data's progress level (which marks the record changed); in memory while no user data is loaded.</summary>
    public Action<int> WriteProgressLevel { get; set; }

    /// <summary>A remote-configuration value as text, or null when the key is absent (built-in defaults then apply).</summary>
    public Func<string, string?> RemoteValue { get; set; } = static _ => null;

    /// <summary>Whether the app runs in development mode (editor lines, the development level count).</summary>
    public Func<bool> IsDevelopmentMode { get; set; } = static () => RunSession.Current.Environment.DevelopmentMode;

    /// <summary>Level files from the level host; none until wired, so level zero is played.</summary>
    public ILevelSource LevelSource { get; set; } = new NoLevelSource();

    /// <summary>
    /// Plays a board sound: the sound repository's clip reference name and the volume, on the effects group.
    /// Null (the default) plays nothing.
    /// </summary>
    public Action<string, float>? PlayEffect { get; set; }

    /// <summary>The unlock level of a pre-game booster from the economy's data; 0 (never the progress level) until wired.</summary>
    public Func<string, int> PreboosterUnlockedLevel { get; set; } = static _ => 0;

    /// <summary>Covers the screen with the named transition screen; the routine ends when it is in.</summary>
    public Func<string, IEnumerator> TransitionIn { get; set; } = static _ => Empty();

    /// <summary>Takes the transition screen out; the routine ends when it is out.</summary>
    public Func<IEnumerator> TransitionOut { get; set; } = static () => Empty();

    /// <summary>Resets the match-three top HUD to its previous state; null while there is no HUD.</summary>
    public Action? ResetHudToPreviousState { get; set; }

    /// <summary>Fetches any address as text (null on any failure), answered once on the main loop: a plain GET by default.</summary>
    public Action<string, Action<string?>> FetchUrl { get; set; } = DefaultFetchUrl;

    /// <summary>The level-administration site's base address (a setting); null until set.</summary>
    public string? AdminHost { get; set; }

    /// <summary>
    /// The folder that holds the level editor's two local copies, in its "Preview" and "all_levels" folders: the
    /// app's data folder unless set.
    /// </summary>
    public Func<string> EditorDataFolder { get; set; } = DefaultEditorDataFolder;

    /// <summary>
    /// Binds the board engine of a level whose link nothing bound before its first start; null (the default) leaves
    /// the level to our own board engine.
    /// </summary>
    public Action<BoardEngineLink>? BindBoardEngine { get; set; }

    /// <summary>Random numbers for seeds, replay levels and the board's jitter; tests give a seeded one.</summary>
    public Random Random { get; set; } = new();

    /// <summary>
    /// What the host's owner connects as a run begins on this host (the shipped game's analytics hear the run's level
    /// events); none by default.
    /// </summary>
    public Action<Match3Run>? RunBegun { get; set; }

    /// <summary>A remote integer, or <paramref name="fallback"/> when absent or not a whole number.</summary>
    public int RemoteInt(string key, int fallback) =>
        int.TryParse(RemoteValue(key), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int v) ? v : fallback;

    /// <summary>A remote flag: true only for "1" (or "true").</summary>
    public bool RemoteFlag(string key)
    {
        string? v = RemoteValue(key);
        return v == "1" || string.Equals(v, "true", StringComparison.OrdinalIgnoreCase);
    }

    private int DefaultReadProgressLevel() =>
        UserDataManager.Data is { } data ? (int)Math.Clamp(data.ProgressLevel, int.MinValue, int.MaxValue) : memoryProgressLevel;

    private void DefaultWriteProgressLevel(int n)
    {
        if (UserDataManager.Data is not null)
            UserDataManager.SetProgressLevel(n);
        else
            memoryProgressLevel = n;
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
