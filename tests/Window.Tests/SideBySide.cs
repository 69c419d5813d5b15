// Each class of tests, most of which start a game on a display of their own, runs beside the others. Each game draws on
// several threads, so a few at a time are enough to fill the machine.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, MaxParallelThreads = 4)]
