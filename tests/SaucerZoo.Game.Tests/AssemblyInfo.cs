// Each test has its own scene and game context, so the test classes run side by side; what the
// whole process shares (its culture) is changed only in the ProcessWide collection, which runs alone.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
