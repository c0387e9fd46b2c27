/*
 * Publishes the app for each requested system, stages the result with its licence texts and icons,
 * and archives it into the output folder. Make drives the work: it encodes the icons once, then
 * takes one system at a time through Publisher, Licences, the staging for its kind and Archives.
 * Staging decides what the archive holds, since the whole stage folder becomes its single top
 * folder. File modes must be set before archiving, because TarGz reads them from the staged files.
 */
using System.Runtime.Versioning;
using System.Security;

namespace Package;

/// <summary>
/// Makes each system's package from its published program: the files its users expect, staged, then archived. It runs
/// where files have Unix modes, which the archives keep.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class Packager(string repository, string output, string version)
{
    /// <summary>
    /// Mode 755. TarGz looks only at the owner's execute bit, then writes its own 755 or 644.
    /// </summary>
    private const UnixFileMode Executable =
        UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute | UnixFileMode.GroupRead |
        UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;

    /// <summary>
    /// Holds the .ico, the publishes and the stages. It lies inside the output folder and is left
    /// in place after a run.
    /// </summary>
    private readonly string work = Path.Combine(output, ".build");

    /// <summary>Publishes and packages for every system in <paramref name="systems"/>; returns the archives' paths.</summary>
    public IReadOnlyList<string> Make(IReadOnlyList<TargetSystem> systems)
    {
        Directory.CreateDirectory(work);
        var icons = IconFiles.Pngs();
        // Written before the loop because every publish is handed this path.
        var ico = Path.Combine(work, $"{Names.Package}.ico");
        File.WriteAllBytes(ico, IconFiles.Ico(icons));
        var publisher = new Publisher(repository, work);
        var archives = new List<string>();
        foreach (var system in systems)
        {
            Console.WriteLine($"package: publishing for {system.RuntimeIdentifier}");
            var published = publisher.Publish(system, ico);
            var stage = Path.Combine(work, "stage", system.FolderName(version));
            // A leftover stage would break the run: File.Copy here does not overwrite, so it
            // throws on a file that exists, and stale files would end up in the archive.
            if (Directory.Exists(stage))
                Directory.Delete(stage, recursive: true);
            Directory.CreateDirectory(stage);
            // Throws PackagingException when a text is missing, so that system gets no new archive
            // and later ones are not attempted. Archives already finished stay in the output
            // folder.
            Licences.Write(Path.Combine(stage, "licenses"), published, repository);
            var archive = Path.Combine(output, system.ArchiveName(version));
            // A new PackageKind needs a case here. Without one nothing is archived, and reading
            // the archive's length below throws unless an older file has that name.
            switch (system.Kind)
            {
                case PackageKind.LinuxArchive:
                    StageLinux(stage, published, icons);
                    Archives.TarGz(stage, archive);
                    break;
                case PackageKind.WindowsZip:
                    CopyFolder(published, Path.Combine(stage, Names.Package));
                    Archives.Zip(stage, archive);
                    break;
                case PackageKind.MacBundle:
                    StageMac(stage, published, icons);
                    Archives.TarGz(stage, archive);
                    break;
            }
            Console.WriteLine($"package: {archive} ({new FileInfo(archive).Length / (1024.0 * 1024.0):F1} MiB)");
            archives.Add(archive);
        }
        return archives;
    }

    /// <summary>The program, its menu entry, its icons by size and the scripts that install and remove it for the user.</summary>
    private static void StageLinux(string stage, string published, IReadOnlyDictionary<int, byte[]> icons)
    {
        var program = Path.Combine(stage, "program");
        CopyFolder(published, program);
        // Without the owner's execute bit TarGz would store the program as 644, and it could not
        // be started after unpacking.
        File.SetUnixFileMode(Path.Combine(program, Names.Executable), Executable);
        // Read from beside the packaging tool's own binaries, not from the repository.
        var scripts = Path.Combine(AppContext.BaseDirectory, "linux");
        foreach (var script in new[] { "install.sh", "uninstall.sh" })
        {
            File.Copy(Path.Combine(scripts, script), Path.Combine(stage, script));
            File.SetUnixFileMode(Path.Combine(stage, script), Executable);
        }
        File.Copy(Path.Combine(scripts, $"{Names.Package}.desktop"), Path.Combine(stage, $"{Names.Package}.desktop"));
        foreach (var (size, png) in icons)
        {
            // A 32-pixel icon, for instance, lands in icons/32x32/blockyard-addons.png.
            var folder = Path.Combine(stage, "icons", $"{size}x{size}");
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(Path.Combine(folder, $"{Names.Package}.png"), png);
        }
    }

    /// <summary>An .app bundle: the program in Contents/MacOS, its Info.plist, and the .icns in Contents/Resources.</summary>
    private void StageMac(string stage, string published, IReadOnlyDictionary<int, byte[]> icons)
    {
        var contents = Path.Combine(stage, $"{Names.Title}.app", "Contents");
        var program = Path.Combine(contents, "MacOS");
        CopyFolder(published, program);
        File.SetUnixFileMode(Path.Combine(program, Names.Executable), Executable);
        var resources = Path.Combine(contents, "Resources");
        Directory.CreateDirectory(resources);
        // This file name has to match CFBundleIconFile in InfoPlist.
        File.WriteAllBytes(Path.Combine(resources, $"{Names.Package}.icns"), IconFiles.Icns(icons));
        File.WriteAllText(Path.Combine(contents, "Info.plist"), InfoPlist());
    }

    private string InfoPlist()
    {
        var keys = new (string Key, string Value)[]
        {
            ("CFBundleName", Names.Title),
            ("CFBundleDisplayName", Names.Title),
            ("CFBundleExecutable", Names.Executable),
            ("CFBundleIdentifier", Names.BundleIdentifier),
            ("CFBundleVersion", version),
            ("CFBundleShortVersionString", version),
            ("CFBundleIconFile", $"{Names.Package}.icns"),
            ("CFBundlePackageType", "APPL"),
            ("CFBundleInfoDictionaryVersion", "6.0"),
        };
        // Values are escaped because a character such as & would make the XML invalid; the keys
        // are literals that need no escaping. NSHighResolutionCapable is added separately below,
        // since it takes a boolean element and this template writes only strings.
        var entries = string.Concat(keys.Select(k =>
            $"\t<key>{k.Key}</key>\n\t<string>{SecurityElement.Escape(k.Value)}</string>\n"));
        return "<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n" +
               "<!DOCTYPE plist PUBLIC \"-//Apple//DTD PLIST 1.0//EN\" \"http://www.apple.com/DTDs/PropertyList-1.0.dtd\">\n" +
               "<plist version=\"1.0\">\n<dict>\n" + entries + "\t<key>NSHighResolutionCapable</key>\n\t<true/>\n</dict>\n</plist>\n";
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        // Folders come first because File.Copy does not create missing ones; this also keeps empty
        // folders.
        foreach (var folder in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, folder)));
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
