using Game.Services.Facade;

namespace Game.Tests.Services.Facade;

/// <summary>A transport whose requests wait until the test answers them, in order; answers run on the test thread.</summary>
public sealed class RecordingTransport : IServiceTransport
{
    public List<(ServiceRequest Request, Action<ServiceReply> OnDone)> Pending { get; } = [];

    public List<ServiceRequest> Sent { get; } = [];

    public void Send(ServiceRequest request, Action<ServiceReply> onDone)
    {
        Sent.Add(request);
        Pending.Add((request, onDone));
    }

    /// <summary>Answers the oldest waiting request.</summary>
    public ServiceRequest Answer(ServiceReply reply)
    {
        Assert.NotEmpty(Pending);
        var (request, onDone) = Pending[0];
        Pending.RemoveAt(0);
        onDone(reply);
        return request;
    }

    public ServiceRequest Answer(int status, byte[] body, params (string Name, string Value)[] headers) =>
        Answer(new ServiceReply { Status = status, Body = body, Headers = [.. headers.Select(h => new KeyValuePair<string, string>(h.Name, h.Value))] });
}
