namespace Platform.Native;

public static class DesktopOsDetection
{
    /// <summary>The family of the running system; Unix-likes other than macOS count as Linux (they use xdg-open too).</summary>
    public static DesktopOs Current =>
        OperatingSystem.IsWindows() ? DesktopOs.Windows
        : OperatingSystem.IsMacOS() ? DesktopOs.MacOS
        : DesktopOs.Linux;
}
