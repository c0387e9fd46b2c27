namespace Platform.Native;

/// <summary>The game's data folder in use (null when there is no candidate at all) and whether it exists.</summary>
public readonly record struct GameDataFolderLookup(string? Path, bool IsFound);
