// The engine's static facades point at one current world, so tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
