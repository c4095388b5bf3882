// The game registers shared instances (GameManager.instance ...); scenes are built one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
