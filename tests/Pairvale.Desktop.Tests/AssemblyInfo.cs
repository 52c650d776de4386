// Every window test starts its own game process on a screen of its own, so tests run side by side;
// four at a time, since each game draws in software on several cores.
[assembly: CollectionBehavior(MaxParallelThreads = 4)]
