// Each headless game's world owns its running state, the framework's and the game's included (registry, pools,
// singletons, managers, materials), so test classes run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
