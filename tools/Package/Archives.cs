using System.Formats.Tar;
using System.IO.Compression;
using System.Runtime.Versioning;

namespace Package;

/// <summary>Turns a staged folder into the archive its system's users unpack.</summary>
public static class Archives
{
    private const UnixFileMode Readable =
        UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;

    private const UnixFileMode Runnable =
        Readable | UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;

    /// <summary>
    /// A .tar.gz of <paramref name="folder"/> (as its top entry): folders and files its owner may run are 755, every
    /// other file 644, whatever modes the files were copied with, so programs stay executable and nothing else is.
    /// </summary>
    [UnsupportedOSPlatform("windows")]
    public static void TarGz(string folder, string archive)
    {
        using var file = File.Create(archive);
        using var gzip = new GZipStream(file, CompressionLevel.Optimal);
        using var tar = new TarWriter(gzip, TarEntryFormat.Pax);
        var top = Path.GetDirectoryName(Path.GetFullPath(folder))!;
        var paths = Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal);
        foreach (var path in paths.Prepend(folder))
        {
            var name = Path.GetRelativePath(top, path).Replace(Path.DirectorySeparatorChar, '/');
            if (Directory.Exists(path))
            {
                tar.WriteEntry(new PaxTarEntry(TarEntryType.Directory, name + "/") { Mode = Runnable });
                continue;
            }
            using var data = File.OpenRead(path);
            var runs = File.GetUnixFileMode(path).HasFlag(UnixFileMode.UserExecute);
            tar.WriteEntry(new PaxTarEntry(TarEntryType.RegularFile, name)
            {
                Mode = runs ? Runnable : Readable,
                ModificationTime = File.GetLastWriteTimeUtc(path),
                DataStream = data,
            });
        }
    }

    /// <summary>A .zip of <paramref name="folder"/> as its top entry.</summary>
    public static void Zip(string folder, string archive)
    {
        File.Delete(archive);
        ZipFile.CreateFromDirectory(folder, archive, CompressionLevel.Optimal, includeBaseDirectory: true);
    }
}
