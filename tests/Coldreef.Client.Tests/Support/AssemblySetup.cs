// The helpers keep process-wide state (the global container, their caches, the developer log).
[assembly: CollectionBehavior(DisableTestParallelization = true)]
