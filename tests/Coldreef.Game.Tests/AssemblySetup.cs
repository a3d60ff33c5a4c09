// A game run holds process-wide state (the singletons, the preferences, the statics the process reset puts back).
[assembly: CollectionBehavior(DisableTestParallelization = true)]
