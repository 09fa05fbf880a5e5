// Game scenarios own the game's static controller instances while they run, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
