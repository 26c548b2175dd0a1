namespace Game.Services.Facade;

/// <summary>What the backend facade keeps of the backend's time for one run: whether an answer has come.</summary>
internal sealed class BackendTimeRun
{
    public bool Received { get; set; }
}
