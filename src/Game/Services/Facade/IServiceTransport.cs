namespace Game.Services.Facade;

/// <summary>
/// Sends the service clients' requests. The transfer runs off the main thread; <c>onDone</c> runs on the main thread
/// in a later frame, exactly once, with the reply or the failure.
/// </summary>
public interface IServiceTransport
{
    void Send(ServiceRequest request, Action<ServiceReply> onDone);
}
