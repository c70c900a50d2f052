// The engine is one per process with one window thread: tests take turns.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
