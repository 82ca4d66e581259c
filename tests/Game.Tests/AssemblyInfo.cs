// The game and the framework under it keep process-wide state beside the world (pools, singletons, the boot
// state, shared meshes and materials), so the game's tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
