namespace App.Tests;

/// <summary>
/// Tests that count the bytes their thread allocates: run alone, after the others. Beside the rest of the suite's
/// churn a frame now and then was charged a few kilobytes that no code under test allocated (at a different point of
/// the frame each time, with nothing posted to the test's scene), which the same frames never showed alone.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "Allocation";
}
