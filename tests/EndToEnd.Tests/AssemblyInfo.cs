// Each test starts the game as its own process, so test classes run side by side; a few at a
// time leave the game processes the cores they need.
[assembly: CollectionBehavior(MaxParallelThreads = 4)]
