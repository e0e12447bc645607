// The engine is reached through a static "current" instance, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
