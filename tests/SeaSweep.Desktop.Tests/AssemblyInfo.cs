// Window tests start their own processes; engine statics are shared, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
