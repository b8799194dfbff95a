// The analysis's tests run in a process of their own, beside the game's suite. Those on a game scene (a
// GameTestBase) share the run-wide state and this assembly's one collection; the ones on the model, the solver, the
// bots and the generator alone take a collection of their own and run beside them.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
