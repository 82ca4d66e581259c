// The engine keeps one current world, clock and log, like the scene it stands in for: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
