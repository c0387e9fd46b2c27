using Engine.Diagnostics;
using Engine.Hosting;

namespace App.Shell;

/// <summary>The folders one run keeps its state in, locked against a second instance for as long as the run holds it.</summary>
public sealed class DataFolder : IDisposable
{
    private readonly DataFolderLock folderLock;

    private DataFolder(AppPaths paths, DataFolderLock folderLock)
    {
        Paths = paths;
        this.folderLock = folderLock;
    }

    public AppPaths Paths { get; }

    /// <summary>
    /// Finds, makes and locks the folders (<paramref name="dataDirectory"/> in place of the platform's); null after
    /// saying on the console what is wrong, with the code the run ends with in <paramref name="exitCode"/>.
    /// </summary>
    public static DataFolder? Open(string? dataDirectory, out int exitCode)
    {
        AppPaths paths;
        try
        {
            paths = AppPaths.ForThisProcess(dataDirectory);
        }
        catch (DirectoryNotFoundException noHome)
        {
            Console.Error.WriteLine($"error: {noHome.Message}");
            exitCode = ExitCodes.Failed;
            return null;
        }
        var folderLock = DataFolderLock.Take(paths, out var problem, out var isHeldByAnother);
        if (folderLock is not null)
        {
            exitCode = ExitCodes.Normal;
            // Behind the lock, so no other run writes in the folders being moved.
            var moves = EarlierFolders.MoveIntoPlace(paths);
            if (moves.Count > 0)
            {
                using var log = new FileLog(paths.LogsPath);
                foreach (var line in moves)
                    log.Info(line);
            }
            return new DataFolder(paths, folderLock);
        }
        exitCode = isHeldByAnother ? ExitCodes.AlreadyRunning : ExitCodes.Failed;
        if (isHeldByAnother && RunningInstance.AskToRaise(paths))
            problem += "; its window was brought to the front";
        Console.Error.WriteLine($"error: {problem}");
        if (isHeldByAnother)
        {
            // The folder is fine, so the log there hears of the refused start too.
            using var log = new FileLog(paths.LogsPath);
            log.WriteToFile(LogLevel.Warning, $"a second start was refused: {problem}");
        }
        return null;
    }

    public void Dispose() => folderLock.Dispose();
}
