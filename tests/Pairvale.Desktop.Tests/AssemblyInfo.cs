// Every test opens a window on the same virtual screen; one at a time, so a mouse press lands on
// the window that expects it.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
