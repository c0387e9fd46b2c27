namespace ContentGenerator.Generation;

/// <summary>One file the generator wrote, with its path relative to the assets folder.</summary>
public sealed record GeneratedFile(string RelativePath, long Size);
