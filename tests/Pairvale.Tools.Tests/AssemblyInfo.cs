// The loop, its R3 defaults and the log sinks are process-wide; tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
