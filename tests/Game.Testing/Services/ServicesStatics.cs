namespace Game.Tests.Services;

/// <summary>
/// Tests of the online services share their static state (the endpoint client's configuration and flags, the
/// script, analytics and remote-configuration clients' addresses and secrets, the user-data manager, the engine
/// host, the local-save key, the log sink) and run in this one collection, one at a time and never beside other tests.
/// The collection's tests share one stand-in backend (<see cref="SharedBackend"/>).
/// </summary>
public static class ServicesStatics
{
    public const string Name = "Services statics";
}
