// The client tests drive the engine's main-thread queue, which is process-wide.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
