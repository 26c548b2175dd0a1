using Game.Tests.Foundation;
using Game.Tests.Services;
using Game.Tests.UI;

namespace Game.Tests.Rules;

// A collection's definition is read only from the test assembly itself: these are the serial collections this
// project's tests name (the names and what the collections share are in tests/Game.Testing).

[CollectionDefinition(FoundationStatics.Name, DisableParallelization = true)]
public sealed class FoundationStaticsCollection;

[CollectionDefinition(ServicesStatics.Name, DisableParallelization = true)]
public sealed class ServicesStaticsCollection : ICollectionFixture<SharedBackend>;

[CollectionDefinition(UIHost.Name, DisableParallelization = true)]
public sealed class UIHostCollection;
