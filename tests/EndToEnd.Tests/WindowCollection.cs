namespace EndToEnd.Tests;

/// <summary>Tests that open a window: one at a time, and never beside other tests (one window per machine test).</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
