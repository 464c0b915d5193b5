// Child processes, mounts and wall-clock bounds: one test at a time keeps the timings honest.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
