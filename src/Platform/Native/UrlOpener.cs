using System.Diagnostics;
using Engine.Diagnostics;

namespace Platform.Native;

/// <summary>
/// Opens a web or mail address with the system's handler (the browser, the mail program). The address goes to the
/// handler as one argument, never through a shell, and only http, https and mailto addresses are opened.
/// </summary>
public sealed class UrlOpener
{
    private readonly ILog log;
    private readonly IProcessLauncher launcher;
    private readonly DesktopOs os;

    public UrlOpener(ILog log, IProcessLauncher? launcher = null, DesktopOs? os = null)
    {
        this.log = log;
        this.launcher = launcher ?? ProcessLauncher.Instance;
        this.os = os ?? DesktopOsDetection.Current;
    }

    /// <summary>Hands <paramref name="address"/> to the system; false (and a log line) when it is refused or the handler cannot be started.</summary>
    public bool Open(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeMailto))
        {
            log.Warning($"UrlOpener: refused to open \"{address}\": only http, https and mailto addresses are opened");
            return false;
        }

        var startInfo = StartInfoFor(uri.AbsoluteUri);
        try
        {
            launcher.Start(startInfo);
            return true;
        }
        catch (Exception error)
        {
            log.Error($"UrlOpener: cannot open \"{uri.AbsoluteUri}\" with {startInfo.FileName}: {error.Message}");
            return false;
        }
    }

    private ProcessStartInfo StartInfoFor(string url)
    {
        // Windows has no opener program to call without a shell; shell execution of the address itself
        // asks the system for the registered handler and interprets nothing else.
        if (os == DesktopOs.Windows)
            return new ProcessStartInfo { FileName = url, UseShellExecute = true };

        var startInfo = new ProcessStartInfo
        {
            FileName = os == DesktopOs.MacOS ? "open" : "xdg-open",
            UseShellExecute = false,
        };
        startInfo.ArgumentList.Add(url);
        return startInfo;
    }
}
