using System.Text;
using System.Text.Json;
using Game.Foundation.Logging;
using Game.Services.Facade;

namespace Game.Services.ScriptBackend;

public sealed partial class TarbekWWW
{
    /// <summary>
    /// A GET waits no longer than a POST: every later call of this client queues behind it, so a host that never
    /// answers would otherwise stall the whole line for the rest of the run.
    /// </summary>
    private void SendGet() => Send(new ServiceRequest("GET", new Uri(url, UriKind.Absolute))
    {
        Timeout = Timeout > 0 ? TimeSpan.FromSeconds(Timeout) : TimeSpan.Zero,
    }, OnGetDone);

    private void OnGetDone(ServiceReply reply)
    {
        if (EndedOrRepeated(reply))
            return;
        string json;
        try
        {
            json = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(reply.Body);
        }
        catch (Exception e)
        {
            LogChain(e);
            Logger.LogError("Headers: " + JsonSerializer.Serialize(reply.Headers.ToDictionary(h => h.Key, h => h.Value)), source: nameof(TarbekWWW));
            Logger.LogError("Parameters: " + JsonSerializer.Serialize(parameters), source: nameof(TarbekWWW));
            ReportUndecodable(ScriptName, Describe(e), API_URL);
            Finish(null);
            return;
        }
        Finish(Outcome(json, API_URL));
    }
}
