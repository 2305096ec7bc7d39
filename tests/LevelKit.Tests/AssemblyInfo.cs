// The toolkit points the game's one content folder at each test's fixture, so tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
