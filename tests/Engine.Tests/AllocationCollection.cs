namespace Engine.Tests;

/// <summary>
/// Tests that count the bytes their thread allocates: run alone, after the others. Beside the rest of the suite's
/// churn a frame was now and then charged bytes that no code under test allocated (seen under a loaded machine),
/// which the same frames never showed alone; the app's tests keep theirs apart for the same reason.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "Allocation";
}
