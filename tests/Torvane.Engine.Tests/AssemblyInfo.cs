// The engine keeps class-wide state (scenes, clocks, physics layers, the log's sinks), so the test classes share
// one collection and run one at a time. A class that touches none of it (a pure calculation, a settings file
// of its own that logs nothing) names a collection of its own and runs beside the rest.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly, DisableTestParallelization = false)]
