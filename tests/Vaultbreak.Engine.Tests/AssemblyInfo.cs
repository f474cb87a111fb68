// The engine keeps static state per host, so tests must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
