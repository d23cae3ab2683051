// The engine and the game keep static state (the current engine, singletons, event hubs): one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
