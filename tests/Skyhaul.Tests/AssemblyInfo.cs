// Tests share process statics (the launch selection, the service instances, Engine.Current), so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
