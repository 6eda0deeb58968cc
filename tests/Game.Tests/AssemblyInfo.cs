// One engine runs at a time and the game keeps static state, so these tests run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
