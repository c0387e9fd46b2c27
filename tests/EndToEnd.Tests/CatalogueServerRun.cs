using System.Diagnostics;
using System.Reflection;
using System.Text;

namespace EndToEnd.Tests;

/// <summary>The catalogue tool as a child process: its publish verb, and its serve verb kept running until stopped.</summary>
public sealed class CatalogueServerRun : IDisposable
{
    /// <summary>
    /// Bounds both a whole publish and the wait for a server to announce itself.
    /// </summary>
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(30);

    private readonly Process process;
    private bool isDisposed;
    private readonly StringBuilder output = new();
    /// <summary>
    /// Completed by the first "serving " line. Continuations run asynchronously so that the code
    /// awaiting it does not run on the thread that delivers output.
    /// </summary>
    private readonly TaskCompletionSource<string> serving = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private CatalogueServerRun(Process process)
    {
        this.process = process;
    }

    /// <summary>The served base address, without a trailing slash.</summary>
    public string Url { get; private set; } = "";

    public static string AssemblyPath
    {
        get
        {
            // The path is read from metadata in the test assembly. Single throws if the key is
            // absent or repeated.
            var path = typeof(CatalogueServerRun).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
                .Single(a => a.Key == "CatalogueServerAssemblyPath").Value!;
            if (!File.Exists(path))
                throw new FileNotFoundException($"the catalogue tool is not built at \"{path}\": run dotnet build Blockyard.slnx", path);
            return path;
        }
    }

    /// <summary>
    /// Publishes the packaged catalogue, or the one of the assets folder <paramref name="assets"/>, into
    /// <paramref name="output"/> and returns the tool's summary line.
    /// </summary>
    public static async Task<string> PublishAsync(string output, string? assets = null)
    {
        using var run = assets is null ? Start("publish", output) : Start("publish", output, "--assets", assets);
        using var limit = new CancellationTokenSource(StartLimit);
        await run.process.WaitForExitAsync(limit.Token);
        Assert.True(run.process.ExitCode == 0, $"publish failed ({run.process.ExitCode}):\n{run.Output}");
        return run.Output;
    }

    /// <summary>Serves <paramref name="folder"/> on <paramref name="port"/> (0 takes a free one) and waits until it listens.</summary>
    public static async Task<CatalogueServerRun> ServeAsync(string folder, int port = 0)
    {
        var run = Start("serve", folder, "--port", port.ToString());
        try
        {
            var line = await run.serving.Task.WaitAsync(StartLimit);
            // Cuts out the text between " at " and " (". In "serving F at U (x)" the first is
            // found at 9, plus its 4 characters gives 13, and the second is at 14, leaving "U".
            run.Url = line[(line.IndexOf(" at ", StringComparison.Ordinal) + 4)..line.IndexOf(" (", StringComparison.Ordinal)];
            return run;
        }
        catch (TimeoutException)
        {
            // No caller has received the run yet, so it must be ended here. Output stays readable
            // after that, being held in this object.
            run.Dispose();
            throw new Xunit.Sdk.XunitException($"the catalogue server did not start:\n{run.Output}");
        }
    }

    /// <summary>
    /// Usable only once ServeAsync has set Url; this is how a caller learns the port chosen when 0
    /// was asked for.
    /// </summary>
    public int Port => new Uri(Url).Port;

    public string Output
    {
        get
        {
            lock (output)
                return output.ToString();
        }
    }

    /// <summary>Stops the server the way a pulled cable would look to the app: it is simply gone. Stopping it again does nothing.</summary>
    public void Dispose()
    {
        if (isDisposed)
            return;
        isDisposed = true;
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        process.Dispose();
    }

    private static CatalogueServerRun Start(params string[] arguments)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(AssemblyPath);
        foreach (var argument in arguments)
            info.ArgumentList.Add(argument);
        var run = new CatalogueServerRun(new Process { StartInfo = info });
        // The handlers are attached before reading begins, so no line is missed. Both pipes must
        // be drained, or the tool could block on a full one.
        run.process.OutputDataReceived += (_, e) => run.Append(e.Data);
        run.process.ErrorDataReceived += (_, e) => run.Append(e.Data);
        run.process.Start();
        run.process.BeginOutputReadLine();
        run.process.BeginErrorReadLine();
        return run;
    }

    /// <summary>
    /// Called for both streams, possibly at once, hence the lock. A null line marks the end of a
    /// stream.
    /// </summary>
    private void Append(string? line)
    {
        if (line is null)
            return;
        lock (output)
            output.AppendLine(line);
        // Signalled after the line is stored, so Output already holds it when ServeAsync resumes.
        // Later matching lines change nothing.
        if (line.StartsWith("serving ", StringComparison.Ordinal))
            serving.TrySetResult(line);
    }
}
