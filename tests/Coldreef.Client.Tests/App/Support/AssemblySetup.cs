// The container, the preferences, the settings record and the device seams are process-wide.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
