namespace Game.Tests.Rules;

/// <summary>The host-collection rule over this test assembly.</summary>
public sealed class HostCollectionTests : HostCollectionRules;
