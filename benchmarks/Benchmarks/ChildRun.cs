using System.Diagnostics;
using Engine.Raylib;

namespace Benchmarks;

/// <summary>
/// Runs one part of a scenario in a fresh benchmark process, so each measured scene starts as cold (code not yet
/// compiled, an empty heap) as a user's run does and no earlier scene's garbage is collected during it. The child's
/// lines are passed through.
/// </summary>
public static class ChildRun
{
    public const string Flag = "--child";

    /// <summary>
    /// A part that opens a window, in a process of its own, so that its memory is the app's alone; refused with a
    /// line when no X display answers.
    /// </summary>
    public static int RunInWindow(string name)
    {
        if (!X11Display.IsReachable(out var problem))
        {
            Console.Error.WriteLine($"{name}: {problem}");
            return 1;
        }
        return Run(name);
    }

    /// <summary>Runs part <paramref name="name"/> once for each catalogue size, each in a process of its own; stops at the first that fails.</summary>
    public static int RunEachSize(string name, IEnumerable<int> sizes)
    {
        foreach (var size in sizes)
        {
            var code = Run(name, size.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (code != 0)
                return code;
        }
        return 0;
    }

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
