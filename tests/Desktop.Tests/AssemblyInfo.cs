// Headless runs keep their state in their own world, so test classes run side by side; the tests that open a window
// on the display share the one native window and run one at a time (DisplayCollection).
[assembly: CollectionBehavior(DisableTestParallelization = false)]
