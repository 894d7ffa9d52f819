// Each battle is a whole game run on the process-wide singletons, so they are played one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
// logic code tested without a host still has its error lines noticed
[assembly: Halberk.Testing.UnheardLogicErrors]
