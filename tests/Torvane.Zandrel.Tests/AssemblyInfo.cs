// The engine keeps static state (scenes, settings store, clocks), so test classes run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
