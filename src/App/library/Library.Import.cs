using System.IO.Compression;
using System.Text;
using Assets.Scripts.AddonLoad;
using Engine.Diagnostics;
using Engine.Localization;
using Language;

namespace App.Library;

public sealed partial class Library
{
    private const int LongestName = 120;

    /// <summary>
    /// Copies the add-on file at <paramref name="source"/> into the data folder's <see cref="ComputerFolder"/>, once
    /// it is found to be a zip archive whose header and central directory read, under a safe name that takes the place
    /// of no other file, and makes it the newest entry, named by its file.
    /// </summary>
    public ImportResult Import(string source)
    {
        if (!IsAddonFile(source))
            return Refused(ImportResult.NotAnAddonFile, source, "its name does not end in " + string.Join(", ", AddonExtensions));
        if (!File.Exists(source))
            return Refused(ImportResult.NotFound, source, "there is no such file");
        if (ArchiveProblem(source) is { } problem)
            return Refused(ImportResult.NotAnArchive, source, problem);
        var folder = Path.Combine(dataFolder, ComputerFolder);
        string target;
        try
        {
            Directory.CreateDirectory(folder);
            target = FreeName(folder, SafeName(Path.GetFileName(source)));
            File.Copy(source, target, overwrite: false);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return Refused(ImportResult.NotCopied, source, error.Message);
        }
        var file = Relative(target)!;
        entries.Insert(0, new LibraryEntry
        {
            Id = file,
            Source = LibrarySource.Computer,
            File = file,
            Name = [new LocalizedString(SystemLanguage.English, Path.GetFileNameWithoutExtension(target))],
            Kind = Path.GetExtension(target).Equals(".mcworld", StringComparison.OrdinalIgnoreCase) ? AddonKind.World : AddonKind.Addon,
            Size = new FileInfo(target).Length,
            GotAt = time.GetUtcNow(),
        });
        log.Info($"Library: \"{source}\" is copied into the library as {file}");
        SaveAndTell();
        return ImportResult.Added;
    }

    private ImportResult Refused(ImportResult result, string source, string why)
    {
        log.Warning($"Library: \"{source}\" is not taken into the library: {why}");
        return result;
    }

    /// <summary>Null when the file opens as a zip archive: its first header and its central directory read.</summary>
    private static string? ArchiveProblem(string path)
    {
        try
        {
            using var stream = File.OpenRead(path);
            Span<byte> header = stackalloc byte[4];
            if (stream.ReadAtLeast(header, 4, throwOnEndOfStream: false) < 4 || header[0] != 'P' || header[1] != 'K')
                return "it does not start as a zip archive";
            stream.Position = 0;
            using var archive = new ZipArchive(stream, ZipArchiveMode.Read);
            return archive.Entries.Count == 0 ? "the archive holds nothing" : null;
        }
        catch (InvalidDataException error)
        {
            return "its zip directory cannot be read: " + error.Message;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return "it cannot be read: " + error.Message;
        }
    }

    /// <summary>The file name with only letters, digits, spaces and ".-_()" kept, no leading dot, not too long.</summary>
    internal static string SafeName(string name)
    {
        var extension = Path.GetExtension(name).ToLowerInvariant();
        var stem = Path.GetFileNameWithoutExtension(name);
        var safe = new StringBuilder(stem.Length);
        foreach (var c in stem)
            safe.Append(char.IsLetterOrDigit(c) || c is ' ' or '-' or '_' or '(' or ')' or '.' ? c : '_');
        var cut = safe.ToString().Trim().TrimStart('.');
        if (cut.Length > LongestName)
            cut = cut[..LongestName];
        return (cut.Length == 0 ? "add-on" : cut) + extension;
    }

    /// <summary>The name in <paramref name="folder"/>, or "NAME (2).EXT" and on, whichever no file has yet.</summary>
    private static string FreeName(string folder, string name)
    {
        var stem = Path.GetFileNameWithoutExtension(name);
        var extension = Path.GetExtension(name);
        var target = Path.Combine(folder, name);
        for (var n = 2; File.Exists(target); n++)
            target = Path.Combine(folder, $"{stem} ({n}){extension}");
        return target;
    }
}
