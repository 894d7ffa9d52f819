// Each battle is a whole game run on the process-wide singletons, so they are played one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
