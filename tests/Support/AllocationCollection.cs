namespace Stuntfall.Tests.Support;

/// <summary>
/// Tests that count the bytes their thread allocates run alone: a collection set off by a test on another thread
/// can charge the rest of this thread's allocation buffer to it.
/// </summary>
[CollectionDefinition("allocation", DisableParallelization = true)]
public sealed class AllocationCollection;
