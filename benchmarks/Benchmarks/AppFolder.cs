namespace Benchmarks;

/// <summary>
/// The app's program files (a build or a publish output) copied into a temp folder whose packaged assets folder is a
/// <see cref="CatalogueFolder"/>, so the real program runs on a catalogue of any size. Deleted on dispose.
/// </summary>
public sealed class AppFolder : IDisposable
{
    public AppFolder(string programFolder, CatalogueFolder catalogue)
    {
        Root = Directory.CreateTempSubdirectory("blockyard-app-").FullName;
        // The program finds its assets beside its own files, so those are copied; folders are linked.
        foreach (var file in Directory.GetFiles(programFolder))
            File.Copy(file, Path.Combine(Root, Path.GetFileName(file)));
        foreach (var folder in Directory.GetDirectories(programFolder))
        {
            var name = Path.GetFileName(folder);
            if (name != "assets")
                Directory.CreateSymbolicLink(Path.Combine(Root, name), folder);
        }
        Directory.CreateSymbolicLink(Path.Combine(Root, "assets"), catalogue.AssetsPath);
        DataPath = Path.Combine(Root, "data");
    }

    public string Root { get; }

    public string ProgramPath => Path.Combine(Root, "BlockyardAddons.dll");

    /// <summary>The program's own launcher, as the README and <c>dotnet run</c> start it.</summary>
    public string ExecutablePath => Path.Combine(Root, OperatingSystem.IsWindows() ? "BlockyardAddons.exe" : "BlockyardAddons");

    /// <summary>The status file of the runs (the app takes no pipe for it), written anew by each.</summary>
    public string StatusPath => Path.Combine(Root, "status.txt");

    /// <summary>A data folder for the runs, kept between them as a person's is.</summary>
    public string DataPath { get; }

    /// <summary>The arguments to <c>dotnet</c> that run the program for <paramref name="frames"/> frames (or until stopped) with its status lines in <see cref="StatusPath"/>.</summary>
    public IEnumerable<string> Arguments(int? frames = null) => [ProgramPath, .. Options(frames)];

    /// <summary>The options of <see cref="Arguments"/>, for <see cref="ExecutablePath"/>.</summary>
    public IEnumerable<string> Options(int? frames = null)
    {
        if (frames is { } count)
        {
            yield return "--frames";
            yield return count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        yield return "--status-file";
        yield return StatusPath;
        yield return "--data-dir";
        yield return DataPath;
    }

    /// <summary>Makes the runs those of a user who answered the consent question before: no consent page comes.</summary>
    public void AnswerConsent()
    {
        var config = Path.Combine(DataPath, "config");
        Directory.CreateDirectory(config);
        var preferences = new System.Text.Json.Nodes.JsonObject
        {
            [AD.Admob.AdmobController.IsAdmobNpaKey] = "0",
            [AD.UnityAds.UnityAdsController.IsUnityAdsConsentKey] = "true",
        };
        File.WriteAllText(Path.Combine(config, Engine.Hosting.AppPaths.PreferencesFileName), preferences.ToJsonString());
    }

    public void Dispose()
    {
        try
        {
            // Links go, never what they point at.
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
