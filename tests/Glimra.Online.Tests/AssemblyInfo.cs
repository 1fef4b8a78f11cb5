// Every test runs a backend manager on the engine's current runtime, the message bus and the game context, which
// are process-wide: no two may run at once.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
