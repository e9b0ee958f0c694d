// The engine and the game keep class-wide state (scenes, settings store, clocks, remote switches, singletons),
// so the test classes share one collection and run one at a time. A class that starts the game as a process
// of its own shares none of it: it names a collection of its own and runs beside the rest.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly, DisableTestParallelization = false)]
