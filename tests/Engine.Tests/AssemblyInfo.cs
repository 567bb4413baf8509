// The engine is static, so one run at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
