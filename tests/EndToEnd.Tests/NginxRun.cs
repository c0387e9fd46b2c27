using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace EndToEnd.Tests;

/// <summary>
/// nginx serving a published folder as a plain static host, the kind a bucket or a CDN is: one process in the
/// foreground (no daemon, no workers of its own), on 127.0.0.1 and a free port, with its configuration, pid, logs and
/// temporary paths in a folder of the test's. The access log has one line a request: the status, then the path.
/// </summary>
public sealed class NginxRun : IDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(20);

    private readonly Process process;
    private readonly string folder;

    private NginxRun(Process process, string folder, int port)
    {
        this.process = process;
        this.folder = folder;
        Url = $"http://127.0.0.1:{port}";
    }

    /// <summary>The served base address, without a trailing slash.</summary>
    public string Url { get; }

    public string AccessLogPath => Path.Combine(folder, "access.log");

    /// <summary>The nginx program, from PATH or where Debian puts it; null when it is not installed.</summary>
    public static string? Executable =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Append("/usr/sbin")
        .Select(directory => Path.Combine(directory, "nginx")).FirstOrDefault(File.Exists);

    /// <summary>Serves <paramref name="root"/> and waits until it answers; its files go into <paramref name="folder"/>.</summary>
    public static async Task<NginxRun> StartAsync(string root, string folder)
    {
        var nginx = Executable;
        Assert.SkipWhen(nginx is null, "nginx is not installed: tests/run.sh installs it (apt-get install -y nginx-light) when it runs as root");
        Directory.CreateDirectory(folder);
        var port = FreePort();
        var configuration = Path.Combine(folder, "nginx.conf");
        await File.WriteAllTextAsync(configuration, Configuration(Path.GetFullPath(root), Path.GetFullPath(folder), port));
        var info = new ProcessStartInfo(nginx)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // -e: the error log of the start itself, before the configuration names one.
        foreach (var argument in new[] { "-p", folder, "-c", configuration, "-e", Path.Combine(folder, "error.log") })
            info.ArgumentList.Add(argument);
        var run = new NginxRun(Process.Start(info)!, folder, port);
        try
        {
            await run.WaitUntilServingAsync();
            return run;
        }
        catch
        {
            run.Dispose();
            throw;
        }
    }

    /// <summary>The requests answered so far, in order.</summary>
    public IReadOnlyList<(int Status, string Path)> Requests()
    {
        if (!File.Exists(AccessLogPath))
            return [];
        using var reader = new StreamReader(new FileStream(AccessLogPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        var requests = new List<(int, string)>();
        while (reader.ReadLine() is { } line)
        {
            var space = line.IndexOf(' ');
            if (space > 0 && int.TryParse(line.AsSpan(0, space), out var status))
                requests.Add((status, line[(space + 1)..].TrimStart('/')));
        }
        return requests;
    }

    public string Describe() =>
        $"nginx exited: {process.HasExited}\nerror log:\n{Read("error.log")}\naccess log:\n{Read("access.log")}";

    /// <summary>Kills nginx and waits until it is gone. Stopping it again does nothing.</summary>
    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit();
        }
        process.Dispose();
    }

    private static string Configuration(string root, string folder, int port) =>
        $$"""
        daemon off;
        master_process off;
        pid "{{folder}}/nginx.pid";
        error_log "{{folder}}/error.log" info;
        events {
            worker_connections 64;
        }
        http {
            log_format tour '$status $uri';
            access_log "{{folder}}/access.log" tour;
            client_body_temp_path "{{folder}}/client-body";
            proxy_temp_path "{{folder}}/proxy";
            fastcgi_temp_path "{{folder}}/fastcgi";
            uwsgi_temp_path "{{folder}}/uwsgi";
            scgi_temp_path "{{folder}}/scgi";
            default_type application/octet-stream;
            types {
                application/json json;
                text/plain txt;
            }
            server {
                listen 127.0.0.1:{{port}};
                root "{{root}}";
                location ~ /\. {
                    return 404;
                }
                location / {
                    try_files $uri =404;
                }
            }
        }
        """;

    private async Task WaitUntilServingAsync()
    {
        using var client = new HttpClient { Timeout = TimeSpan.FromSeconds(2) };
        var deadline = DateTime.UtcNow + StartLimit;
        while (DateTime.UtcNow < deadline)
        {
            if (process.HasExited)
                throw new Xunit.Sdk.XunitException($"nginx ended at its start ({process.ExitCode}):\n{Describe()}\n{await process.StandardError.ReadToEndAsync()}");
            try
            {
                using var answer = await client.GetAsync(Url + "/");
                return;
            }
            catch (HttpRequestException)
            {
                // Not listening yet.
            }
            await Task.Delay(50);
        }
        throw new Xunit.Sdk.XunitException($"nginx did not answer within {StartLimit.TotalSeconds} s:\n{Describe()}");
    }

    private string Read(string name)
    {
        var path = Path.Combine(folder, name);
        return File.Exists(path) ? File.ReadAllText(path) : "(none)";
    }

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
