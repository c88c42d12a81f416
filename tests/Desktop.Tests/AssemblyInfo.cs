// The game keeps process-wide fields (the level state, the game data, the host constants, the advert manager);
// tests that build game worlds run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
