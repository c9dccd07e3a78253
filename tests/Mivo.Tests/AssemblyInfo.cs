// The engine is process-wide (one runs at a time), so test classes run one after another.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
