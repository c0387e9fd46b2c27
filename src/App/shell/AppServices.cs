using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Storage;
using Platform.Analytics;
using Platform.Localization;

namespace App.Shell;

/// <summary>The process's folders, preferences, log, analytics and locales, made once before the scene.</summary>
public sealed record AppServices(AppPaths Paths, Preferences Preferences, ILog Log, IErrorReporter Reporter, LocaleList Locales)
    : IDisposable
{
    /// <summary>The services of this process; <paramref name="dataDirectory"/> replaces the platform's data folder.</summary>
    public static AppServices Create(string? dataDirectory) => Create(AppPaths.ForThisProcess(dataDirectory));

    /// <summary>The services on <paramref name="paths"/>, whose folders the caller has checked.</summary>
    public static AppServices Create(AppPaths paths)
    {
        var log = new FileLog(paths.LogsPath);
        return new AppServices(
            paths,
            new Preferences(paths.PreferencesFilePath, log),
            log,
            new JsonLinesAnalytics(paths.PersistentDataPath, log),
            LocaleList.CreateDefault());
    }

    public void Dispose()
    {
        (Reporter as IDisposable)?.Dispose();
        (Log as IDisposable)?.Dispose();
    }
}
