// The engine keeps process-wide state (the current scene, input, the log), so the game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
