using Game.Foundation.Logging;
using Game.Services.Records;

namespace Game.Services.Api;

/// <summary>
/// The endpoint backend's client. Every call is its own exchange: nothing queues or serialises them, and
/// their replies reach the callbacks on the main loop in any order. <see cref="Init"/> registers the
/// installation ("startup") once per start-up run (<see cref="BeginStartupRun"/>), and again while the last
/// registration left the client offline; <see cref="Initiated"/> and <see cref="Online"/> follow its reply.
/// Main thread only.
/// </summary>
public static class TarbekApi
{
    public const float DefaultTimeout = 15f;

    /// <summary>
    /// The backend's configured origin without a trailing slash; names the stored data keys, so it stays the
    /// same from run to run. Set by <see cref="TarbekApiConfig.Configure"/>.
    /// </summary>
    public static string API_URL => TarbekApiConfig.Settings?.ApiUrl ?? string.Empty;

    /// <summary>Where requests go: <see cref="API_URL"/>, or the embedded backend's address on its free port.</summary>
    public static string ServerAddress => TarbekApiConfig.Settings?.ServerAddress ?? string.Empty;

    /// <summary>Real seconds an exchange may take before it is aborted and answers failure.</summary>
    public static float Timeout => TarbekApiConfig.Settings?.Timeout ?? DefaultTimeout;

    /// <summary>The start-up request has answered, successfully or not; kept by a restart.</summary>
    public static bool Initiated
    {
        get => Registration.Initiated;
        internal set => Registration.Initiated = value;
    }

    /// <summary>The start-up request succeeded; kept by a restart.</summary>
    public static bool Online
    {
        get => Registration.Online;
        internal set => Registration.Online = value;
    }

    /// <summary>A start-up request has been sent in this start-up run.</summary>
    public static bool StartupSent
    {
        get => ServicesRun.Current.StartupSent;
        private set => ServicesRun.Current.StartupSent = value;
    }

    // The registration of this start of the program: a restart keeps it, with the replies still on their way to it;
    // replies to one of an earlier start are dropped.
    private static EndpointClientState Registration => ServicesRun.Current.Launch.Endpoint;

    /// <summary>
    /// A new start-up run begins (the first one, or one after the error popup's restart): the next
    /// <see cref="Init"/> registers the installation again. Replies still on their way are kept.
    /// </summary>
    public static void BeginStartupRun() => StartupSent = false;

    /// <summary>
    /// Sets the time-out and sends this device's installation to "startup" when none was sent in this start-up
    /// run, or when the last one has answered and left the client offline (<see cref="Initiated"/> then reads
    /// false until the new reply). Otherwise only the time-out changes. Returns at once.
    /// </summary>
    public static void Init(float timeout)
    {
        Logger.LogMessage("Initializing..");
        TarbekApiConfig.SetTimeout(timeout);
        bool offline = Initiated && !Online;
        if (StartupSent && !offline)
            return;
        StartupSent = true;
        Initiated = false;
        Installation.Factory().Startup();
    }

    public static Request<T>? BuildGetRequest<T>(Action<bool, T?>? callback)
    {
        Request<T>? request = Request<T>.Build();
        if (request is not null)
        {
            request.Method = "GET";
            request.Callback = callback;
        }
        return request;
    }

    /// <summary>A POST of the record to its type's endpoint; null when the type names none.</summary>
    public static Request<T>? BuildSaveRequest<T>(object record, Action<bool, T?>? callback)
    {
        Request<T>? request = Request<T>.Build(record);
        if (request is not null)
        {
            request.Method = "POST";
            request.Callback = callback;
        }
        return request;
    }

    public static Request<T>? BuildFindRequest<T>(object record, Action<bool, T?>? callback) => BuildSaveRequest(record, callback);

    public static Request<T>? BuildPushRequest<T>(object record, Action<bool, T?>? callback) => BuildSaveRequest(record, callback);

    /// <summary>
    /// Signs the request and starts its exchange. On failure the callback gets (false, default); on success
    /// a non-empty envelope id is stored as the data key of <typeparamref name="T"/>'s endpoint first.
    /// </summary>
    public static void SendRequest<T>(Request<T> request)
    {
        ArgumentNullException.ThrowIfNull(request);
        SignRequest(request);
        EndpointClientState sentIn = Registration;
        new TarbekApiHttpRequest<T>(request, response =>
        {
            if (ReferenceEquals(sentIn, Registration))
                Complete(request, response);
        }).SendRequest();
    }

    /// <summary>Sets <see cref="Request{T}.Timestamp"/> and <see cref="Request{T}.Token"/> over the data's wire JSON.</summary>
    public static void SignRequest<T>(Request<T> request)
    {
        long timestamp = ApiUtils.GetEpochTimestamp();
        request.DataJson = EndpointCodec.WriteData(request.Data);
        request.Token = EndpointCodec.Sign(request.Version, request.Endpoint, request.ApplicationKey, request.DataKey, request.DataJson, timestamp);
        request.Timestamp = timestamp.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public static void Find<T>(FindQuery query, Action<bool, FindResults<T>?> callback)
    {
        Request<FindResults<T>> request = Request<FindResults<T>>.BuildFind(query);
        request.Method = "POST";
        request.Callback = callback;
        SendRequest(request);
    }

    public static void Push(PushQuery query, Action<bool, PushResults?> callback)
    {
        Request<PushResults> request = Request<PushResults>.BuildPush(query);
        request.Method = "POST";
        request.DataKey = DataKeys.Read(query.PushType);
        request.Callback = callback;
        SendRequest(request);
    }

    public static void Pull(PullQuery query, Action<bool, PullResults?> callback)
    {
        Request<PullResults> request = Request<PullResults>.BuildPull(query);
        request.Method = "POST";
        request.DataKey = DataKeys.Read(query.PullType);
        request.Callback = callback;
        SendRequest(request);
    }

    public static void GetBackendTime(Action<bool, TimeResult?> callback)
    {
        Request<TimeResult> request = Request<TimeResult>.BuildBaseRequest("time");
        request.Method = "GET";
        request.Callback = callback;
        SendRequest(request);
    }

    private static void Complete<T>(Request<T> request, TarbekApiHttpResponse<T> response)
    {
        if (request.Callback is null)
        {
            Logger.LogMessage("No callback set for request. Successful: " + response.success);
            return;
        }
        if (!response.success)
        {
            request.Callback(false, default);
            return;
        }
        response.Store();
        request.Callback(true, response.data);
    }
}
