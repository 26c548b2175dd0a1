using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Engine.Platform;
using Game.Foundation.Logging;
using Game.Foundation.Security;
using Game.Services.Facade;

namespace Game.Services.ScriptBackend;

/// <summary>
/// The script backend client: signed, encrypted posts to the script host's "*.php" scripts and plain GETs (level
/// files). Each instance is one call. All calls, GET and POST, run one at a time in the order they were set up
/// through <see cref="PendingCalls"/>; a call that fails in transfer is repeated once. Main thread only: the
/// engine's web requests hand every reply to the main loop before a call reads it.
/// </summary>
public sealed partial class TarbekWWW
{
    /// <summary>The name of the running platform in the script parameters: the script host serves the Android build.</summary>
    public const string PlatformName = "Android";

    // The one setting of the script client: set at start by the composition root, its host and time-out by Init.
    private static ScriptBackendSettings settings = ScriptBackendSettings.None;

    /// <summary>The run's settings of the script client.</summary>
    public static ScriptBackendSettings Settings => settings;

    /// <summary>The script host's base URL, without a trailing "/"; set by <see cref="Init"/>.</summary>
    public static string API_URL => settings.ApiUrl;

    /// <summary>Seconds a transfer (POST or GET) may take; 0 (until <see cref="Init"/>) means no time-out.</summary>
    public static int Timeout => settings.Timeout;

    /// <summary>The endpoint backend's base URL, which takes the error reports of script posts.</summary>
    public static string ErrorReportBaseUrl => settings.ErrorReportBaseUrl;

    /// <summary>
    /// Calls set up and not yet ended, in the order they go out; created with the first call. A restart keeps the
    /// line, so calls on their way finish in order.
    /// </summary>
    public static List<TarbekWWW>? PendingCalls
    {
        get => ServicesRun.Current.Launch.ScriptCalls;
        private set => ServicesRun.Current.Launch.ScriptCalls = value;
    }

    /// <summary>Whether <see cref="Configure"/> has given the client its secrets.</summary>
    public static bool IsConfigured => settings.HasSecrets;

    private bool isGetCall;
    private Foundation.Errors.ErrorCause? transferFailure;
    private bool started;
    private ServiceRequest? lastRequest;

    /// <summary>The full URL; a POST's gets its "auth" value appended before each transfer.</summary>
    public string url { get; private set; } = "";

    public Dictionary<string, string> parameters { get; private set; } = [];

    public Action<string?>? callback { get; private set; }

    public bool skipDestructionAtEnd { get; private set; }

    /// <summary>The call has failed once and been repeated.</summary>
    public bool prevError { get; private set; }

    /// <summary>This call is an error report: its reply is not read.</summary>
    public bool errorReportCall { get; private set; }

    /// <summary>The call's AES initialisation vector, drawn once when it is set up.</summary>
    public byte[] EncryptionSalt { get; private set; } = [];

    /// <summary>
    /// What failed when the call answered none: <see cref="Foundation.Errors.ErrorCause.Connection"/> when no answer came
    /// (no status, a time-out, a gateway or an overloaded host), else <see cref="Foundation.Errors.ErrorCause.Content"/>
    /// (the host answered an error, such as a content file it cannot serve, or a reply that does not read).
    /// Null while the call has not failed.
    /// </summary>
    public Foundation.Errors.ErrorCause? Failure { get; private set; }

    /// <summary>The request of the call's latest transfer (tests read its URL, headers and body).</summary>
    public ServiceRequest? LastRequest => lastRequest;

    /// <summary>
    /// Gives the client the secrets it shares with the script host and where script errors are
    /// reported. Call once at start-up before <see cref="Init"/>; the secrets are registered for redaction.
    /// </summary>
    public static void Configure(string scriptPrivateKey, string payloadSecret, string errorReportBaseUrl)
    {
        ArgumentException.ThrowIfNullOrEmpty(scriptPrivateKey);
        ArgumentException.ThrowIfNullOrEmpty(payloadSecret);
        settings = settings with
        {
            PrivateKey = scriptPrivateKey,
            PayloadSecret = Encoding.ASCII.GetBytes(payloadSecret),
            ErrorReportBaseUrl = errorReportBaseUrl.TrimEnd('/'),
        };
        LogRedactor.Register(scriptPrivateKey);
        LogRedactor.Register(payloadSecret);
    }

    /// <summary>Sets the script host and the POST time-out (the start-up passes 15 s).</summary>
    public static void Init(string apiUrl, int timeout)
    {
        Logger.LogMessage("Initializing..", source: nameof(TarbekWWW));
        settings = settings with { ApiUrl = apiUrl.TrimEnd('/'), Timeout = timeout };
        Logger.LogMessage("Initialization done!", source: nameof(TarbekWWW));
    }

    /// <summary>
    /// A POST of <paramref name="parameters"/> to <paramref name="url"/>; adds "utc" (when absent), "tvar", "tapp" and
    /// "tplatform". The map is the call's own from now on.
    /// </summary>
    /// <exception cref="ArgumentException">The map already holds "tvar", "tapp" or "tplatform".</exception>
    public static TarbekWWW DoPost(string url, Dictionary<string, string>? parameters, Action<string?>? callback, bool skipDestructionAtEnd = false, bool errorReportCall = false)
    {
        parameters ??= [];
        parameters.TryAdd("utc", UtcHours(DateTimeOffset.Now.Offset));
        parameters.Add("tvar", Application.version);
        parameters.Add("tapp", Application.identifier);
        parameters.Add("tplatform", PlatformName);
        var call = new TarbekWWW();
        call.SetParams(url, parameters, callback, skipDestructionAtEnd, errorReportCall, isGetCall: false);
        return call;
    }

    /// <summary>A plain GET of <paramref name="url"/> (level files); the reply is read as JSON as it stands.</summary>
    public static TarbekWWW DoGet(string url, Action<string?>? callback, bool skipDestructionAtEnd = false, bool errorReportCall = false,
        bool allowCache = true, bool showNetworkPopupOnError = false)
    {
        var call = new TarbekWWW();
        call.SetParams(url, [], callback, skipDestructionAtEnd, errorReportCall, isGetCall: true);
        return call;
    }

    /// <summary>Stores the call, queues it and starts it when it is first in line.</summary>
    public void SetParams(string url, Dictionary<string, string> parameters, Action<string?>? callback, bool skipDestructionAtEnd, bool errorReportCall, bool isGetCall)
    {
        if (!IsConfigured)
            throw new InvalidOperationException("TarbekWWW is not configured: call TarbekWWW.Configure with the script secrets at start-up.");
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https"))
            throw new ArgumentException("TarbekWWW: \"" + url + "\" is not an absolute http or https address; call TarbekWWW.Init with the script host first.", nameof(url));
        this.url = url;
        this.parameters = parameters;
        this.callback = callback;
        this.skipDestructionAtEnd = skipDestructionAtEnd;
        this.errorReportCall = errorReportCall;
        this.isGetCall = isGetCall;
        (PendingCalls ??= []).Add(this);
        EncryptionSalt = Encryption.SecuredRandom();
        StartNext();
    }

    /// <summary>SHA-1 of the text's bytes in <paramref name="encoding"/>, as 40 upper-case hex digits.</summary>
    public static string CalculateSHA1(string text, Encoding encoding) =>
        Convert.ToHexString(SHA1.HashData(encoding.GetBytes(text)));

    /// <summary>The hours of a UTC offset, truncated toward zero: +05:30 gives "5", -05:00 gives "-5".</summary>
    public static string UtcHours(TimeSpan offset) => ((int)offset.TotalHours).ToString(CultureInfo.InvariantCulture);

    /// <summary>The call's name in log lines: the URL after its last "/" (with a POST's auth query).</summary>
    private string ScriptName => url[(url.LastIndexOf('/') + 1)..];

    private static void StartNext()
    {
        if (PendingCalls is not { Count: > 0 } calls || calls[0].started)
            return;
        var next = calls[0];
        next.started = true;
        next.Transfer();
    }

    private void Transfer()
    {
        if (isGetCall)
            SendGet();
        else
            SendPost();
    }

    /// <summary>
    /// What every reply meets first: an error report's call ends unread, and a failed transfer goes out once more.
    /// True when the reply is done with; false when it is to be read (a second failure is logged and read as it stands).
    /// </summary>
    private bool EndedOrRepeated(ServiceReply reply)
    {
        if (errorReportCall)
        {
            End();
            return true;
        }
        if (reply.Error is not null)
        {
            if (!prevError)
            {
                prevError = true;
                Transfer();
                return true;
            }
            Logger.LogError("An error ocurred while calling " + ScriptName + ". " + reply.Error, source: nameof(TarbekWWW));
            transferFailure = reply.Status is 0 or 408 or 429 or 502 or 503 or 504
                ? Foundation.Errors.ErrorCause.Connection
                : Foundation.Errors.ErrorCause.Content;
        }
        return false;
    }

    /// <summary>The call leaves the line and the next one goes out.</summary>
    private void End()
    {
        PendingCalls?.Remove(this);
        StartNext();
    }

    /// <summary>Sends the request; one the engine refuses (a header it does not allow) answers as a failed transfer, so the line moves on.</summary>
    private void Send(ServiceRequest request, Action<ServiceReply> onDone)
    {
        lastRequest = request;
        try
        {
            ServiceTransport.Send(request, onDone);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or UriFormatException)
        {
            onDone(new ServiceReply { Error = e.GetType().Name + ": " + e.Message });
        }
    }
}
