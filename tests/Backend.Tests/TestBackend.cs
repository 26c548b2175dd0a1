/*
 * Gives the server tests a running backend and the clients to talk to it. StartAsync writes the
 * content and settings files, starts the server over them and passes the handle to the private
 * constructor, which builds the clients on one shared HttpClient. Tests then post through a
 * client, edit files under ContentDir, or look into the database with QueryNumber. Disposal closes
 * the client, stops the server and removes the folder unless the caller supplied it.
 */
using System.Net;
using System.Text.Json;
using Backend.Tests.Analytics;
using Backend.Tests.Protocol;
using Backend.Tests.Scripts;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;

namespace Backend.Tests;

/// <summary>
/// The backend started in-process on a free loopback port over a temporary folder (data, a content folder
/// with one level file, a settings file with the test secrets), with a wire client pointed at it.
/// </summary>
public sealed class TestBackend : IAsyncDisposable
{
    public const string LevelOneJson = "{\"levelId\":1,\"moves\":25}";

    /// <summary>
    /// The level counts differ on purpose from the single level file written at start, so a test
    /// can tell a counted value from a copied one. Tests also replace the text 1.4.2 in here, which
    /// must stay unique to requiredAndroidVersion.
    /// </summary>
    public const string AppSettingsJson = """
        {"requiredAndroidVersion":"1.4.2","requiredIOSVersion":"1.4.0","iOSUrl":"https://store.example/ios","androidUrl":"https://store.example/android",
         "amazonUrl":"https://store.example/amazon","maxLevelsIOs":300,"maxLevelsAndroid":320,"maxLevelsAmazon":310}
        """;

    /// <summary>
    /// True when the caller passed a root, who then has to delete it.
    /// </summary>
    private readonly bool keepRoot;

    private TestBackend(string root, bool keepRoot, BackendHandle handle, ManualClock clock, CapturingLogSink log)
    {
        Root = root;
        this.keepRoot = keepRoot;
        Handle = handle;
        Clock = clock;
        Log = log;
        // Automatic decompression would unpack the body and drop the Content-Encoding header;
        // ScriptWire reads that header and unpacks the bytes itself.
        Http = new HttpClient(new SocketsHttpHandler { AutomaticDecompression = DecompressionMethods.None });
        Client = new WireClient(Http, handle.BaseAddress, WireSecrets.Test, clock);
        Scripts = new ScriptWire(Http, handle.BaseAddress, ScriptSecrets.Test);
        // Joined as text, which relies on the base address ending in a slash, as a Uri without a
        // path does.
        Analytics = new AnalyticsWire(Http, new Uri(handle.BaseAddress + "analytics/"), ScriptSecrets.Test);
    }

    public string Root { get; }

    public BackendHandle Handle { get; }

    public ManualClock Clock { get; }

    public CapturingLogSink Log { get; }

    public HttpClient Http { get; }

    public WireClient Client { get; }

    public ScriptWire Scripts { get; }

    public AnalyticsWire Analytics { get; }

    /// <summary>The content folder the server reads (levels/, config/, meta/).</summary>
    public string ContentDir => Path.Combine(Root, "content");

    /// <summary>Starts over a new temporary folder, or over <paramref name="existingRoot"/>, which is then left in place.</summary>
    public static async Task<TestBackend> StartAsync(string? existingRoot = null)
    {
        var root = existingRoot ?? Path.Combine(Path.GetTempPath(), "backend-tests-" + Guid.NewGuid().ToString("N"));
        var content = Path.Combine(root, "content");
        Directory.CreateDirectory(Path.Combine(content, "levels"));
        await File.WriteAllTextAsync(Path.Combine(content, "levels", "level-1.json"), LevelOneJson);
        Directory.CreateDirectory(Path.Combine(content, "config"));
        await File.WriteAllTextAsync(Path.Combine(content, "config", "app-settings.json"), AppSettingsJson);
        var settingsPath = Path.Combine(content, "services.json");
        // Has to be on disk before the start, which fails on missing or bad settings. On an
        // existing root the files written here are replaced, while the data folder, and so the
        // database, is kept.
        await File.WriteAllTextAsync(settingsPath, SettingsJson(WireSecrets.Test));

        // A fixed starting time shared by the server and the wire client, so both work from the
        // same clock.
        var clock = new ManualClock(new DateTimeOffset(2026, 12, 27, 12, 0, 0, TimeSpan.Zero));
        var log = new CapturingLogSink();
        // Port 0 lets the system choose a free port, so several backends can run side by side.
        // Clients must therefore use the handle's BaseAddress, not the port 5080 in the settings
        // text.
        var handle = await BackendServer.StartAsync(new BackendOptions
        {
            Port = 0,
            DataDir = Path.Combine(root, "data"),
            ContentDir = content,
            SettingsPath = settingsPath,
            Clock = clock,
            LogToConsole = false,
            LogSink = log,
            MinimumLogLevel = LogLevel.Information,
        });
        return new TestBackend(root, existingRoot is not null, handle, clock, log);
    }

    /// <summary>
    /// The anonymous types' member names become the JSON keys unchanged, so renaming one here
    /// changes the settings file. EndpointSettingsTests starts from this text and spoils one key at
    /// a time.
    /// </summary>
    public static string SettingsJson(WireSecrets secrets) => JsonSerializer.Serialize(new
    {
        endpointBackend = new
        {
            baseAddress = "http://127.0.0.1:5080",
            apiBase = "/zavlorn/",
            applicationKey = secrets.ApplicationKey,
            apiSecret = secrets.ApiSecret,
            signatureSalt1 = secrets.Salt1,
            signatureSalt2 = secrets.Salt2,
        },
        scriptBackend = new
        {
            productionAddress = "http://127.0.0.1:5080",
            developmentAddress = "http://127.0.0.1:5080",
            privateKey = ScriptSecrets.Test.PrivateKey,
            payloadSecret = ScriptSecrets.Test.PayloadSecret,
            timeoutSeconds = 15,
        },
        analytics = new
        {
            baseAddress = "http://127.0.0.1:5080/analytics/",
            appToken = ScriptSecrets.Test.AppToken,
            appSecret = ScriptSecrets.Test.AppSecret,
        },
    });

    /// <summary>A first start-up: answers the installation id and the player key.</summary>
    public async Task<(string InstallationId, string PlayerKey)> RegisterAsync(string deviceId = "device-1_ad-1")
    {
        // The installation id comes from the reply's envelope and the player key from its data. A
        // refused start-up fails here, with the reply's JSON as the message.
        var reply = await Client.PostAsync("startup", InstallationJson(deviceId));
        Assert.True(reply.Success, reply.Json);
        return (reply.Id, reply.Data.GetProperty("PlayerKey").GetString()!);
    }

    /// <summary>
    /// The arguments are inserted without JSON escaping, so they must not hold quotes or
    /// backslashes.
    /// </summary>
    public static string InstallationJson(string deviceId, string version = "1.4.2") =>
        "{\"Platform\":\"android\",\"DeviceId\":\"" + deviceId + "\",\"Version\":\"" + version +
        "\",\"Locale\":\"en_US\",\"Device\":\"Pixel 7, Test phone\",\"PlayerKey\":\"\"}";

    /// <summary>Reads one number from the server's database with its own connection.</summary>
    public long QueryNumber(string sql, params (string Name, object Value)[] parameters)
    {
        // Without pooling, disposal really closes the database file; a pooled connection would
        // keep it open and could hinder deleting the folder.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Handle.DatabasePath, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
            command.Parameters.AddWithValue(name, value);
        // A query without rows gives 0, because Convert turns null into 0. A NULL in the first
        // column throws instead, since DBNull can't be converted.
        return Convert.ToInt64(command.ExecuteScalar());
    }

    /// <summary>
    /// The order matters: the server must have stopped and let go of its files before the folder is
    /// deleted.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await Handle.StopAsync();
        if (keepRoot)
            return;
        // A file still in use must not fail a test that has otherwise passed, so the folder is
        // left behind in that case.
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
