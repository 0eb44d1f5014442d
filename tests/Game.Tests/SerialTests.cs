// The game's class-level values are process-wide and every game test resets them, so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
