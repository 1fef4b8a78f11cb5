// Most tests share the engine's current runtime, the message bus and the game context (and through it the
// profile), which are process-wide, so every test class runs one at a time in the assembly's one collection.
// Classes that touch none of them declare the PureFunctions collection and run beside it.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
