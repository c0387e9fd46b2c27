using App.Shell;

namespace App.Loading;

/// <summary>
/// The cache folder: the environment's cache (on Linux under $XDG_CACHE_HOME), or the persistent data folder joined
/// with "cache". The object with key K is kept at this folder joined with K; a file there is replaced only by a newer
/// copy from the server.
/// </summary>
public static class FolderToSave
{
    public const string FolderName = Engine.Hosting.AppPaths.CacheFolderName;

    public static string FolderPath => In(AppEnvironment.Current);

    /// <summary>The cache folder of <paramref name="environment"/>.</summary>
    public static string In(AppEnvironment environment) =>
        environment.CachePath ?? Path.Combine(environment.PersistentDataPath, FolderName);
}
