namespace Engine.Hosting;

/// <summary>
/// Where the app keeps its files: persistent data (copies of add-on files, analytics), configuration (the preferences
/// file), the download cache, the logs, and the packaged assets shipped beside the executable.
/// </summary>
public sealed class AppPaths
{
    public const string AppFolderName = "blockyard-addons";
    public const string PreferencesFileName = "preferences.json";

    public const string CacheFolderName = "cache";
    public const string LogsFolderName = "logs";

    /// <param name="cachePath">The download cache; the data folder's "cache" when null.</param>
    /// <param name="logsPath">The logs' folder; the data folder's "logs" when null.</param>
    public AppPaths(string persistentDataPath, string configPath, string packagedAssetsPath, string? cachePath = null,
        string? logsPath = null)
    {
        PersistentDataPath = Path.GetFullPath(persistentDataPath);
        ConfigPath = Path.GetFullPath(configPath);
        PackagedAssetsPath = Path.GetFullPath(packagedAssetsPath);
        CachePath = Path.GetFullPath(cachePath ?? Path.Combine(PersistentDataPath, CacheFolderName));
        LogsPath = Path.GetFullPath(logsPath ?? Path.Combine(PersistentDataPath, LogsFolderName));
    }

    public string PersistentDataPath { get; }
    public string ConfigPath { get; }
    public string PackagedAssetsPath { get; }
    public string CachePath { get; }
    public string LogsPath { get; }
    public string PreferencesFilePath => Path.Combine(ConfigPath, PreferencesFileName);

    /// <summary>The paths of this process: its environment, its platform and its executable's folder.</summary>
    public static AppPaths ForThisProcess(string? dataDirectory = null) =>
        Resolve(dataDirectory, Environment.GetEnvironmentVariable, Environment.GetFolderPath, OperatingSystem.IsLinux(),
            AppContext.BaseDirectory);

    /// <summary>
    /// Works the paths out from what is given, reading nothing else of the process.
    /// </summary>
    /// <param name="dataDirectory">
    /// An override (the <c>--data-dir</c> option): persistent data is this folder, configuration, cache and logs are its
    /// "config", "cache" and "logs" subfolders, and the environment is not read at all.
    /// </param>
    /// <param name="readVariable">Reads an environment variable; null when it is not set.</param>
    /// <param name="specialFolder">Gives the platform's well-known folders.</param>
    /// <param name="isLinux">
    /// Linux follows the XDG base-directory rules (data, config, cache and state homes); other platforms keep
    /// everything in local application data.
    /// </param>
    /// <param name="baseDirectory">The executable's folder, which holds the packaged "assets" folder.</param>
    /// <exception cref="DirectoryNotFoundException">On Linux with no data folder given, the home folder is unknown.</exception>
    public static AppPaths Resolve(string? dataDirectory, Func<string, string?> readVariable,
        Func<Environment.SpecialFolder, string> specialFolder, bool isLinux, string baseDirectory)
    {
        var assets = Path.Combine(baseDirectory, "assets");
        if (!string.IsNullOrEmpty(dataDirectory))
            return new AppPaths(dataDirectory, Path.Combine(dataDirectory, "config"), assets);

        if (!isLinux)
        {
            var local = Path.Combine(specialFolder(Environment.SpecialFolder.LocalApplicationData), AppFolderName);
            return new AppPaths(local, Path.Combine(local, "config"), assets);
        }

        var dataHome = XdgBase(readVariable("XDG_DATA_HOME"));
        var configHome = XdgBase(readVariable("XDG_CONFIG_HOME"));
        var cacheHome = XdgBase(readVariable("XDG_CACHE_HOME"));
        var stateHome = XdgBase(readVariable("XDG_STATE_HOME"));
        if (dataHome is null || configHome is null || cacheHome is null || stateHome is null)
        {
            var home = readVariable("HOME");
            if (string.IsNullOrEmpty(home))
                home = specialFolder(Environment.SpecialFolder.UserProfile);
            // A relative home would put the data wherever the app happens to be started.
            if (!Path.IsPathRooted(home))
                throw new DirectoryNotFoundException(
                    $"there is no home folder to keep the app's data in (HOME is \"{home}\"): set HOME, or start with --data-dir DIR");
            dataHome ??= Path.Combine(home, ".local", "share");
            configHome ??= Path.Combine(home, ".config");
            cacheHome ??= Path.Combine(home, ".cache");
            stateHome ??= Path.Combine(home, ".local", "state");
        }
        return new AppPaths(Path.Combine(dataHome, AppFolderName), Path.Combine(configHome, AppFolderName), assets,
            Path.Combine(cacheHome, AppFolderName), Path.Combine(stateHome, AppFolderName));
    }

    // The XDG rules ignore a base folder that is empty or relative.
    private static string? XdgBase(string? value) =>
        !string.IsNullOrEmpty(value) && Path.IsPathRooted(value) ? value : null;
}
