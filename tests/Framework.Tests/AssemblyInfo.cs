// Each host's world owns the framework's running state (the boot registry, pools, resources, singletons and screen
// tables) as well as its clock, input, random source and log, so test classes run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
