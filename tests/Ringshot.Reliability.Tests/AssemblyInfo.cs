// Child processes, mounts, wall-clock bounds and the engine's one running host: tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
