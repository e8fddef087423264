// The engine and the framework keep process-wide state (scenes, registry, preference store).
[assembly: CollectionBehavior(DisableTestParallelization = true)]
