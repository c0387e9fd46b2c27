/*
 * Checks how AppPaths.Resolve picks the folders for data, config, cache, logs and packaged assets.
 * The environment and the special folders are handed in as functions, so the tests give fixed
 * answers in place of the machine's own. An override of the data directory comes first; without
 * one, Linux takes each absolute XDG folder, then falls back to HOME, then to the profile folder,
 * and other platforms use local application data.
 */
using Engine.Hosting;

namespace Engine.Tests.Hosting;

public sealed class AppPathsTests
{
    /// <summary>
    /// Throws for any folder but these two, so a test fails if the code starts to ask for another.
    /// </summary>
    private static string SpecialFolder(Environment.SpecialFolder folder) => folder switch
    {
        Environment.SpecialFolder.UserProfile => "/profile",
        Environment.SpecialFolder.LocalApplicationData => "/local-app-data",
        _ => throw new InvalidOperationException($"unexpected folder {folder}"),
    };

    /// <summary>
    /// When no name matches, FirstOrDefault gives a tuple of nulls, so a variable that was not
    /// listed reads as null, just as an unset one does.
    /// </summary>
    private static Func<string, string?> Variables(params (string Name, string Value)[] set) =>
        name => set.FirstOrDefault(variable => variable.Name == name).Value;

    /// <summary>
    /// An XDG value counts only when it is an absolute path: "/data" is used, while "data" and
    /// "./conf" are passed over as if unset and the folder under HOME is taken. The first text only
    /// labels the case.
    /// </summary>
    public static TheoryData<string, string?, string?, string?, string, string> LinuxCases => new()
    {
        // HOME, XDG_DATA_HOME, XDG_CONFIG_HOME, expected persistent data, expected config
        { "linux defaults", "/home/ann", null, null, "/home/ann/.local/share/blockyard-addons", "/home/ann/.config/blockyard-addons" },
        { "xdg folders", "/home/ann", "/data", "/conf", "/data/blockyard-addons", "/conf/blockyard-addons" },
        { "empty xdg ignored", "/home/ann", "", "", "/home/ann/.local/share/blockyard-addons", "/home/ann/.config/blockyard-addons" },
        { "relative xdg ignored", "/home/ann", "data", "./conf", "/home/ann/.local/share/blockyard-addons", "/home/ann/.config/blockyard-addons" },
        { "no HOME", null, null, null, "/profile/.local/share/blockyard-addons", "/profile/.config/blockyard-addons" },
    };

    /// <summary>
    /// The same rules for two more folders, each with its own variable and its own default under
    /// HOME; logs go by the state home, not the cache home.
    /// </summary>
    public static TheoryData<string, string?, string?, string?, string, string> CacheAndStateCases => new()
    {
        // HOME, XDG_CACHE_HOME, XDG_STATE_HOME, expected cache, expected logs
        { "linux defaults", "/home/ann", null, null, "/home/ann/.cache/blockyard-addons", "/home/ann/.local/state/blockyard-addons" },
        { "xdg folders", "/home/ann", "/var/cache/ann", "/state", "/var/cache/ann/blockyard-addons", "/state/blockyard-addons" },
        { "empty xdg ignored", "/home/ann", "", "", "/home/ann/.cache/blockyard-addons", "/home/ann/.local/state/blockyard-addons" },
        { "relative xdg ignored", "/home/ann", "cache", "./state", "/home/ann/.cache/blockyard-addons", "/home/ann/.local/state/blockyard-addons" },
        { "no HOME", null, null, null, "/profile/.cache/blockyard-addons", "/profile/.local/state/blockyard-addons" },
    };

    /// <summary>
    /// In the second row the data home is set, but config, cache and logs still need a home folder,
    /// so the relative HOME is refused all the same.
    /// </summary>
    [Theory]
    [InlineData("home", null)]
    [InlineData("home", "/data")]
    [InlineData(null, null)] // and the platform knows no profile folder either
    public void A_home_folder_that_is_needed_but_not_absolute_is_refused_with_what_to_do(string? home, string? dataHome)
    {
        var set = new List<(string, string)>();
        if (home is not null) set.Add(("HOME", home));
        if (dataHome is not null) set.Add(("XDG_DATA_HOME", dataHome));

        var error = Assert.Throws<DirectoryNotFoundException>(() =>
            AppPaths.Resolve(null, Variables(set.ToArray()), _ => "", isLinux: true, "/opt/app"));

        Assert.Contains("set HOME, or start with --data-dir DIR", error.Message);
    }

    [Theory]
    [MemberData(nameof(LinuxCases))]
    public void Linux_follows_the_xdg_base_directories(string description, string? home, string? dataHome,
        string? configHome, string persistent, string config)
    {
        // The label is there to name the case in the test results; the discard marks it as unused
        // on purpose.
        _ = description;
        var set = new List<(string, string)>();
        // A null is left out of the list and so reads as unset, whereas an empty text is passed on
        // as a variable that is set but empty.
        if (home is not null) set.Add(("HOME", home));
        if (dataHome is not null) set.Add(("XDG_DATA_HOME", dataHome));
        if (configHome is not null) set.Add(("XDG_CONFIG_HOME", configHome));

        var paths = AppPaths.Resolve(null, Variables(set.ToArray()), SpecialFolder, isLinux: true, "/opt/app");

        Assert.Equal(persistent, paths.PersistentDataPath);
        Assert.Equal(config, paths.ConfigPath);
        Assert.Equal(config + "/preferences.json", paths.PreferencesFilePath);
        // Assets ship with the app, so they come from its own folder and follow no variable.
        Assert.Equal("/opt/app/assets", paths.PackagedAssetsPath);
    }

    [Theory]
    [MemberData(nameof(CacheAndStateCases))]
    public void Linux_keeps_the_cache_and_the_logs_where_the_xdg_cache_and_state_homes_say(string description, string? home,
        string? cacheHome, string? stateHome, string cache, string logs)
    {
        _ = description;
        // Data and config are fixed here, so only the cache and state variables differ between
        // cases; the last assert shows they do not move the data folder.
        var set = new List<(string, string)> { ("XDG_DATA_HOME", "/data"), ("XDG_CONFIG_HOME", "/conf") };
        if (home is not null) set.Add(("HOME", home));
        if (cacheHome is not null) set.Add(("XDG_CACHE_HOME", cacheHome));
        if (stateHome is not null) set.Add(("XDG_STATE_HOME", stateHome));

        var paths = AppPaths.Resolve(null, Variables(set.ToArray()), SpecialFolder, isLinux: true, "/opt/app");

        Assert.Equal(cache, paths.CachePath);
        Assert.Equal(logs, paths.LogsPath);
        Assert.Equal("/data/blockyard-addons", paths.PersistentDataPath);
    }

    [Fact]
    public void A_relative_home_is_not_needed_when_every_xdg_home_is_set()
    {
        // The same relative HOME is refused when a folder has to fall back on it. Here nothing
        // does, so it must not be checked ahead of need.
        var paths = AppPaths.Resolve(null,
            Variables(("HOME", "home"), ("XDG_DATA_HOME", "/data"), ("XDG_CONFIG_HOME", "/conf"), ("XDG_CACHE_HOME", "/cache"),
                ("XDG_STATE_HOME", "/state")), SpecialFolder, isLinux: true, "/opt/app");

        Assert.Equal(("/data/blockyard-addons", "/conf/blockyard-addons", "/cache/blockyard-addons", "/state/blockyard-addons"),
            (paths.PersistentDataPath, paths.ConfigPath, paths.CachePath, paths.LogsPath));
    }

    [Fact]
    public void Other_platforms_use_local_application_data()
    {
        // The XDG variable is set on purpose, to show that it is ignored off Linux. Config, cache
        // and logs become subfolders of the one data folder.
        var paths = AppPaths.Resolve(null, Variables(("XDG_DATA_HOME", "/data")), SpecialFolder, isLinux: false, "/opt/app");

        Assert.Equal("/local-app-data/blockyard-addons", paths.PersistentDataPath);
        Assert.Equal("/local-app-data/blockyard-addons/config", paths.ConfigPath);
        Assert.Equal("/local-app-data/blockyard-addons/cache", paths.CachePath);
        Assert.Equal("/local-app-data/blockyard-addons/logs", paths.LogsPath);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_data_directory_override_holds_everything_and_reads_no_environment(bool isLinux)
    {
        // Both lookups throw when called, so a single read of the environment or of a special
        // folder fails the test, on Linux and elsewhere.
        var paths = AppPaths.Resolve("/tmp/run-1", _ => throw new InvalidOperationException("environment read"),
            _ => throw new InvalidOperationException("special folder read"), isLinux, "/opt/app");

        Assert.Equal("/tmp/run-1", paths.PersistentDataPath);
        Assert.Equal("/tmp/run-1/config", paths.ConfigPath);
        Assert.Equal("/tmp/run-1/cache", paths.CachePath);
        Assert.Equal("/tmp/run-1/logs", paths.LogsPath);
        Assert.Equal("/tmp/run-1/config/preferences.json", paths.PreferencesFilePath);
        Assert.Equal("/opt/app/assets", paths.PackagedAssetsPath);
    }

    [Fact]
    public void A_relative_data_directory_is_taken_from_the_working_folder()
    {
        var paths = AppPaths.Resolve("run-data", Variables(), SpecialFolder, isLinux: true, "/opt/app");

        // The path comes out absolute, so a later change of the working folder would not move the
        // data.
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "run-data"), paths.PersistentDataPath);
    }
}
