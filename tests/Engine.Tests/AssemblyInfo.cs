// The engine is one process-wide runtime (static time, scenes, log), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
