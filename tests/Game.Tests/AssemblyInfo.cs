// The engine keeps one current runtime and a static log; tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
