// The engine keeps one current host in static state, and a process has one window: one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
