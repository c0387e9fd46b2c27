using System.Diagnostics.CodeAnalysis;
using App.Shell;

namespace Assets.Scripts.AddonLoad;

/// <summary>
/// The storage server of the server start road: its base address (from <c>--server</c>) and how long a transfer from
/// it may receive nothing before it is given up. Both are the scene's environment's (<see cref="AppEnvironment"/>), read by object loaders when built.
/// </summary>
public static class BucketData
{
    public static readonly TimeSpan DefaultNoDataTimeout = TimeSpan.FromSeconds(30);

    /// <summary>The server's base address, without a trailing slash.</summary>
    public static string BucketURL => AppEnvironment.Current.BucketUrl ?? throw NoServer();

    /// <summary>A transfer that receives nothing for this long (engine time, unscaled) ends with a connection error.</summary>
    public static TimeSpan NoDataTimeout => AppEnvironment.Current.NoDataTimeout;

    /// <summary>What a loader of the server road hears when the environment it was given has no server.</summary>
    public static InvalidOperationException NoServer() => new(
        "no storage server is set: start the app with --server URL before the server road runs");

    /// <summary>
    /// Checks a server base address: http or https, with a host, without a query or fragment (object keys are appended
    /// to it). The address comes back in its canonical form without a trailing slash.
    /// </summary>
    /// <param name="problem">What is wrong, as a phrase that follows the option name: "needs ...", "takes no ...".</param>
    public static bool TryParseBaseAddress(string? text, [NotNullWhen(true)] out string? address, out string problem)
    {
        address = null;
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            problem = "needs an http:// or https:// address";
            return false;
        }
        if (string.IsNullOrEmpty(uri.Host))
        {
            problem = "needs an address with a host";
            return false;
        }
        if (uri.Query.Length > 0 || text!.Contains('?'))
        {
            problem = "takes no query (the part from \"?\"): object keys are appended to the address";
            return false;
        }
        if (uri.Fragment.Length > 0 || text.Contains('#'))
        {
            problem = "takes no fragment (the part from \"#\")";
            return false;
        }
        problem = "";
        address = uri.AbsoluteUri.TrimEnd('/');
        return true;
    }
}
