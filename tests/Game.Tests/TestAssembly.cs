// Game components register shared instances (GameManager.instance ...); tests build scenes one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
