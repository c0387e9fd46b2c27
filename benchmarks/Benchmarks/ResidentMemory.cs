namespace Benchmarks;

/// <summary>A process's resident memory in MB: the whole, and its anonymous, file-backed and shared-memory parts.</summary>
public readonly record struct ResidentMemory(double Total, double Anonymous, double File, double Shared)
{
    public override string ToString() =>
        $"{Total:F0} MB (anonymous {Anonymous:F0}, files {File:F0}, shared {Shared:F0})";
}
