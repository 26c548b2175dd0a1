namespace Game.Tests.Foundation;

/// <summary>
/// Tests that swap the foundation's static hooks (log sink, default error handler, localisation, random
/// source, local-save key) run in this collection, one at a time and never beside other tests.
/// </summary>
public static class FoundationStatics
{
    public const string Name = "Foundation statics";
}
