// One engine runs at a time in a process, so tests that create one run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
