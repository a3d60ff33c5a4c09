// A game run holds process-wide state (the container, the backend facade, the preferences).
[assembly: CollectionBehavior(DisableTestParallelization = true)]
