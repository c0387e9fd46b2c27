using App.Look;
using App.Shell;

namespace App;

public static class Program
{
    public const string WindowTitle = Product.Title;

    public const int ExitFailed = ExitCodes.Failed;
    public const int ExitWrongArguments = ExitCodes.WrongArguments;
    public const int ExitAlreadyRunning = ExitCodes.AlreadyRunning;

    /// <summary>The options, the data folder and its lock, then the run; each step says itself why it ends the start.</summary>
    /// <returns>
    /// 0 on a normal end, <see cref="ExitFailed"/> when the run failed (a data folder that cannot be used, no display,
    /// a fault), <see cref="ExitWrongArguments"/> when the arguments are wrong, <see cref="ExitAlreadyRunning"/> when
    /// another instance runs on the same data folder.
    /// </returns>
    public static int Main(string[] args)
    {
        var options = CommandLine.Read(args, out var exitCode);
        if (options is null)
            return exitCode;
        using var folder = DataFolder.Open(options.DataDir, out exitCode);
        if (folder is null)
            return exitCode;
        using var run = new AppRun(options, folder.Paths, WindowTitle);
        return run.Run();
    }
}
