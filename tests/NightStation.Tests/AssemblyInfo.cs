// The game keeps its current instances in static fields, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
