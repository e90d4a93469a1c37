// Several tests count the bytes their thread allocates; a collection triggered by a test running beside them shows
// up in that count. The engine's suite is quick enough to run one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
