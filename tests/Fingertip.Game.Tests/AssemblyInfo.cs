// Game classes keep run state in statics (the run controller's instance and state), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
