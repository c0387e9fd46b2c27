namespace Assets.Scripts.AddonLoad;

/// <summary>
/// Checks an authored path into the packaged assets folder. The catalogue file is data, not code: a path in it must
/// not reach outside the folder, or a damaged or tampered file could make the app copy any file of the device.
/// </summary>
public static class PackagedAssetPath
{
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
        foreach (var segment in path.Split('/'))
        {
            if (segment.Trim() == "..")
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
}
