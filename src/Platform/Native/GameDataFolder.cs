using Engine.Diagnostics;

namespace Platform.Native;

/// <summary>
/// The game's data folder, whose presence means the game is installed: the first of its candidate folders that
/// exists. It is looked up on every ask, so a game installed while the app runs is seen at once.
/// </summary>
public sealed class GameDataFolder
{
    private readonly Func<string, bool> exists;

    /// <param name="candidates">Absolute folders, in the order they are looked at.</param>
    /// <param name="isSetOnCommandLine">Whether the one candidate came from <c>--game-dir</c> rather than the settings.</param>
    /// <param name="exists">Whether a folder is there; <see cref="Directory.Exists(string)"/> unless a test gives another.</param>
    public GameDataFolder(IReadOnlyList<string> candidates, bool isSetOnCommandLine = false, Func<string, bool>? exists = null)
    {
        Candidates = candidates;
        IsSetOnCommandLine = isSetOnCommandLine;
        this.exists = exists ?? Directory.Exists;
    }

    public IReadOnlyList<string> Candidates { get; }

    public bool IsSetOnCommandLine { get; }

    /// <summary>
    /// The candidates as the settings write them, with <c>~</c> and environment variables expanded; one that cannot
    /// be expanded into an absolute folder is logged and left out.
    /// </summary>
    public static GameDataFolder FromSettings(IEnumerable<string> written, Func<string, string?> readVariable, string home, ILog log)
    {
        var candidates = new List<string>();
        foreach (var candidate in written)
        {
            if (PathTemplate.Expand(candidate, readVariable, home, out var problem) is { } folder)
                candidates.Add(folder);
            else
                log.Info($"GameDataFolder: the candidate \"{candidate}\" is left out: {problem}");
        }
        return new GameDataFolder(candidates);
    }

    /// <summary>The first candidate that exists; when none does, the first one, not found; with no candidate, no folder.</summary>
    public GameDataFolderLookup Locate()
    {
        foreach (var candidate in Candidates)
        {
            if (exists(candidate))
                return new GameDataFolderLookup(candidate, IsFound: true);
        }
        return new GameDataFolderLookup(Candidates.Count > 0 ? Candidates[0] : null, IsFound: false);
    }
}
