// Each test builds its own world, and the game's current instances and settings live in that
// world, so test classes run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
