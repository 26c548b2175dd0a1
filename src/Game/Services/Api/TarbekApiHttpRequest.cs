using System.Text;
using System.Text.Json;
using Engine.Net;
using Game.Foundation.Logging;
using Game.Foundation.Security;

namespace Game.Services.Api;

/// <summary>
/// One exchange with the endpoint backend: builds the web request from a signed <see cref="Request{T}"/>,
/// sends it with the client's time-out (real time; a late request is aborted), decodes the reply and hands
/// the envelope to <see cref="Callback"/> exactly once, on the main loop.
/// </summary>
public sealed class TarbekApiHttpRequest<T>
{
    /// <summary>Longest piece of a failed reply's text that goes into the log.</summary>
    private const int LoggedReplyLength = 200;

    public TarbekApiHttpRequest(Request<T> request, Action<TarbekApiHttpResponse<T>> callback)
    {
        Request = request;
        Callback = callback;
    }

    public Request<T> Request { get; }

    public Action<TarbekApiHttpResponse<T>> Callback { get; }

    /// <summary>The web request on its way, once sent.</summary>
    public WebRequestHandle? Handle { get; private set; }

    /// <summary>The web request: body under a fresh IV (a GET draws one too but sends no body) and the headers.</summary>
    public WebRequest getWww()
    {
        byte[] iv = Encryption.SecuredRandom();
        Request.EncryptionSalt = iv;
        var www = new WebRequest(Request.Method, new Uri(Request.Url, UriKind.Absolute))
        {
            Timeout = TimeSpan.FromSeconds(TarbekApi.Timeout),
        };
        if (Request.Method != "GET")
            www.Body = Encoding.UTF8.GetBytes(EndpointCodec.EncryptBody(Request.DataJson, iv));
        EndpointCodec.AddHeaders(www.Headers, Request.Version, Request.ApplicationKey, Request.Timestamp, Request.Token, Request.DataKey, iv);
        return www;
    }

    /// <summary>Starts the exchange and returns at once.</summary>
    public void SendRequest()
    {
        WebRequest www = getWww();
        Handle = WebRequests.Send(www, static (result, exchange) => exchange.OnResult(result), this);
    }

    private void OnResult(WebResult result)
    {
        if (result.Kind == WebResultKind.TimedOut)
        {
            Logger.LogError("Request timed out.");
            Callback(TarbekApiHttpResponse<T>.Error());
            return;
        }
        if (!result.IsSuccess)
        {
            Logger.LogError(result.Error + ": " + ReadableReply(result));
            Callback(TarbekApiHttpResponse<T>.Error());
            return;
        }

        TarbekApiHttpResponse<T> envelope;
        try
        {
            string json = EndpointCodec.DecodeReply(result.Body, result.GetResponseHeader("Content-Encoding"),
                result.GetResponseHeader("Mixed-Revov"), Request.EncryptionSalt!);
            if (ServiceEnvironment.Logging)
                Logger.LogMessage("Got response: " + RecordLog.Describe(json));
            envelope = EndpointCodec.ReadEnvelope<T>(json);
        }
        catch (Exception e)
        {
            // Whatever the reply holds, the caller is answered exactly once.
            Logger.LogError($"The reply of \"{Request.Endpoint}\" could not be read ({e.GetType().Name}).");
            envelope = TarbekApiHttpResponse<T>.Error();
        }
        Callback(envelope);
    }

    /// <summary>A refusal's envelope is plain Base64 of JSON without a record: shown decoded when it is; else the raw text, cut short.</summary>
    private string ReadableReply(WebResult result)
    {
        try
        {
            string json = EndpointCodec.DecodeReply(result.Body, result.GetResponseHeader("Content-Encoding"), null, Request.EncryptionSalt!);
            using JsonDocument document = JsonDocument.Parse(json);
            if (json.Length <= LoggedReplyLength && document.RootElement.ValueKind == JsonValueKind.Object && !document.RootElement.TryGetProperty("data", out _))
                return json;
        }
        catch (Exception e) when (e is FormatException or InvalidDataException or JsonException)
        {
        }
        string text = result.Text;
        return text.Length > LoggedReplyLength ? text[..LoggedReplyLength] + "…" : text;
    }
}
