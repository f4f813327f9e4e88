// The window tests share one X display: a window opened by one test could cover the window
// another test is clicking, so these tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
