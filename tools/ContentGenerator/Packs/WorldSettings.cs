namespace ContentGenerator.Packs;

/// <summary>How a packaged world opens: game mode (0 survival, 1 creative, 2 adventure), generator (1 infinite, 2 flat), spawn.</summary>
public sealed record WorldSettings(int GameType, int Generator, int SpawnX, int SpawnY, int SpawnZ);
