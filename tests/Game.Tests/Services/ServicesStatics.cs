namespace Game.Tests.Services;

/// <summary>
/// Tests of the online services share their static state (client flags, the user-data manager, the engine
/// host, the local-save key) and run in this collection, one at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ServicesStatics
{
    public const string Name = "Services statics";
}
