// Engine state (time, scenes, the object registry) is process-wide, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
