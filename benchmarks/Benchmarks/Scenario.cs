namespace Benchmarks;

/// <summary>One named measurement; <see cref="Run"/> prints its results and returns an exit code.</summary>
public sealed record Scenario(string Description, Func<BenchmarkOptions, int> Run);
