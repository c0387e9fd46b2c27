using System.Diagnostics;

namespace Benchmarks;

/// <summary>
/// Runs one part of a scenario in a fresh benchmark process, so each measured scene starts as cold (code not yet
/// compiled, an empty heap) as a user's run does and no earlier scene's garbage is collected during it. The child's
/// lines are passed through.
/// </summary>
public static class ChildRun
{
    public const string Flag = "--child";

    public static int Run(params string[] arguments)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Benchmarks.dll"));
        info.ArgumentList.Add(Flag);
        foreach (var argument in arguments)
            info.ArgumentList.Add(argument);
        using var process = Process.Start(info)!;
        process.WaitForExit();
        return process.ExitCode;
    }
}
