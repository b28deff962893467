// Game components share process-wide singletons, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
