using System.Collections.Concurrent;
using System.Net;
using CatalogueServer;
using Microsoft.AspNetCore.Builder;

namespace Benchmarks;

/// <summary>The catalogue tool's host on 127.0.0.1 serving a folder, counting the connections its requests came on.</summary>
public sealed class LocalServer : IDisposable
{
    private readonly ConcurrentDictionary<string, byte> connections = new();
    private readonly WebApplication app;

    public LocalServer(string folder)
    {
        app = CatalogueHost.Create(folder, IPAddress.Loopback, 0, before: server => server.Use(async (context, next) =>
        {
            connections.TryAdd(context.Connection.Id, 0);
            await next();
        }));
        Task.Run(() => app.StartAsync()).GetAwaiter().GetResult();
        BaseAddress = CatalogueHost.BaseAddress(app);
    }

    public string BaseAddress { get; }

    /// <summary>Distinct connections requests have come on so far.</summary>
    public int ConnectionCount => connections.Count;

    public void Dispose() => Task.Run(async () =>
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }).GetAwaiter().GetResult();
}
