using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.FileProviders;
using Microsoft.Extensions.FileProviders.Physical;
using Microsoft.Extensions.Logging;

namespace CatalogueServer;

/// <summary>
/// Serves a folder over plain HTTP GET on Kestrel, as a static host would: each file at its relative path, with
/// Last-Modified, Content-Length and answers to If-Modified-Since. Hidden files are not served.
/// </summary>
public static class CatalogueHost
{
    /// <param name="port">0 takes a free port; the address is in the started application's Urls.</param>
    /// <param name="before">Middleware that runs ahead of the files, for tests that bend the answers.</param>
    public static WebApplication Create(string folder, IPAddress address, int port, Action<IApplicationBuilder>? before = null)
    {
        var root = Path.GetFullPath(folder);
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = [], ContentRootPath = root });
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Listen(address, port));
        var app = builder.Build();
        before?.Invoke(app);
        app.UseStaticFiles(new StaticFileOptions
        {
            FileProvider = new PhysicalFileProvider(root, ExclusionFilters.Sensitive),
            ServeUnknownFileTypes = true,
            DefaultContentType = "application/octet-stream",
        });
        return app;
    }

    /// <summary>The base address of a started application, without a trailing slash.</summary>
    public static string BaseAddress(WebApplication app) => app.Urls.First().TrimEnd('/');
}
