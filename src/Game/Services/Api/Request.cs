using Game.Foundation.Logging;
using Game.Services.Records;

namespace Game.Services.Api;

/// <summary>
/// One call of the endpoint backend; <typeparamref name="T"/> is the type of the reply's data. A builder
/// fills the address, version, application key and data key; the caller sets <see cref="Method"/> and
/// <see cref="Callback"/>; <see cref="TarbekApi.SendRequest{T}"/> signs and sends it.
/// </summary>
public sealed class Request<T>
{
    /// <summary>Told the outcome once: (true, data) or (false, default).</summary>
    public Action<bool, T?>? Callback;

    /// <summary>The backend address + the base path + the endpoint name.</summary>
    public string Url = string.Empty;

    public string Method = "GET";

    public string ApplicationKey = string.Empty;

    /// <summary>Decimal milliseconds since 1970-01-01 UTC, set when signed.</summary>
    public string Timestamp = string.Empty;

    public string Version = string.Empty;

    /// <summary>The signature, set when signed.</summary>
    public string Token = string.Empty;

    /// <summary>The stored data key of the endpoint; empty when none is stored.</summary>
    public string DataKey = string.Empty;

    /// <summary>The body's record; null for a GET.</summary>
    public object? Data;

    /// <summary>The IV of this exchange, drawn when the body is made.</summary>
    public byte[]? EncryptionSalt;

    /// <summary>The wire JSON of <see cref="Data"/> as signed; the body carries this same text.</summary>
    internal string DataJson = string.Empty;

    /// <summary>The last segment of <see cref="Url"/>.</summary>
    public string Endpoint => Url[(Url.LastIndexOf('/') + 1)..];

    /// <summary>A request for the endpoint of <typeparamref name="T"/>'s own attribute; null (logged) when it has none.</summary>
    public static Request<T>? Build()
    {
        ApiAttribute? attribute = ApiAttribute.GetAttributeFromRequestType(typeof(T));
        if (attribute is null)
        {
            Logger.LogError("Missing ApiAttribute on type " + typeof(T).Name);
            return null;
        }
        return BuildBaseRequest(attribute.Endpoint);
    }

    /// <summary>A request for the endpoint of the record's own type, carrying the record; null (logged) when the type has none.</summary>
    public static Request<T>? Build(object data)
    {
        ArgumentNullException.ThrowIfNull(data);
        ApiAttribute? attribute = ApiAttribute.GetAttributeFromRequestType(data.GetType());
        if (attribute is null)
        {
            Logger.LogError("Missing ApiAttribute on type " + data.GetType().Name);
            return null;
        }
        Request<T> request = BuildBaseRequest(attribute.Endpoint);
        request.Data = data;
        return request;
    }

    public static Request<T> BuildBaseRequest(string endpoint)
    {
        ArgumentException.ThrowIfNullOrEmpty(endpoint);
        return new Request<T>
        {
            Version = ServiceEnvironment.AppVersion,
            ApplicationKey = TarbekApiConfig.ApplicationKey,
            Url = TarbekApi.ServerAddress + TarbekApiConfig.ApiBase + endpoint,
            DataKey = DataKeys.Read(endpoint),
        };
    }

    public static Request<T> BuildFind(FindQuery query) => WithData(BuildBaseRequest("find"), query);

    public static Request<T> BuildPush(PushQuery query) => WithData(BuildBaseRequest("push"), query);

    public static Request<T> BuildPull(PullQuery query) => WithData(BuildBaseRequest("pull"), query);

    private static Request<T> WithData(Request<T> request, object data)
    {
        ArgumentNullException.ThrowIfNull(data);
        request.Data = data;
        return request;
    }
}
