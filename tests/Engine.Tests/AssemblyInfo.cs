// The engine keeps one runtime per process (Runtime.Current); tests that build worlds run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
