// The engine keeps one current host in static state, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
