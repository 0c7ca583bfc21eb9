// Class-wide singletons and the engine's static counters make scenes unsafe to run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
