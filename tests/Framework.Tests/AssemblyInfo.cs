// The framework keeps process-wide state beside the world (pools, resources, singletons, the boot state and the
// screen tables), so its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
