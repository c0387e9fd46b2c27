using System.Diagnostics;
using System.Reflection;
using System.Text;

namespace EndToEnd.Tests;

/// <summary>
/// The real program started as a child process with <c>dotnet BlockyardAddons.dll</c>, its output captured, and
/// its status file readable while it runs.
/// </summary>
public sealed class AppRun : IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(120);

    private readonly Process process;
    private readonly StringBuilder output = new();
    private bool disposed;

    private AppRun(Process process, string? statusFile)
    {
        this.process = process;
        StatusFile = statusFile;
    }

    public string? StatusFile { get; }

    public int ExitCode => process.ExitCode;

    /// <summary>CPU time the program has used so far, on all its threads.</summary>
    public TimeSpan ProcessorTime
    {
        get
        {
            process.Refresh();
            return process.TotalProcessorTime;
        }
    }

    public string Output
    {
        get
        {
            lock (output)
                return output.ToString();
        }
    }

    public static string AppAssemblyPath
    {
        get
        {
            var path = typeof(AppRun).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
                .Single(a => a.Key == "AppAssemblyPath").Value!;
            if (!File.Exists(path))
                throw new FileNotFoundException($"the app is not built at \"{path}\": run dotnet build Blockyard.slnx", path);
            return path;
        }
    }

    /// <param name="program">A published program to run in place of <c>dotnet BlockyardAddons.dll</c>.</param>
    /// <param name="environment">Variables to set (a null value removes one) on top of this process's own.</param>
    /// <param name="launcher">
    /// A command that runs the program as the arguments that follow it (<c>unshare ... sh -c '...; exec "$@"' sh</c>),
    /// to start it in a world made for the test.
    /// </param>
    public static AppRun Start(IEnumerable<string> arguments, string? statusFile = null,
        IReadOnlyDictionary<string, string?>? environment = null, IReadOnlyList<string>? launcher = null,
        string? program = null)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var info = new ProcessStartInfo(launcher?[0] ?? program ?? dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (launcher is not null)
        {
            foreach (var part in launcher.Skip(1))
                info.ArgumentList.Add(part);
            info.ArgumentList.Add(program ?? dotnet);
        }
        if (program is null)
            info.ArgumentList.Add(AppAssemblyPath);
        foreach (var argument in arguments)
            info.ArgumentList.Add(argument);
        if (statusFile is not null)
        {
            info.ArgumentList.Add("--status-file");
            info.ArgumentList.Add(statusFile);
        }
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
                info.Environment.Remove(name);
            else
                info.Environment[name] = value;
        }
        var process = new Process { StartInfo = info };
        var run = new AppRun(process, statusFile);
        process.OutputDataReceived += (_, e) => run.Append(e.Data);
        process.ErrorDataReceived += (_, e) => run.Append(e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return run;
    }

    /// <summary>
    /// Runs the program after <paramref name="setup"/> in a mount namespace of its own, so what the test mounts there
    /// (a read-only or a tiny file system) is seen by the program alone and goes away with it; <paramref name="after"/>
    /// runs once the program has ended, still inside, to report what it left there.
    /// </summary>
    public static string[] InPrivateMount(string setup, string? after = null) =>
    [
        "unshare", "--mount", "--propagation", "private", .. Environment.IsPrivilegedProcess ? Array.Empty<string>() : ["--map-root-user"],
        "sh", "-c", after is null ? setup + " && exec \"$@\"" : setup + " && { \"$@\"; code=$?; " + after + "; exit $code; }", "sh",
    ];

    /// <summary>Waits for the program to end; after <paramref name="timeout"/> it is killed and the test fails.</summary>
    public async Task WaitForExitAsync(TimeSpan? timeout = null)
    {
        using var cancellation = new CancellationTokenSource(timeout ?? DefaultTimeout);
        try
        {
            await process.WaitForExitAsync(cancellation.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
            Assert.Fail($"the app did not exit within {timeout ?? DefaultTimeout}\n{Describe()}");
        }
    }

    /// <summary>Ends the program and waits until it is gone, its window with it.</summary>
    public async Task StopAsync()
    {
        if (!process.HasExited)
            process.Kill(entireProcessTree: true);
        await process.WaitForExitAsync();
    }

    /// <summary>Polls the status file until a line starting with <paramref name="prefix"/> appears, and returns it.</summary>
    public async Task<string> WaitForStatusAsync(string prefix, TimeSpan? timeout = null)
    {
        var deadline = DateTime.UtcNow + (timeout ?? DefaultTimeout);
        while (DateTime.UtcNow < deadline)
        {
            var line = StatusLines().FirstOrDefault(l => l.StartsWith(prefix, StringComparison.Ordinal));
            if (line is not null)
                return line;
            if (process.HasExited)
                break;
            await Task.Delay(50);
        }
        var found = StatusLines().FirstOrDefault(l => l.StartsWith(prefix, StringComparison.Ordinal));
        return found ?? throw new Xunit.Sdk.XunitException($"no status line \"{prefix}...\" appeared\n{Describe()}");
    }

    public IReadOnlyList<string> StatusLines()
    {
        if (StatusFile is null || !File.Exists(StatusFile))
            return [];
        using var stream = new FileStream(StatusFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    /// <summary>Exit code, status lines and output, for failure messages.</summary>
    public string Describe()
    {
        var exit = process.HasExited ? process.ExitCode.ToString() : "still running";
        return $"exit code: {exit}\nstatus: [{string.Join(", ", StatusLines())}]\noutput:\n{Output}";
    }

    /// <summary>Kills the program if it still runs; safe to call again.</summary>
    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            // Its window goes with it: the next test must not find it still there.
            process.WaitForExit();
        }
        process.Dispose();
    }

    private void Append(string? line)
    {
        if (line is null)
            return;
        lock (output)
            output.AppendLine(line);
    }
}
