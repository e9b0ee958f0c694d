// The engine and the publisher layer keep class-wide state (the ad facade, the SDK slots, the switches, tasks,
// the log's sinks), so the test classes share one collection and run one at a time. A class that starts the
// game as a process of its own shares none of it: it names a collection of its own and runs beside the rest.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly, DisableTestParallelization = false)]
