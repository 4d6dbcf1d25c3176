// Scenes, resources and layers have process-wide defaults, so engine tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
