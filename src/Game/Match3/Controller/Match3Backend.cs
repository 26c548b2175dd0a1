using System.Globalization;
using System.Text.Json;
using System.Text;
using Engine.Objects;
using Game.Foundation.Logging;
using Game.Foundation.Serialization;

namespace Game.Match3.Controller;

/// <summary>Raised with the level backend's transform so the restart can remove it.</summary>
public delegate void SetAddItAsRemoveOnRestart(Transform transform);

/// <summary>
/// Level files from the level host (through <see cref="LevelHost.LevelSource"/>), and the level editor's save
/// to the level-administration page. The static operations need no component.
/// </summary>
public sealed class Match3Backend : Behaviour
{
    /// <summary>The component, made only by <see cref="Initialize"/>.</summary>
    public static Match3Backend? Instance
    {
        get => Match3Run.Current.Controller.Backend;
        private set => Match3Run.Current.Controller.Backend = value;
    }

    /// <summary>Read by nothing; kept with the component.</summary>
    public static bool Initiated { get => Match3Run.Current.Controller.BackendInitiated; set => Match3Run.Current.Controller.BackendInitiated = value; }

    /// <summary>Raised at the component's first frame with its transform.</summary>
    public static event SetAddItAsRemoveOnRestart? RemoveThatOnRestart
    {
        add => Match3Run.Current.Controller.BackendStarted += value;
        remove => Match3Run.Current.Controller.BackendStarted -= value;
    }

    /// <summary>Creates the component on a persistent scene object "Match3Backend" when there is none.</summary>
    public static void Initialize()
    {
        if (Instance is not null && Instance)
            return;
        Instance = new GameObject("Match3Backend").AddComponent<Match3Backend>();
    }

    protected override void Start()
    {
        DontDestroyOnLoad(gameObject);
        Match3Run.Current.Controller.BackendStarted?.Invoke(transform);
    }

    /// <summary>The same as <see cref="GetMatch3Level"/> for any address, through <see cref="LevelHost.FetchUrl"/>.</summary>
    public static void GetMatch3LevelFromURL(string url, Action<string?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Match3Run.Current.Host.FetchUrl(url, text => callback(IsLevelReply(text, url) ? text : null));
    }

    /// <summary>
    /// Opens the level-administration page for a level: its edit page when the level host has the file, else its add
    /// page, with the level's record JSON as URL-escaped Base64. Needs <see cref="LevelHost.AdminHost"/>.
    /// </summary>
    public static void SaveMatch3Level(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        string id = level.id.ToString(CultureInfo.InvariantCulture);
        string data = Uri.EscapeDataString(Convert.ToBase64String(Encoding.UTF8.GetBytes(RecordJson.Serialize(level))));
        GetMatch3Level(level.id, text =>
        {
            string? admin = Match3Run.Current.Host.AdminHost;
            string page;
            if (text is not null)
            {
                Logger.LogWarning("Level " + id + " update request opened!");
                page = "/?page=edit_level&i=" + id + "&data=" + data;
            }
            else
            {
                Logger.LogWarning("Level " + id + " create request opened!");
                page = "/?page=add_level&data=" + data + "&ln=" + id;
            }
            if (AdminPage(admin, page) is not { } address)
            {
                Logger.LogError("Match3Backend.SaveMatch3Level: no usable level-administration host is set (the level host's AdminHost, development mode only); the page is not opened.");
                return;
            }
            Engine.Platform.Application.OpenURL(address.AbsoluteUri);
        });
    }

    /// <summary>
    /// The admin page's address: only in development mode, only under the configured http or https admin host (same
    /// scheme, host and port); null otherwise.
    /// </summary>
    internal static Uri? AdminPage(string? admin, string page)
    {
        if (!Match3Run.Current.Host.IsDevelopmentMode() || string.IsNullOrEmpty(admin)
            || !Uri.TryCreate(admin, UriKind.Absolute, out Uri? host) || (host.Scheme != Uri.UriSchemeHttp && host.Scheme != Uri.UriSchemeHttps))
            return null;
        if (!Uri.TryCreate(admin.TrimEnd('/') + page, UriKind.Absolute, out Uri? address))
            return null;
        bool sameHost = address.Scheme == host.Scheme && string.Equals(address.Host, host.Host, StringComparison.OrdinalIgnoreCase) && address.Port == host.Port;
        return sameHost ? address : null;
    }

    /// <summary>
    /// Fetches the file of level <paramref name="level"/>; the callback gets its text when the reply is a JSON
    /// object without an "error" member, and null on any failure. Answered once, in request order.
    /// </summary>
    public static void GetMatch3Level(int level, Action<string?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Match3Run.Current.Host.LevelSource.Fetch(level, text => callback(IsLevelReply(text, "level " + level.ToString(CultureInfo.InvariantCulture)) ? text : null));
    }

    /// <summary>The address of a level's file under a level host: "&lt;host&gt;/levels/level-&lt;n&gt;.json".</summary>
    public static string LevelFileUrl(string levelHost, int level) =>
        levelHost.TrimEnd('/') + "/levels/level-" + level.ToString(CultureInfo.InvariantCulture) + ".json";

    /// <summary>Whether a fetched text is a level file; a text that is there but unusable is logged with its reason.</summary>
    internal static bool IsLevelReply(string? text, string what = "a level")
    {
        if (string.IsNullOrWhiteSpace(text))
            return false;
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("error", out _))
                return true;
            Logger.LogError("The file of " + what + " is an error reply: " + Clip(text));
            return false;
        }
        catch (JsonException e)
        {
            Logger.LogError("The file of " + what + " is not valid JSON: " + e.Message);
            return false;
        }
    }

    private static string Clip(string text) => text.Length <= 200 ? text : text[..200] + "…";
}
