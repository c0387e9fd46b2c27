namespace ContentGenerator.Packs;

/// <summary>The UUIDs a pack's manifest carries: its header's, which other packs depend on, and its one module's.</summary>
public sealed record PackUuid(string Header, string Module);
