// The engine has one current runtime; tests that create one must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
