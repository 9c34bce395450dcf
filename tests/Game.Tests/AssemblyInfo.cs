// The game keeps its screen-wide controllers in statics (the level controller, the catalogue, the
// game-wide state), so tests that run a level must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
