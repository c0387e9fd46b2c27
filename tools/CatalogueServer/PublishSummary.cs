namespace CatalogueServer;

/// <summary>What one publish did: records listed, objects they name, and how many were written, kept or removed.</summary>
public sealed record PublishSummary(int Records, int Objects, int Written, int Unchanged, int Removed);
