using Game.Foundation.Logging;
using Game.Services.Api;

namespace Game.Services.Records;

/// <summary>
/// This device's registration with the endpoint backend. "startup" takes it and answers it with the
/// player key, which becomes the data key of the player's endpoint. The field names are the JSON members.
/// </summary>
[Api("installation")]
public sealed class Installation
{
    public string Platform = string.Empty;

    /// <summary>The device id, "_", the advertising id.</summary>
    public string DeviceId = string.Empty;

    public string Version = string.Empty;

    /// <summary>language_country of the device.</summary>
    public string Locale = string.Empty;

    /// <summary>The device model, ", ", the device name.</summary>
    public string Device = string.Empty;

    /// <summary>Empty when sent; the reply carries the player key.</summary>
    public string PlayerKey = string.Empty;

    /// <summary>The record of the last successful start-up of this start of the program (a restart keeps it); null before.</summary>
    public static Installation? Instance
    {
        get => ServicesRun.Current.Launch.Endpoint.Installation;
        internal set => ServicesRun.Current.Launch.Endpoint.Installation = value;
    }

    /// <summary>
    /// The record to connect accounts through: the last successful start-up's, else a fresh one that carries
    /// the stored player key (a start-up that did not reach the backend).
    /// </summary>
    public static Installation Current
    {
        get
        {
            if (Instance is { } known)
                return known;
            Installation fresh = Factory();
            fresh.PlayerKey = DataKeys.Read(DataKeys.PlayerEndpoint);
            return fresh;
        }
    }

    /// <summary>This device's record; the advertising id and the "ll_CC" locale are the analytics utilities' facts.</summary>
    public static Installation Factory() => new()
    {
        Platform = ServiceEnvironment.Platform,
        DeviceId = ServiceEnvironment.DeviceId + "_" + Analytics.VimoUtils.GetAdvertisingIdentifier(),
        Version = ServiceEnvironment.AppVersion,
        Locale = Analytics.VimoUtils.GetPhoneLocale(),
        Device = ServiceEnvironment.DeviceModel + ", " + ServiceEnvironment.DeviceName,
    };

    /// <summary>POSTs this record to "startup"; the reply sets <see cref="TarbekApi.Initiated"/> and <see cref="TarbekApi.Online"/>.</summary>
    public void Startup()
    {
        Request<Installation> request = TarbekApi.BuildSaveRequest<Installation>(this, OnStartup)!;
        request.Url = TarbekApi.ServerAddress + TarbekApiConfig.ApiBase + "startup";
        TarbekApi.SendRequest(request);
    }

    /// <summary>
    /// Adopts the progress the backend keeps for the social account: on success the account's player key
    /// becomes this device's. The callback gets the outcome once.
    /// </summary>
    public void ConnectToCloud(SocialConnectProvider provider, string id, string field, Action<bool>? callback) =>
        Connect(provider, id, field, cloud: true, callback);

    /// <summary>Ties the social account to this device's player; the callback gets the outcome once.</summary>
    public void ConnectToDevice(SocialConnectProvider provider, string id, string field, Action<bool>? callback) =>
        Connect(provider, id, field, cloud: false, callback);

    private void Connect(SocialConnectProvider provider, string id, string field, bool cloud, Action<bool>? callback)
    {
        Request<Installation> request = TarbekApi.BuildSaveRequest<Installation>(this, (success, reply) =>
        {
            LogReply(success, reply);
            if (cloud && success && !string.IsNullOrEmpty(reply?.PlayerKey))
                StorePlayerKey(reply.PlayerKey);
            callback?.Invoke(success);
        })!;
        string playerKey = cloud ? string.Empty : PlayerKey;
        switch (provider)
        {
            case SocialConnectProvider.Facebook:
                request.Url = TarbekApi.ServerAddress + TarbekApiConfig.ApiBase + (cloud ? "connect-to-fb-cloud" : "connect-to-fb-device");
                request.Data = new ConnectToFb { FacebookId = id, FacebookIdField = field, PlayerKey = playerKey };
                break;
            case SocialConnectProvider.Apple:
                request.Url = TarbekApi.ServerAddress + TarbekApiConfig.ApiBase + (cloud ? "connect-to-apple-cloud" : "connect-to-apple-device");
                request.Data = new ConnectToAppleId { AppleId = id, AppleIdField = field, PlayerKey = playerKey };
                break;
        }
        TarbekApi.SendRequest(request);
    }

    private static void OnStartup(bool success, Installation? reply)
    {
        LogReply(success, reply);
        if (success)
        {
            if (!string.IsNullOrEmpty(reply?.PlayerKey))
                StorePlayerKey(reply.PlayerKey);
            if (reply is not null)
                Instance = reply;
            TarbekApi.Online = true;
        }
        else
        {
            TarbekApiConfig.Settings?.ShowErrorPopup();
            TarbekApi.Online = false;
        }
        TarbekApi.Initiated = true;
    }

    private static void StorePlayerKey(string playerKey)
    {
        DataKeys.Store(DataKeys.PlayerEndpoint, playerKey);
        if (ServiceEnvironment.Logging)
            Logger.LogMessage("Now safe to sync player data.");
    }

    private static void LogReply(bool success, Installation? reply)
    {
        if (ServiceEnvironment.Logging)
            Logger.LogMessage("Got callback: " + (success ? "True" : "False") + ", " + (reply is null ? "(no record)" : "(installation record, not logged)"));
    }
}
