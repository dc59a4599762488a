// Game code keeps its process-wide values in statics, as the running program does, so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
