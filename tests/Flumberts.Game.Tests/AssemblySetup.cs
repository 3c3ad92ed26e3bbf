// The game keeps a few process-wide holders (the record holders, the controllers' Instance);
// tests reset them, so they must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
