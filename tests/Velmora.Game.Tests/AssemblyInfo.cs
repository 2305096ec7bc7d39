// Each test's engine runs on its own thread with its own session, and the content folder and the
// log follow the test that chose them, so test classes run side by side.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = false)]
