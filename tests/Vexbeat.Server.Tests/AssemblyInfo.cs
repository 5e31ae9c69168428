// the game's side runs on one engine host at a time (its statics are process-wide)
[assembly: CollectionBehavior(DisableTestParallelization = true)]
