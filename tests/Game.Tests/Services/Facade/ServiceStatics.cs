namespace Game.Tests.Services.Facade;

/// <summary>
/// Tests that set the service clients' static state (transports, secrets, the value table, the analytics store,
/// the log sink) run in this collection, one at a time and never beside other tests.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ServiceStatics
{
    public const string Name = "Service statics";
}
