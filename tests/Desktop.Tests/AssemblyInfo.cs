// Headless runs start the whole game, whose framework keeps process-wide state beside the world, so these tests
// run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
