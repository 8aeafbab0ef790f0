// Game keeps two process-wide flags and the ads controller is one object per launch, as on a real launch:
// tests that build levels must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
