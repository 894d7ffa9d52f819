// One test at a time: the hosts share the process's engine console, current host, content registries and window.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
