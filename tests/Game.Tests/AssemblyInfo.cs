// Engine state, preferences, settings and the game's single instances are process-wide, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
