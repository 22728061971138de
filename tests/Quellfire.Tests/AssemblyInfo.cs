// The runtime keeps a few process-wide singletons (as the game's own code does), so test classes run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
