// Each host's world owns its clock, input, random source and log, current per thread of execution, so test
// classes run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
