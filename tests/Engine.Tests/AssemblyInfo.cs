// One engine host runs at a time, so test classes run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
