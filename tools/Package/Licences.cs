using System.Text.Json;

namespace Package;

/// <summary>
/// The licence texts of what a published program carries: the .NET runtime (from its runtime pack), every package
/// its deps.json names (texts kept in tools/Package/licenses/, one per package), raylib and the fonts.
/// </summary>
public static class Licences
{
    private const string RuntimePackPrefix = "runtimepack.Microsoft.NETCore.App.Runtime.";

    /// <summary>Writes the texts into <paramref name="folder"/>; a package with no text stops the packaging.</summary>
    public static void Write(string folder, string published, string repository)
    {
        Directory.CreateDirectory(folder);
        var texts = Path.Combine(AppContext.BaseDirectory, "licenses");
        foreach (var (name, version) in ShippedLibraries(published))
        {
            if (name.StartsWith(RuntimePackPrefix, StringComparison.Ordinal))
            {
                CopyRuntimeTexts(folder, name[RuntimePackPrefix.Length..], version);
                continue;
            }
            var text = Path.Combine(texts, $"{name}.txt");
            if (!File.Exists(text))
                throw new PackagingException($"the program ships {name} {version}, whose licence is not in tools/Package/licenses/{name}.txt: add its text there");
            CopyText(text, Path.Combine(folder, $"{name}.txt"));
        }
        // Inside the Raylib-cs package, so deps.json names only the binding.
        CopyText(Path.Combine(texts, "raylib.txt"), Path.Combine(folder, "raylib.txt"));
        CopyText(Path.Combine(repository, "assets", "fonts", "LICENSE.txt"), Path.Combine(folder, "DejaVu-fonts.txt"));
    }

    /// <summary>The packages and the runtime pack the published program's deps.json names, with their versions.</summary>
    public static IEnumerable<(string Name, string Version)> ShippedLibraries(string published)
    {
        var depsFile = Path.Combine(published, $"{Names.Executable}.deps.json");
        using var deps = JsonDocument.Parse(File.ReadAllBytes(depsFile));
        var libraries = new List<(string, string)>();
        foreach (var library in deps.RootElement.GetProperty("libraries").EnumerateObject())
        {
            if (library.Value.GetProperty("type").GetString() == "project")
                continue;
            var slash = library.Name.IndexOf('/');
            libraries.Add((library.Name[..slash], library.Name[(slash + 1)..]));
        }
        return libraries;
    }

    private static void CopyRuntimeTexts(string folder, string runtimeIdentifier, string version)
    {
        var pack = Path.Combine(PackagesFolder(), $"microsoft.netcore.app.runtime.{runtimeIdentifier}", version);
        foreach (var (file, name) in new[] { ("LICENSE.TXT", "dotnet-runtime.txt"), ("THIRD-PARTY-NOTICES.TXT", "dotnet-runtime-third-party-notices.txt") })
        {
            var source = Path.Combine(pack, file);
            if (!File.Exists(source))
                throw new PackagingException($"the .NET runtime pack has no {file} at {source}: restore it again (dotnet restore), or set NUGET_PACKAGES to where it is");
            CopyText(source, Path.Combine(folder, name));
        }
    }

    // Written afresh rather than copied: a runtime pack's texts come marked executable.
    private static void CopyText(string from, string to) => File.WriteAllBytes(to, File.ReadAllBytes(from));

    private static string PackagesFolder() =>
        Environment.GetEnvironmentVariable("NUGET_PACKAGES") is { Length: > 0 } folder
            ? folder
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".nuget", "packages");
}
