namespace Stuntfall.Game.Tests;

/// <summary>
/// Tests that count the bytes their thread allocates run alone: a collection set off by a test on another thread
/// can charge the rest of this thread's allocation buffer to it. Running alone also keeps the class-wide values
/// of the scenes to themselves, as the "headless" collection does.
/// </summary>
[CollectionDefinition("allocation", DisableParallelization = true)]
public sealed class AllocationCollection;
