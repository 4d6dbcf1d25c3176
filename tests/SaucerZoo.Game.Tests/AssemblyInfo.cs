// Each test has its own scene and game context, so the test classes run side by side; the few that
// need the process to themselves are in the ProcessWide collection, which runs alone.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
