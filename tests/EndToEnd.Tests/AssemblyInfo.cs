// Each test starts the game; running them one at a time keeps the machine's cores for the game.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
