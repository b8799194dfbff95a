// The engine keeps one current runtime and a static log, and the game its run-wide holders: every test class that
// runs the game in this process shares the assembly's one collection and runs one at a time. A class whose tests only
// start the game as processes of their own (and touch no static here) takes a collection of its own with
// [Collection(nameof(ThatClass))] and runs beside the others.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
