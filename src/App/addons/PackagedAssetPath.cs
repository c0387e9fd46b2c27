using Assets.Scripts;

namespace Assets.Scripts.AddonLoad;

/// <summary>
/// Checks an authored path into the packaged assets folder. The catalogue file is data, not code: a path in it must
/// not reach outside the folder, or a damaged or tampered file could make the app copy any file of the device. The
/// text is checked when the catalogue is read; where the path really leads (through symbolic links) is checked when
/// the file is opened, which costs the start nothing.
/// </summary>
public static class PackagedAssetPath
{
    private const int MaxLinkHops = 40;

    /// <summary>
    /// Gives the path with forward slashes, or null and the reason when it is empty, rooted or climbs with "..".
    /// </summary>
    public static string? Normalise(string? authored, out string problem)
    {
        problem = "";
        if (string.IsNullOrWhiteSpace(authored))
        {
            problem = "the path is empty";
            return null;
        }
        var path = authored.Replace('\\', '/');
        if (path.Contains('\0'))
        {
            problem = $"\"{authored}\" holds a NUL character";
            return null;
        }
        // A drive ("C:") or a scheme ("file:") is rooted on some platform even where Path.IsPathRooted says no.
        if (path[0] == '/' || path.Contains(':') || Path.IsPathRooted(path))
        {
            problem = $"\"{authored}\" is rooted: it must be relative to the packaged assets folder";
            return null;
        }
        foreach (var range in path.AsSpan().Split('/'))
        {
            if (path.AsSpan(range).Trim() is "..")
            {
                problem = $"\"{authored}\" climbs with \"..\": it must stay inside the packaged assets folder";
                return null;
            }
        }
        if (path.EndsWith('/'))
        {
            problem = $"\"{authored}\" names a folder, not a file";
            return null;
        }
        return path;
    }

    /// <summary>
    /// The file that <paramref name="path"/> (already normalised) names inside <paramref name="assetsFolder"/>, with
    /// every symbolic link followed; null and the reason when it leads outside the folder's real place, or when it is
    /// there but is not a regular file (a FIFO or a device would block the read or never end it). A path that names
    /// nothing is handed back as it is, for the opener to report.
    /// </summary>
    public static string? Resolve(string assetsFolder, string path, out string problem)
    {
        var root = RealPath(Path.GetFullPath(assetsFolder));
        var real = RealPath(Path.GetFullPath(Path.Combine(assetsFolder, path)));
        var inside = real.Length > root.Length && real.StartsWith(root, StringComparison.Ordinal) &&
                     real[root.Length] == Path.DirectorySeparatorChar;
        if (!inside)
        {
            problem = $"\"{path}\" leads to \"{real}\" through a symbolic link, outside the packaged assets folder";
            return null;
        }
        if (Path.Exists(real) && !RegularFile.Is(real, out problem))
        {
            problem = $"\"{path}\" {problem}";
            return null;
        }
        problem = "";
        return real;
    }

    // Follows links one part at a time, as the system does, so ".." after a link climbs from where the link leads.
    private static string RealPath(string fullPath, int hops = 0)
    {
        var current = Path.GetPathRoot(fullPath)!;
        foreach (var part in fullPath[current.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            if (part == ".")
                continue;
            if (part == "..")
            {
                current = Path.GetDirectoryName(current) ?? current;
                continue;
            }
            var next = Path.Combine(current, part);
            var target = new FileInfo(next).LinkTarget;
            if (target is not null && hops < MaxLinkHops)
                next = RealPath(Path.Combine(current, target), hops + 1);
            current = next;
        }
        return current;
    }
}
