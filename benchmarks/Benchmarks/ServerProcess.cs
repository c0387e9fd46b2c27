namespace Benchmarks;

/// <summary>
/// The catalogue tool's server in a process of its own, serving a folder on 127.0.0.1 and a free port, as an outside
/// host serves: its threads and its collector do not share the measured process with the loader. Stopped on dispose.
/// </summary>
public sealed class ServerProcess : IDisposable
{
    private const string ServingPrefix = "serving ";
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(30);

    private readonly WatchedProcess process;

    private ServerProcess(WatchedProcess process, string baseAddress)
    {
        this.process = process;
        BaseAddress = baseAddress;
    }

    /// <summary>The served address, without a trailing slash.</summary>
    public string BaseAddress { get; }

    /// <summary>Starts serving <paramref name="folder"/>, or returns null once it has printed why the server did not start.</summary>
    public static ServerProcess? Start(string folder, string scenario)
    {
        var tool = Path.Combine(AppContext.BaseDirectory, "CatalogueServer.dll");
        var process = WatchedProcess.Start("dotnet", [tool, "serve", folder, "--port", "0"]);
        // "serving FOLDER at http://127.0.0.1:PORT (Ctrl+C stops)"
        if (process.WaitForLine(ServingPrefix, StartLimit) is not { } line)
        {
            Console.Error.WriteLine($"{scenario}: the catalogue server did not start within {StartLimit.TotalSeconds:F0} s\n{process.Errors}");
            process.Dispose();
            return null;
        }
        var text = line.Line;
        var at = text.LastIndexOf(" at ", StringComparison.Ordinal) + " at ".Length;
        return new ServerProcess(process, text[at..text.IndexOf(' ', at)]);
    }

    public void Dispose() => process.Dispose();
}
