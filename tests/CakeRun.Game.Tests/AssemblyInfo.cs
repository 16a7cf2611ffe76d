// The game draws from one shared random generator, which is not safe to share between threads.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
