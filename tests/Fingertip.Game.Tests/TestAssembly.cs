// The game keeps process-wide state in statics (the run controller's instance, the stored
// progress binding, the advertising manager and its listeners), so its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
