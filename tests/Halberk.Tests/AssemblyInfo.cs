// One test at a time: every test runs the whole game, whose singletons, engine console, scene and content
// registries and window belong to the process. The whole battles run beside these, in their own project.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
// logic code tested without a host still has its error lines noticed
[assembly: Halberk.Testing.UnheardLogicErrors]
