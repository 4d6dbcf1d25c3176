// Each test has its own scene and engine state (a game context of its own), so the test classes run
// side by side; the few that need the process to themselves are in the ProcessWide collection.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
