// The game keeps its singletons and message map in statics, so its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
