/*
 * Checks the finished packages from the outside: archive layout, licence texts, the Windows
 * program header, the mac bundle, a real install and uninstall on Linux, and a publish that has to
 * be refused. The shared fixture runs the packaging tool in its constructor, before the first
 * test, and then reads each archive on first request, keeping the result for later tests. Tests
 * ask it either for file contents or, for the tar archives, for entry modes. Programs run through
 * one helper that returns the exit code with the combined output, which the assertions show on
 * failure. Icons in the Linux archive are the reference for those inside the other systems'
 * programs.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using System.Reflection;
using System.Xml.Linq;

namespace EndToEnd.Tests;

/// <summary>
/// The packaging command's packages, made once for the class (a few minutes: four publishes), opened and checked as
/// each system would take them; the Linux one is installed into a home of its own and removed again. Alone, after the
/// other tests: four publishes take every core, and the tours beside them would wait on real input in vain.
/// </summary>
[Collection(Alone)]
public class PackagesTests(PackagesTests.Made made) : IClassFixture<PackagesTests.Made>
{
    /// <summary>
    /// Names the collection both on the test class and on its definition at the end; the two must
    /// agree for the parallelization setting to apply.
    /// </summary>
    public const string Alone = "Packages";
    private const string Name = "blockyard-addons";
    /// <summary>
    /// The sizes the installer must put into the hicolor theme. The Windows and mac tests also look
    /// up 256 and 512 in the Linux archive.
    /// </summary>
    private static readonly int[] IconSizes = [16, 32, 48, 64, 128, 256, 512];

    // What every package carries, whatever the system: the .NET runtime, the packages in deps.json, raylib, the fonts.
    private static readonly string[] Licences =
    [
        "dotnet-runtime.txt", "dotnet-runtime-third-party-notices.txt", "Raylib-cs.txt", "raylib.txt", "Serilog.txt",
        "Serilog.Sinks.File.txt", "DejaVu-fonts.txt",
    ];

    [Theory]
    [InlineData("linux-x64")]
    [InlineData("win-x64")]
    [InlineData("osx-arm64")]
    [InlineData("osx-x64")]
    public void Each_package_holds_one_folder_named_by_version_and_system_with_the_licences_of_what_it_ships(string system)
    {
        var entries = made.Entries(system);
        // The closing slash makes the check exact: a file beside the folder, or in a folder whose
        // name merely begins the same way, fails.
        var top = $"{Name}-{made.Version}-{system}/";

        Assert.All(entries.Keys, entry => Assert.StartsWith(top, entry));
        // The length limit keeps an empty or stub file from passing as a licence.
        foreach (var licence in Licences)
            Assert.True(entries.TryGetValue(top + "licenses/" + licence, out var text) && text.Length > 200, $"{system}: no licences/{licence}");
        // Looks inside two of the texts, so that a file with the right name but another project's
        // licence fails.
        Assert.Contains("Ramon Santamaria", System.Text.Encoding.UTF8.GetString(entries[top + "licenses/raylib.txt"]));
        Assert.Contains("Apache License", System.Text.Encoding.UTF8.GetString(entries[top + "licenses/Serilog.txt"]));
    }

    [Fact]
    public void The_windows_program_is_a_windowed_one_with_the_icon_embedded()
    {
        // The indexer throws when the path is absent, so this lookup also checks where the program
        // lies in the archive.
        var exe = made.Entries("win-x64")[$"{Name}-{made.Version}-win-x64/{Name}/BlockyardAddons.exe"];

        Assert.Equal("MZ", System.Text.Encoding.ASCII.GetString(exe, 0, 2));
        // The DOS header keeps the offset of the PE signature at 0x3C, as a little-endian 32-bit
        // number.
        var header = BinaryPrimitives.ReadInt32LittleEndian(exe.AsSpan(0x3C));
        Assert.Equal("PE\0\0", System.Text.Encoding.ASCII.GetString(exe, header, 4));
        // The optional header follows the 4-byte signature and the 20-byte file header; its subsystem is at 68.
        const ushort windowsGui = 2;
        // With the signature at 128, for example, the subsystem is read at 128 + 24 + 68 = 220. A
        // console program has 3 there.
        Assert.Equal(windowsGui, BinaryPrimitives.ReadUInt16LittleEndian(exe.AsSpan(header + 24 + 68)));
        // The .ico holds PNG images, which the resources keep byte for byte.
        Assert.True(exe.AsSpan().IndexOf(Png(made.Entries("linux-x64"), 256)) >= 0, "the 256-pixel icon is not in the program's resources");
    }

    [Theory]
    [InlineData("osx-arm64")]
    [InlineData("osx-x64")]
    public void The_mac_bundle_names_its_executable_and_icon_which_it_holds(string system)
    {
        // Modes come from the tar entries and bytes from the file contents; both views are of the
        // same archive and use the same paths.
        var tar = made.TarEntries(system);
        var contents = $"{Name}-{made.Version}-{system}/Blockyard Add-ons.app/Contents/";
        var plist = XDocument.Parse(System.Text.Encoding.UTF8.GetString(made.Entries(system)[contents + "Info.plist"]));
        // A plist dict is a flat run of key and value elements, so a value is the sibling after
        // its key: in key A, string x, key B, string y, asking for B finds index 2 and returns
        // element 3. The key has to be present.
        var keys = plist.Root!.Element("dict")!.Elements().ToList();
        string Value(string key) => (string)keys[keys.FindIndex(e => e.Name == "key" && e.Value == key) + 1];

        var executable = tar[contents + "MacOS/" + Value("CFBundleExecutable")];
        Assert.True(executable.Mode.HasFlag(UnixFileMode.UserExecute), $"{Value("CFBundleExecutable")} is not executable");
        Assert.True(tar.ContainsKey(contents + "MacOS/libraylib.dylib"), "the bundle lacks raylib");
        Assert.Equal(made.Version, Value("CFBundleShortVersionString"));
        Assert.Equal("APPL", Value("CFBundlePackageType"));
        Assert.Matches(@"^[A-Za-z0-9.-]+$", Value("CFBundleIdentifier"));
        // The plist value is appended as it stands, so it must equal the icon's file name in
        // Resources exactly, extension included.
        var icns = made.Entries(system)[contents + "Resources/" + Value("CFBundleIconFile")];
        Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(icns, 0, 4));
        // The four bytes after the magic hold the length of the whole file, header included, in
        // big-endian order; a truncated icon file would not match.
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        Assert.True(icns.AsSpan().IndexOf(Png(made.Entries("linux-x64"), 512)) >= 0, "the .icns lacks the 512-pixel icon");
    }

    /// <summary>
    /// The two cases cover both places for user data: XDG_DATA_HOME when it is set, and
    /// .local/share under the home when it is not.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task The_linux_archive_installs_for_the_user_into_a_home_and_uninstalls_leaving_only_the_data(bool setsDataHome)
    {
        var folder = TestFolder.For($"install-{setsDataHome}");
        var unpacked = Path.Combine(folder, "unpacked");
        Directory.CreateDirectory(unpacked);
        // Unpacked as a user would, with the system's tar.
        var unpack = await RunAsync("tar", ["-xzf", made.Archive("linux-x64"), "-C", unpacked], new Dictionary<string, string?>());
        Assert.True(unpack.Code == 0, unpack.Output);
        var home = Directory.CreateDirectory(Path.Combine(folder, "home")).FullName;
        var data = setsDataHome ? Path.Combine(folder, "xdg-data") : Path.Combine(home, ".local", "share");
        // The null removes the variable from the child's environment, so a value set on the
        // machine running the tests cannot redirect the install.
        var environment = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = setsDataHome ? data : null };
        var scripts = Path.Combine(unpacked, $"{Name}-{made.Version}-linux-x64");

        var install = await RunAsync("sh", [Path.Combine(scripts, "install.sh")], environment);

        Assert.True(install.Code == 0, install.Output);
        var program = Path.Combine(data, Name, "program", "BlockyardAddons");
        var link = Path.Combine(home, ".local", "bin", Name);
        Assert.Equal(program, new FileInfo(link).LinkTarget);
        // Started through the link, not the program's own path, which shows that the program also
        // finds what it needs when called that way.
        var version = await RunAsync(link, ["--version"], environment);
        Assert.True(version.Code == 0, version.Output);
        Assert.Equal($"Blockyard Add-ons {made.Version}", version.Output.Trim());
        var entry = Path.Combine(data, "applications", $"{Name}.desktop");
        var lines = File.ReadAllLines(entry);
        Assert.Contains($"Exec=\"{program}\"", lines);
        Assert.Contains($"Icon={Name}", lines);
        Assert.Contains($"StartupWMClass={Name}", lines);
        // The validator is optional on the machine. Where it exists its output must be empty too,
        // so a message printed with exit code 0 still fails.
        if (File.Exists("/usr/bin/desktop-file-validate"))
        {
            var validation = await RunAsync("desktop-file-validate", [entry], environment);
            Assert.True(validation.Code == 0 && validation.Output.Trim().Length == 0, validation.Output);
        }
        foreach (var size in IconSizes)
            Assert.True(File.Exists(Path.Combine(data, "icons", "hicolor", $"{size}x{size}", "apps", $"{Name}.png")), $"no {size} icon");
        // What the app keeps there of its own must outlive the program.
        File.WriteAllText(Path.Combine(data, Name, "library.json"), "{}");

        // Runs the installed copy of the script, which lies in the very folder it has to remove;
        // the unpacked archive is not needed for it.
        var uninstall = await RunAsync("sh", [Path.Combine(data, Name, "program", "uninstall.sh")], environment);

        Assert.True(uninstall.Code == 0, uninstall.Output);
        Assert.False(Path.Exists(link));
        Assert.False(Path.Exists(Path.GetDirectoryName(program)));
        Assert.False(File.Exists(entry));
        // No size folder such as 16x16 may remain, but hicolor itself must, since enumerating a
        // missing directory throws.
        Assert.Empty(Directory.EnumerateFileSystemEntries(Path.Combine(data, "icons", "hicolor"), $"*x*", SearchOption.TopDirectoryOnly));
        Assert.Equal(["library.json"], Directory.EnumerateFileSystemEntries(Path.Combine(data, Name)).Select(Path.GetFileName));
    }

    [Fact]
    public async Task A_system_raylib_has_no_library_for_fails_the_publish_and_says_which_systems_there_are()
    {
        var folder = TestFolder.For();

        // The dotnet command line sets DOTNET_HOST_PATH for the processes it starts, so the same
        // host is used again; otherwise dotnet is looked up on PATH. Output and artifacts both go
        // into the test's folder, away from the project's own build results.
        var publish = await RunAsync(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet",
            ["publish", AppProject, "-c", "Release", "-r", "linux-arm64", "-o", Path.Combine(folder, "out"),
                "--artifacts-path", Path.Combine(folder, "artifacts"), "--nologo"], new Dictionary<string, string?>());

        Assert.True(publish.Code != 0, publish.Output);
        Assert.Contains("cannot be built for linux-arm64: there is no raylib library for that system", publish.Output);
        Assert.Contains("Supported systems: linux-x64, win-x64, osx-arm64, osx-x64", publish.Output);
        Assert.False(File.Exists(Path.Combine(folder, "out", "BlockyardAddons")));
    }

    /// <summary>
    /// The path is stored in the assembly as metadata at build time. Single throws if the key is
    /// missing or given twice.
    /// </summary>
    private static string AppProject => typeof(PackagesTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "AppProjectPath").Value!;

    /// <summary>
    /// Returns the icon's bytes from the Linux archive, to be searched for unchanged in the other
    /// systems' files. Exactly one entry may match.
    /// </summary>
    private static byte[] Png(IReadOnlyDictionary<string, byte[]> linuxEntries, int size) =>
        linuxEntries.Single(e => e.Key.EndsWith($"/icons/{size}x{size}/{Name}.png", StringComparison.Ordinal)).Value;

    /// <summary>
    /// The given variables are laid over the inherited environment; a null value removes one. The
    /// output is all of standard output followed by all of standard error, not interleaved as
    /// printed.
    /// </summary>
    private static async Task<(int Code, string Output)> RunAsync(string program, IEnumerable<string> arguments,
        IReadOnlyDictionary<string, string?> environment)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments)
            info.ArgumentList.Add(argument);
        foreach (var (name, value) in environment)
        {
            if (value is null)
                info.Environment.Remove(name);
            else
                info.Environment[name] = value;
        }
        using var process = Process.Start(info)!;
        // Both reads start before the wait: a child that fills an unread pipe blocks, and the wait
        // would then never end.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();
        return (process.ExitCode, await output + await errors);
    }

    /// <summary>The packages, made once by the packaging tool as the README runs it, with their files read back.</summary>
    public sealed class Made
    {
        private readonly Dictionary<string, IReadOnlyDictionary<string, byte[]>> entries = [];
        private readonly Dictionary<string, IReadOnlyDictionary<string, TarEntryInfo>> tarEntries = [];

        /// <summary>
        /// A failure here fails every test of the class, so the exception carries the tool's whole
        /// output. The constructor cannot await, hence the blocking call.
        /// </summary>
        public Made()
        {
            // Archive names and folders are built from this version, so the packaging tool must
            // use the same one as the test assembly.
            Version = typeof(Made).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;
            Output = Path.Combine(AppContext.BaseDirectory, "end-to-end", "packages");
            var tool = typeof(Made).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "PackageToolAssemblyPath").Value!;
            var watch = Stopwatch.StartNew();
            var made = RunAsync(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", [tool, Output],
                new Dictionary<string, string?>()).GetAwaiter().GetResult();
            if (made.Code != 0)
                throw new InvalidOperationException($"the packaging tool failed with code {made.Code}:\n{made.Output}");
            Console.WriteLine($"the packages took {watch.Elapsed.TotalSeconds:F0} s");
        }

        public string Version { get; }

        public string Output { get; }

        /// <summary>
        /// With version 1.2.0, win-x64 gives blockyard-addons-1.2.0-win-x64.zip and linux-x64 gives
        /// blockyard-addons-1.2.0-linux-x64.tar.gz.
        /// </summary>
        public string Archive(string system) =>
            Path.Combine(Output, $"{Name}-{Version}-{system}" + (system.StartsWith("win", StringComparison.Ordinal) ? ".zip" : ".tar.gz"));

        /// <summary>Every file of the system's archive by its path inside it, with its bytes.</summary>
        public IReadOnlyDictionary<string, byte[]> Entries(string system)
        {
            // The archive is read while the lock is held, so simultaneous callers unpack it once.
            // A read that throws stores nothing.
            lock (entries)
            {
                if (!entries.TryGetValue(system, out var read))
                    entries[system] = read = system.StartsWith("win", StringComparison.Ordinal) ? ReadZip(Archive(system)) : ReadTar(Archive(system));
                return read;
            }
        }

        /// <summary>Every file of a .tar.gz by its path, with its mode.</summary>
        public IReadOnlyDictionary<string, TarEntryInfo> TarEntries(string system)
        {
            // Only for the systems packed as .tar.gz; a Windows archive is a zip, which the gzip
            // stream rejects.
            lock (tarEntries)
            {
                if (tarEntries.TryGetValue(system, out var read))
                    return read;
                var found = new Dictionary<string, TarEntryInfo>();
                using var gzip = new GZipStream(File.OpenRead(Archive(system)), CompressionMode.Decompress);
                using var tar = new TarReader(gzip);
                while (tar.GetNextEntry() is { } entry)
                    found[entry.Name] = new TarEntryInfo(entry.EntryType, entry.Mode);
                return tarEntries[system] = found;
            }
        }

        private static IReadOnlyDictionary<string, byte[]> ReadZip(string path)
        {
            using var zip = ZipFile.OpenRead(path);
            // Zip marks a directory by a trailing slash; those entries have no content and are
            // left out. A path occurring twice throws.
            return zip.Entries.Where(e => !e.FullName.EndsWith('/')).ToDictionary(e => e.FullName, e =>
            {
                using var stream = e.Open();
                using var copy = new MemoryStream();
                stream.CopyTo(copy);
                return copy.ToArray();
            });
        }

        private static IReadOnlyDictionary<string, byte[]> ReadTar(string path)
        {
            var found = new Dictionary<string, byte[]>();
            using var gzip = new GZipStream(File.OpenRead(path), CompressionMode.Decompress);
            using var tar = new TarReader(gzip);
            while (tar.GetNextEntry() is { } entry)
            {
                // Directories and links are skipped, as is an entry without data, so those paths
                // are absent from the result.
                if (entry.EntryType != TarEntryType.RegularFile || entry.DataStream is null)
                    continue;
                // Copied before moving on, because the gzip stream only runs forward and the
                // entry's data cannot be read once the reader has passed it.
                using var copy = new MemoryStream();
                entry.DataStream.CopyTo(copy);
                found[entry.Name] = copy.ToArray();
            }
            return found;
        }
    }

    public sealed record TarEntryInfo(TarEntryType Type, UnixFileMode Mode);
}

[CollectionDefinition(PackagesTests.Alone, DisableParallelization = true)]
public sealed class PackagesCollection;
