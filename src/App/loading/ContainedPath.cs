namespace App.Loading;

/// <summary>
/// Keeps reads and writes inside a folder the app owns although someone may plant symbolic links in it: a link below
/// the folder is replaced by a real file or folder of the app's own, and a path is inside only when its real path is.
/// </summary>
public static class ContainedPath
{
    /// <summary>
    /// Makes every part of <paramref name="path"/> below <paramref name="root"/> real: each folder on the way that is a
    /// link (to a folder, a file, nothing or itself) is replaced by a new empty folder, and a link at the path itself is
    /// removed, so what is then written or read there stays in <paramref name="root"/>. Missing folders are created.
    /// </summary>
    /// <returns>The full path.</returns>
    /// <exception cref="ArgumentException">The path is not below the root.</exception>
    /// <exception cref="IOException">A link cannot be removed or a folder made.</exception>
    public static string MakeReal(string root, string path)
    {
        var fullRoot = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        var fullPath = Path.GetFullPath(path);
        if (!IsBelow(fullRoot, fullPath))
            throw new ArgumentException($"\"{fullPath}\" is not inside \"{fullRoot}\": only paths inside it are made real", nameof(path));
        var parts = Path.GetRelativePath(fullRoot, fullPath).Split(Path.DirectorySeparatorChar);
        var current = fullRoot;
        for (var i = 0; i < parts.Length; i++)
        {
            current = Path.Combine(current, parts[i]);
            var isLast = i == parts.Length - 1;
            var info = new FileInfo(current);
            if (info.LinkTarget is not null)
                File.Delete(current); // removes the link itself, never what it points at
            else if (!isLast && File.Exists(current))
                throw new IOException($"\"{current}\" is a file where a folder is needed: move it away");
            if (!isLast)
                Directory.CreateDirectory(current);
        }
        return fullPath;
    }

    /// <summary>
    /// True when <paramref name="path"/>, with every link on the way followed, lies inside the real
    /// <paramref name="root"/>; a sibling whose name only starts with the root's name is outside, and a path whose links
    /// go round in a circle or cannot be read is taken as outside.
    /// </summary>
    public static bool IsInside(string root, string path)
    {
        try
        {
            return IsBelow(RealPath(root), RealPath(path));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The path with every link among its existing parts followed, as the system would follow it.</summary>
    /// <exception cref="IOException">The links go round in a circle.</exception>
    public static string RealPath(string path)
    {
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
        var root = Path.GetPathRoot(full)!;
        var current = root;
        foreach (var part in full[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            current = Path.Combine(current, part);
            var info = new FileInfo(current);
            if (info.LinkTarget is null)
                continue;
            // Follows a chain of links to its end; a circle of links ends in an IOException from the system.
            var target = info.ResolveLinkTarget(returnFinalTarget: true)
                         ?? throw new IOException($"the link \"{current}\" cannot be followed");
            current = RealPath(target.FullName);
        }
        return current;
    }

    private static bool IsBelow(string root, string path) =>
        path.Length > root.Length &&
        path.StartsWith(root, StringComparison.Ordinal) &&
        (path[root.Length] == Path.DirectorySeparatorChar || root.EndsWith(Path.DirectorySeparatorChar));
}
