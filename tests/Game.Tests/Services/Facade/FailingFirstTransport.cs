using Game.Services.Facade;

namespace Game.Tests.Services.Facade;

/// <summary>Wraps a transport: fails the first transfer of matching requests without sending it, and can rewrite replies.</summary>
public sealed class FailingFirstTransport(IServiceTransport inner, Func<ServiceRequest, bool> matches) : IServiceTransport
{
    private bool failed;

    /// <summary>Rewrites the reply of a matching request before the client reads it.</summary>
    public Func<ServiceRequest, ServiceReply, ServiceReply>? Rewrite { get; set; }

    public bool FailFirst { get; set; } = true;

    public List<ServiceRequest> Sent { get; } = [];

    public void Send(ServiceRequest request, Action<ServiceReply> onDone)
    {
        Sent.Add(request);
        if (FailFirst && !failed && matches(request))
        {
            failed = true;
            onDone(new ServiceReply { Error = "Cannot connect to destination host" });
            return;
        }
        inner.Send(request, reply => onDone(Rewrite is not null && matches(request) ? Rewrite(request, reply) : reply));
    }
}
