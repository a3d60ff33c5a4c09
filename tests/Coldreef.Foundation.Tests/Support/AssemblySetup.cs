// The developer log, the global container, the serializer mode and the data folder are process-wide.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
