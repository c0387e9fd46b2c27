namespace Platform.Native;

/// <summary>Where the game keeps its data on each desktop; its presence means the game is installed.</summary>
public static class GameDataFolder
{
    /// <summary>The folder on the running system.</summary>
    public static string Default => For(DesktopOsDetection.Current, Environment.GetEnvironmentVariable, Environment.GetFolderPath);

    /// <summary>
    /// The folder on <paramref name="os"/>: the game's own on Windows, that of the launcher the game runs in on Linux
    /// (under the XDG data folder) and on macOS.
    /// </summary>
    public static string For(DesktopOs os, Func<string, string?> readVariable, Func<Environment.SpecialFolder, string> specialFolder)
    {
        var home = readVariable("HOME") is { Length: > 0 } set ? set : specialFolder(Environment.SpecialFolder.UserProfile);
        return os switch
        {
            DesktopOs.Windows => Path.Combine(specialFolder(Environment.SpecialFolder.ApplicationData), "Minecraft Bedrock"),
            DesktopOs.MacOS => Path.Combine(home, "Library", "Application Support", "mcpelauncher", "games", "com.mojang"),
            _ => Path.Combine(
                readVariable("XDG_DATA_HOME") is { Length: > 0 } data && Path.IsPathRooted(data) ? data : Path.Combine(home, ".local", "share"),
                "mcpelauncher", "games", "com.mojang"),
        };
    }
}
