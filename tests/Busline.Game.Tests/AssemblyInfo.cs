// Every test builds its own world; run-wide state lives in it, so tests run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = false, MaxParallelThreads = 0)]
