// The engine and the publisher layer keep class-wide state, so test classes run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
