// The toolkit points the content folder at each test's fixture for that test alone (the choice
// follows the test's own flow of work), so test classes run side by side.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = false)]
