// The program runs are real processes sharing the display server: one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
