[assembly: CollectionBehavior(DisableTestParallelization = true)]
[assembly: FailOnLoggedException]
